namespace Korvessan.Game.Battle.View;

/// <summary>
/// The disc that shows the reach of an enemy's aura, and the glow over an enemy that is being healed. The aura discs
/// are drawn all together by an <see cref="AuraField"/>, not one by one.
/// </summary>
internal sealed class EnemyAuras
{
    private const int m_AuraSortingOrder = -2;
    private const int m_HealIconSortingOrder = 20;
    private const float HEAL_ICON_Y_OFFSET = 0.2f;

    private static readonly Color m_HealAuraColor = new(0.2f, 0.9f, 0.3f, 0.28f);
    private static readonly Color m_CurseAuraColor = new(0.8f, 0.2f, 0.9f, 0.28f);
    private static readonly Color m_HealIconColor = new(0.3f, 0.95f, 0.45f, 0.9f);

    private readonly PooledOverlaySet<Entity, SpriteView> m_AuraCircles = new(disc => disc.Owner);
    private readonly PooledOverlaySet<Entity, SpriteView> m_HealIcons = new(icon => icon.Owner);
    private AuraField? m_Field;

    /// <summary>An enemy has one disc: with both auras it is the healing one, at the reach of the curse.</summary>
    public void ShowDisc(in EnemyFigure enemy, in EnemyAbilityData abilities)
    {
        bool heals = abilities.Flags.Has(EnemyAbilityFlags.HealAura) && abilities.HealRadius > 0f;
        bool curses = abilities.Flags.Has(EnemyAbilityFlags.DebuffAura) && abilities.DebuffAuraRadius > 0f;
        if (heals || curses)
        {
            SpriteView disc = m_AuraCircles.Keep(enemy.Entity) ?? AddDisc(enemy.Entity, heals);
            SoftDisc.Place(disc, enemy.Position, 2f * (curses ? abilities.DebuffAuraRadius : abilities.HealRadius));
        }
    }

    private SpriteView AddDisc(Entity enemy, bool heals)
    {
        // A scene reload destroys the field with the rest.
        if (m_Field is null or { Owner.IsDestroyed: true })
        {
            m_Field = new SceneObject(nameof(AuraField)).Add(new AuraField(m_AuraCircles) { SortingOrder = m_AuraSortingOrder });
        }

        SpriteView disc = SoftDisc.AddTo(
            m_AuraCircles,
            enemy,
            heals ? "Aura_Heal" : "Aura_Curse",
            heals ? m_HealAuraColor : m_CurseAuraColor,
            m_AuraSortingOrder);
        disc.Enabled = false;
        return disc;
    }

    public void ShowHealIcon(in EnemyFigure enemy)
    {
        SpriteView icon = m_HealIcons.Keep(enemy.Entity)
            ?? SoftDisc.AddTo(m_HealIcons, enemy.Entity, "HealIcon", m_HealIconColor, m_HealIconSortingOrder);
        SoftDisc.Place(icon, enemy.Above(HEAL_ICON_Y_OFFSET), enemy.Height / 2f);
    }

    /// <summary>Destroys all the views, also those kept to show again.</summary>
    public void Clear()
    {
        m_AuraCircles.Clear();
        m_HealIcons.Clear();
        m_Field?.Owner.Destroy();
        m_Field = null;
    }

    public void Sweep()
    {
        m_AuraCircles.Sweep();
        m_HealIcons.Sweep();

        // Hidden with the last disc, like the discs, for the next enemy with an aura to show again.
        m_Field?.Owner.Active = m_AuraCircles.Views.Count > 0;
    }
}
