/*
 * Draws a ring, a halo and a slot dot under one root object, which stands in the middle of the
 * tower's whole width. The constructor settles the colours and whether the halo shows, from the
 * status and hasFreeSlot, and these are not worked out again later. UpdateVisual then chooses
 * between the plain and the hovered look. It also reads the tower's HeroData anew for the dot, so
 * a change of enchantment shows at the next call.
 */
using static Korvessan.Game.Battle.Sim.BattleMath;

namespace Korvessan.Game.Cards;

/// <summary>Marks a tower that can take the card in hand: a glow, a ring, and a dot for its enchantment slot.</summary>
internal sealed class TowerHighlight
{
    private const float RING_RADIUS_CELLS = 0.52f;
    private const float HALO_RADIUS_CELLS = 0.8f;
    private const float SLOT_DOT_RADIUS_CELLS = 0.055f;
    private const float SLOT_ROW_Y_CELLS = 0.64f;
    private const float PULSE_SCALE = 0.18f;
    private const float HOVER_WHITENING = 0.35f;
    private const float HALO_ALPHA = 0.5f;
    private const float HOVER_ALPHA_LOW = 0.55f;
    private const float HOVER_ALPHA_HIGH = 0.85f;

    private static readonly Color FullColor = new(0.35f, 0.35f, 0.35f);
    private static readonly Color SlotEmptyColor = new(1f, 1f, 1f, 0.25f);
    /// <summary>
    /// The glow fades with the square of the distance: 1 in the middle, 0.25 at distance 16 and 0
    /// from 32 on.
    /// </summary>
    private static readonly Sprite HaloSprite =
        SpriteFactory.Disc("ActionStateGlow", 64, distance => MathF.Pow(Num.Clamp01(1f - (distance / 32f)), 2f));
    /// <summary>
    /// Solid up to distance 15.5, then fading to 0 at 16.5, which gives the dot a soft edge one
    /// unit wide.
    /// </summary>
    private static readonly Sprite SlotSprite =
        SpriteFactory.Disc("ActionStateSlotDot", 32, distance => Num.Clamp01(16.5f - distance));

    private readonly SceneObject _root;
    private readonly Color _statusColor;

    /// <summary>From the middle of a wide engine to the centre of its outermost cell; 0 for a tower of one cell.</summary>
    private readonly float _overhangCells;

    /// <summary>A unit's <paramref name="position"/> is the centre of its leftmost cell.</summary>
    public TowerHighlight(
        SceneObject parent, Entity tower, Vector2 position, int widthInCells, StatusEffectType status, bool hasFreeSlot)
    {
        // A width of 3 gives 1 cell and a width of 2 gives 0.5. The same value moves the root to
        // the middle and widens the ring, the halo and the drop area.
        _overhangCells = (widthInCells - 1) / 2f;
        Tower = tower;
        _statusColor = GetStatusColor(status);
        BaseColor = hasFreeSlot ? _statusColor : FullColor;
        HiColor = hasFreeSlot ? Color.Lerp(_statusColor, Color.White, HOVER_WHITENING) : FullColor;

        _root = new SceneObject("ActionStateRing", parent) { Position = position + new Vector2(_overhangCells * CellSize, 0f) };
        Ring = new AimRing(_root, CellSize * (RING_RADIUS_CELLS + _overhangCells), DepthOrder.ActionHighlightRing);
        Halo = new SceneObject("ActionStateHalo", _root) { Active = hasFreeSlot }
            .Add(new SpriteView { Sprite = HaloSprite, SortingOrder = DepthOrder.ActionHighlightHalo });
        SlotDot = new SceneObject("ActionStateSlotDot", _root) { LocalPosition = new Vector2(0f, CellSize * SLOT_ROW_Y_CELLS) }
            .Add(new SpriteView { Sprite = SlotSprite, SortingOrder = DepthOrder.ActionHighlightDot });
        SlotDot.Owner.Scale = Diameter(SLOT_DOT_RADIUS_CELLS);
        // Gives the parts their first colours and the halo its size. It has to come last, since it
        // uses the ring, the halo, the dot and both colours.
        UpdateVisual(isTargeted: false, pulse: 0f);
    }

    public Entity Tower { get; }
    public Vector2 Position => _root.Position;

    private SpriteView Halo { get; }
    private AimRing Ring { get; }
    private SpriteView SlotDot { get; }
    private Color BaseColor { get; }
    private Color HiColor { get; }

    /// <summary>False once the tower is gone.</summary>
    public bool TryGetUnit(out HeroData unit)
    {
        // Without a world the && stops before TryGet could fill the out value, so it is set
        // beforehand.
        unit = default;
        return World.Default is { } world && world.TryGet(Tower, out unit);
    }

    /// <summary>Measured from the nearest of the tower's cells, so that a card can be dropped on any of them.</summary>
    public float DistanceTo(Vector2 point)
    {
        // Sideways distance within the overhang counts as 0. For a width of 3, a point 1.5 cells
        // to the right of the middle is 0.5 cells away.
        var offset = Vector2.Abs(point - Position);
        return new Vector2(MathF.Max(0f, offset.X - (_overhangCells * CellSize)), offset.Y).Length();
    }

    public void UpdateVisual(bool isTargeted, float pulse)
    {
        var color = isTargeted ? HiColor : BaseColor;
        Ring.Tint(color);
        Halo.Color = color.WithAlpha(isTargeted ? Num.Lerp(HOVER_ALPHA_LOW, HOVER_ALPHA_HIGH, pulse) : HALO_ALPHA);
        // The overhang is added before the pulse scales the sum, so a wide halo swells in
        // proportion: at pulse 1 it is 1.18 times its resting size.
        Halo.Owner.Scale = Diameter(HALO_RADIUS_CELLS + _overhangCells) * (isTargeted ? 1f + (PULSE_SCALE * pulse) : 1f);
        SlotDot.Color = SlotColor();
    }

    public void Destroy() => _root.Destroy();

    private static Color GetStatusColor(StatusEffectType status) => status switch
    {
        StatusEffectType.Slow => new Color(1f, 0.9f, 0.2f),
        StatusEffectType.Freeze => new Color(0.4f, 0.7f, 1f),
        StatusEffectType.Burn => new Color(1f, 0.4f, 0.1f),
        StatusEffectType.Stun => new Color(0.7f, 0.4f, 0.9f),
        _ => Color.White,
    };

    private static Vector2 Diameter(float radiusCells) => new(2f * radiusCells * CellSize);

    private Color SlotColor()
    {
        if (!TryGetUnit(out var unit))
        {
            return SlotEmptyColor;
        }

        // A used slot turns grey, while a free one takes the status colour. The faint white above
        // is for a tower whose data can't be read.
        return unit.EnchantmentCount > 0 ? FullColor : _statusColor;
    }
}
