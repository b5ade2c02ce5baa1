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
    private static readonly Sprite HaloSprite =
        Disc("ActionStateGlow", 64, distance => MathF.Pow(Num.Clamp01(1f - (distance / 32f)), 2f));
    private static readonly Sprite SlotSprite = Disc("ActionStateSlotDot", 32, distance => Num.Clamp01(16.5f - distance));

    private readonly SceneObject _root;
    private readonly SpriteView _halo;
    private readonly LineView _ring;
    private readonly SpriteView _slotDot;
    private readonly Color _statusColor;
    private readonly Color _baseColor;
    private readonly Color _hoverColor;

    public TowerHighlight(SceneObject parent, Entity tower, Vector2 position, StatusEffectType status, bool hasFreeSlot)
    {
        Tower = tower;
        _statusColor = GetStatusColor(status);
        _baseColor = hasFreeSlot ? _statusColor : FullColor;
        _hoverColor = hasFreeSlot ? Color.Lerp(_statusColor, Color.White, HOVER_WHITENING) : FullColor;

        _root = new SceneObject("ActionStateRing", parent) { Position = position };
        _ring = Aiming.CreateRing(_root, CellSize * RING_RADIUS_CELLS, DepthOrder.ActionHighlightRing);
        _halo = new SceneObject("ActionStateHalo", _root) { Active = hasFreeSlot }
            .Add(new SpriteView { Sprite = HaloSprite, SortingOrder = DepthOrder.ActionHighlightHalo });
        _slotDot = new SceneObject("ActionStateSlotDot", _root) { LocalPosition = new Vector2(0f, CellSize * SLOT_ROW_Y_CELLS) }
            .Add(new SpriteView { Sprite = SlotSprite, SortingOrder = DepthOrder.ActionHighlightDot });
        _slotDot.Owner.Scale = Diameter(SLOT_DOT_RADIUS_CELLS);
        UpdateVisual(isTargeted: false, pulse: 0f);
    }

    public Entity Tower { get; }
    public Vector2 Position => _root.Position;

    private static float CellSize => MapDataStore.CellSizeOrDefault;

    /// <summary>False once the tower is gone.</summary>
    public bool TryGetUnit(out HeroData unit)
    {
        unit = default;
        return World.Default is { } world && world.TryGet(Tower, out unit);
    }

    public void UpdateVisual(bool isTargeted, float pulse)
    {
        _ring.Color = isTargeted ? _hoverColor : _baseColor;
        _halo.Color = _ring.Color.WithAlpha(isTargeted ? Num.Lerp(HOVER_ALPHA_LOW, HOVER_ALPHA_HIGH, pulse) : HALO_ALPHA);
        _halo.Owner.Scale = Diameter(HALO_RADIUS_CELLS) * (isTargeted ? 1f + (PULSE_SCALE * pulse) : 1f);
        _slotDot.Color = SlotColor();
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

    /// <summary>A white picture one world unit across, whose alpha depends on the pixels from its centre.</summary>
    private static Sprite Disc(string name, int size, Func<float, float> alphaAt)
    {
        var centre = new Vector2(size / 2f);
        var texture = Texture.Generate(
            name, size, size, (x, y) => Color.White.WithAlpha(alphaAt(Vector2.Distance(new Vector2(x, y), centre))));
        return new Sprite(texture) { PixelsPerUnit = size };
    }

    private Color SlotColor()
    {
        if (!TryGetUnit(out var unit))
        {
            return SlotEmptyColor;
        }

        return unit.EnchantmentCount > 0 ? FullColor : _statusColor;
    }
}
