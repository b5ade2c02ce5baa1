/*
 * Builds a translucent disc and an outline of the same radius under one scene object, so that
 * moving Owner moves both and Tint recolours both.
 */
namespace Korvessan.Game.Cards;

/// <summary>A washed circle around its object. It is rimmed with ink, as its colour alone is lost on loess and paving.</summary>
internal sealed class AimRing
{
    private const int RING_SEGMENTS = 36;
    private const float WASH_ALPHA = 0.2f;
    private const int WASH_PIXELS = 256;

    /// <summary>
    /// Shared by all rings. The edge fades over the last pixel: at distance 127.5 the function
    /// gives 0.5, and from 128 outwards 0.
    /// </summary>
    private static readonly Sprite WashSprite =
        SpriteFactory.Disc("AimRingWash", WASH_PIXELS, distance => Num.Clamp01((WASH_PIXELS / 2f) - distance));

    private readonly LineView _line;
    private readonly SpriteView _wash;

    public AimRing(SceneObject owner, float radius, int sortingOrder)
    {
        Owner = owner;
        _wash = new SceneObject("Wash", owner) { Scale = new Vector2(2f * radius) }
            .Add(new SpriteView { Sprite = WashSprite, SortingOrder = sortingOrder - 1 });
        _line = AddLoop(radius, sortingOrder);
    }

    public SceneObject Owner { get; }

    public void Tint(Color color)
    {
        _line.Color = color;
        _wash.Color = color.WithAlpha(WASH_ALPHA);
    }

    private LineView AddLoop(float radius, int sortingOrder)
    {
        LineView loop = Outlines.Create(Owner, Outlines.WidthFor(MapDataStore.CellSizeOrDefault), sortingOrder);
        // The points are offsets around the origin, so they must be read in local space for the
        // outline to follow Owner.
        loop.InWorldSpace = false;
        for (int i = 0; i < RING_SEGMENTS; i++)
        {
            // 36 segments put the points 10° apart, from 0° to 350°; the first is not repeated.
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / RING_SEGMENTS);
            loop.Points.Add(radius * new Vector2(cos, sin));
        }

        return loop;
    }
}
