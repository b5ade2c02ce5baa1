/*
 * Turns kills into three bonuses, which TowerEnhancementManager adds to the towers' stats. Damage
 * grows with every kill once its card has been played. Attack speed and range each grow inside
 * their own KillWindow, which CountKill feeds and Tick runs down. Save, Restore and Reset handle
 * all three together, so a new kind of growth has to join each of them.
 */
namespace Korvessan.Game.Economy;

/// <summary>The bonuses that three cards grow out of kills: 积功累进 (damage), 厉兵秣马 (attack speed) and 蹶张 (range).</summary>
internal sealed class KillGrowth
{
    private const float LIBINGMOMA_WINDOW = 20f;
    private const int LIBINGMOMA_KILLS_PER_STEP = 5;
    private const float LIBINGMOMA_ATTACK_SPEED_PER_STEP = 0.015f;
    private const float LIBINGMOMA_CAP = 1.5f;
    private const float JUEZHANG_WINDOW = 20f;
    private const int JUEZHANG_KILLS_PER_STEP = 20;
    private const float JUEZHANG_RANGE_PER_STEP = 0.03f;
    private const float JUEZHANG_CAP = 0.3f;
    private const float KILL_GROWTH_PER_PLAY = 0.0005f;
    private const float KILL_GROWTH_CAP = 2f;

    private int m_KillGrowthPlays;

    public KillWindow AttackSpeed { get; } =
        new("厉兵秣马", LIBINGMOMA_WINDOW, LIBINGMOMA_KILLS_PER_STEP, LIBINGMOMA_ATTACK_SPEED_PER_STEP, LIBINGMOMA_CAP);

    public KillWindow Range { get; } = new("蹶张", JUEZHANG_WINDOW, JUEZHANG_KILLS_PER_STEP, JUEZHANG_RANGE_PER_STEP, JUEZHANG_CAP);

    public float DamageBonus { get; private set; }

    public void AddDamagePlay() => m_KillGrowthPlays++;

    public void CountKill()
    {
        // Plays stack on the rate, not on the bonus: with two plays a kill adds 0.0005 × 2 = 0.1%,
        // so the cap of +200% takes 2,000 kills. With no play a kill adds nothing.
        DamageBonus = MathF.Min(DamageBonus + KILL_GROWTH_PER_PLAY * m_KillGrowthPlays, KILL_GROWTH_CAP);
        Range.CountKill();
        AttackSpeed.CountKill();
    }

    public void Tick(float dt)
    {
        AttackSpeed.Tick(dt);
        Range.Tick(dt);
    }

    public void Save(EnhancementSave save)
    {
        save.killGrowthPlays = m_KillGrowthPlays;
        save.killDamageBonus = DamageBonus;
        save.attackSpeed = AttackSpeed.Save();
        save.range = Range.Save();
    }

    public void Restore(EnhancementSave saved)
    {
        m_KillGrowthPlays = saved.killGrowthPlays;
        // The cap also holds for a loaded value, so an old save cannot exceed it if the cap is
        // lowered.
        DamageBonus = Math.Clamp(saved.killDamageBonus, 0f, KILL_GROWTH_CAP);
        AttackSpeed.Restore(saved.attackSpeed);
        Range.Restore(saved.range);
    }

    /// <summary>Growth as it would stand after a whole campaign.</summary>
    public void ApplyPreset(bool fullDamage)
    {
        // One play has to be on record, or later kills would add no damage and a preset that
        // starts at 0 would stay there.
        m_KillGrowthPlays = 1;
        DamageBonus = fullDamage ? KILL_GROWTH_CAP : 0f;
        AttackSpeed.FillToCap();
        Range.FillToCap();
        Log.Info($"[TowerEnhancementManager] 成长预设：攻击 +{DamageBonus:0%}，攻速 +{AttackSpeed.Bonus:0%}，射程 +{Range.Bonus:0%}");
    }

    public void Reset()
    {
        m_KillGrowthPlays = 0;
        DamageBonus = 0f;
        AttackSpeed.Reset();
        Range.Reset();
    }
}
