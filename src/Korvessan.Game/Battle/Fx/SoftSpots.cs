namespace Korvessan.Game.Battle.Fx;

/// <summary>The blurs that give an effect its weight: a flash, a cloud of dust, the streak behind something fast.</summary>
internal sealed class SoftSpots(int sortingOrder, Blend blend = Blend.Alpha)
{
    private const int MAX_SPOTS = 512;
    private const int PIXELS = 32;

    private static readonly Texture Spot =
        FxRules.RoundTexture("SoftSpot", PIXELS, distance => Color.White.WithAlpha(FxRules.Smooth(1f - distance)));

    private readonly QuadBatch _batch = new(MAX_SPOTS)
    {
        Texture = Spot,
        Material = new Material { Blend = blend },
        SortingOrder = sortingOrder,
    };

    public void Add(Vector2 centre, Vector2 size, Color color) => _batch.Add(new Quad(centre, size, Quad.WholeTexture, color));

    /// <summary>Half a spot: full at the head, thinning out towards the tail.</summary>
    public void AddStreak(Vector2 head, Vector2 tail, float width, Color color)
    {
        Vector2 along = tail - head;
        float degrees = MathF.Atan2(along.Y, along.X) * Num.RadToDeg;
        _batch.Add(new Quad((head + tail) / 2f, new Vector2(along.Length(), width), new Rect(0.5f, 0f, 0.5f, 1f), color, degrees));
    }

    /// <summary>Draws what has been added since the last call.</summary>
    public void Flush()
    {
        _batch.Draw();
        _batch.Clear();
    }
}
