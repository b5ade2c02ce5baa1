namespace Korvessan.Game.Battle.View;

/// <summary>The abilities that show over an enemy, in the order of their icons.</summary>
internal enum AbilityIconKind
{
    Enrage,
    Phase,
    HealAura,
    DebuffAura,
    Shield,
    ImmuneCC,
}

/// <summary>The row of coloured lights over an enemy, one for each ability in force.</summary>
internal sealed class AbilityIcons
{
    public const int m_AbilityIconSortingOrder = 21;

    /// <summary>An icon's height in enemy heights; the pitch and the gap are in icon heights.</summary>
    private const float m_AbilityIconHeightRatio = 0.35f;
    private const float m_AbilityIconSpacingRatio = 1.2f;
    private const float ABILITY_ICON_Y_GAP_RATIO = 0.12f;

    private static readonly Color m_EnrageIconColor = new(1f, 0.25f, 0.2f, 0.95f);
    private static readonly Color m_PhaseIconColor = new(1f, 0.72f, 0.15f, 0.95f);
    private static readonly Color m_HealAuraIconColor = new(0.3f, 0.95f, 0.45f, 0.95f);
    private static readonly Color m_DebuffAuraIconColor = new(0.8f, 0.25f, 0.95f, 0.95f);
    private static readonly Color m_ShieldIconColor = new(0.35f, 0.6f, 1f, 0.95f);
    private static readonly Color m_ImmuneCCIconColor = new(0.9f, 0.95f, 1f, 0.95f);

    private static readonly Look[] AllAbilityIconKinds =
    [
        new(AbilityIconKind.Enrage, EnemyAbilityFlags.Enrage, m_EnrageIconColor),
        new(AbilityIconKind.Phase, EnemyAbilityFlags.Phase, m_PhaseIconColor),
        new(AbilityIconKind.HealAura, EnemyAbilityFlags.HealAura, m_HealAuraIconColor),
        new(AbilityIconKind.DebuffAura, EnemyAbilityFlags.DebuffAura, m_DebuffAuraIconColor),
        new(AbilityIconKind.Shield, EnemyAbilityFlags.Shield, m_ShieldIconColor),
        new(AbilityIconKind.ImmuneCC, EnemyAbilityFlags.ImmuneCC, m_ImmuneCCIconColor),
    ];

    private static readonly EnemyAbilityFlags FlagsWithIcons =
        AllAbilityIconKinds.Aggregate(EnemyAbilityFlags.None, (flags, look) => flags | look.Flag);

    private readonly PooledOverlaySet<(Entity, AbilityIconKind), SpriteView> m_AbilityIcons = new(icon => icon.Owner);

    /// <summary>How far the row reaches above the point that it stands on, icons or none.</summary>
    public static float RowHeight(in EnemyFigure enemy) => enemy.Height * m_AbilityIconHeightRatio * (1f + ABILITY_ICON_Y_GAP_RATIO);

    public void Show(in EnemyFigure enemy, in EnemyAbilityData abilities)
    {
        EnemyAbilityFlags shown = InForce(abilities) & FlagsWithIcons;
        if (shown == EnemyAbilityFlags.None)
        {
            return;
        }

        float size = enemy.Height * m_AbilityIconHeightRatio;
        float pitch = size * m_AbilityIconSpacingRatio;
        float plate = enemy.Type.IsBoss() ? BossPlates.HEIGHT : 0f;
        Vector2 position = enemy.Above(plate + size * (0.5f + ABILITY_ICON_Y_GAP_RATIO));
        position.X -= pitch * (BitOperations.PopCount((uint)shown) - 1) / 2f;
        foreach (Look look in AllAbilityIconKinds)
        {
            if (shown.Has(look.Flag))
            {
                SoftDisc.Place(IconOf(enemy.Entity, look), position, size);
                position.X += pitch;
            }
        }
    }

    /// <summary>Destroys all the views, also those kept to show again.</summary>
    public void Clear() => m_AbilityIcons.Clear();

    public void Sweep() => m_AbilityIcons.Sweep();

    /// <summary>Rage and a second phase count only once they have set in.</summary>
    private static EnemyAbilityFlags InForce(in EnemyAbilityData abilities)
    {
        EnemyAbilityFlags rage = abilities.Enraged ? EnemyAbilityFlags.None : EnemyAbilityFlags.Enrage;
        EnemyAbilityFlags phase = abilities.PhaseTriggered ? EnemyAbilityFlags.None : EnemyAbilityFlags.Phase;
        return abilities.Flags & ~(rage | phase);
    }

    private SpriteView IconOf(Entity enemy, Look look)
    {
        return m_AbilityIcons.Keep((enemy, look.Kind))
            ?? SoftDisc.AddTo(m_AbilityIcons, (enemy, look.Kind), look.Name, look.Color, m_AbilityIconSortingOrder);
    }

    private sealed record Look(AbilityIconKind Kind, EnemyAbilityFlags Flag, Color Color)
    {
        public string Name { get; } = $"AbilityIcon_{Kind}";
    }
}
