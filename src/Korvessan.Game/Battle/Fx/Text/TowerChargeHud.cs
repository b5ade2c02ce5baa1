namespace Korvessan.Game.Battle.Fx;

/// <summary>Marks every unit whose enchantment still has charges with a letter: B for burn, P for poison, S for the rest.</summary>
public sealed class TowerChargeHud : Manager<TowerChargeHud>
{
    private const float m_FontSize = 32f;
    private const float OUTLINE_WIDTH = 3f;

    /// <summary>In cells from the unit: above its left shoulder, clear of its face and of the neighbour in its row.</summary>
    private static readonly Vector2 m_CornerOffset = new(-0.2f, 0.85f);

    private readonly TextLayout _burn = Letter("B");
    private readonly TextLayout _poison = Letter("P");
    private readonly TextLayout _other = Letter("S");

    public static void AutoCreate() => GetOrCreate();

    protected override void OnCreate() => Owner.KeepAcrossReloads();

    protected override void OnDraw()
    {
        if (World.Default is not { } world)
        {
            return;
        }

        using var units = world.Query<HeroData, Position>();
        foreach (Entity unit in units)
        {
            if (LabelFor(TowerEnchantmentHelper.GetActiveType(world.Get<HeroData>(unit))) is { } label)
            {
                Canvas canvas = DrawList.World(DepthOrder.Overlay);
                canvas.Translate(world.PositionOf(unit) + m_CornerOffset * MapDataStore.CellSizeOrDefault);
                canvas.Scale(new Vector2(1f, -1f));
                canvas.DrawText(label, -label.Size / 2f);
            }
        }
    }

    private static TextLayout Letter(string letter) => new()
    {
        Text = letter,
        FontSize = m_FontSize,
        Bold = true,
        Color = Color.Yellow,
        OutlineWidth = OUTLINE_WIDTH,
        OutlineColor = Palette.Ink,
    };

    private TextLayout? LabelFor(StatusEffectType enchantment) => enchantment switch
    {
        StatusEffectType.None => null,
        StatusEffectType.Burn => _burn,
        StatusEffectType.Poison => _poison,
        _ => _other,
    };
}
