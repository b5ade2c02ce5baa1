/*
 * Heals the gate by a percentage when production starts and again each time a six-second countdown
 * runs out. Live workshops share a static list in order of creation, and a workshop's place in it
 * sets its efficiency. Call Initialize before StartProduction, because the latter repairs at once
 * with the base percentage.
 */
namespace Korvessan.Game.Economy;

/// <summary>版筑坊: repairs the gate every few seconds. Each further workshop works less well than the one before.</summary>
public sealed class BanzhufangBuilding : SpecialBuilding
{
    public const float REPAIR_INTERVAL = 6f;
    public const float HEAL_PERCENT_LV1 = 2f;
    public const float HEAL_PERCENT_MIN = 0.5f;
    public const float HEAL_PERCENT_MAX = 10f;
    public const float DIMINISH_FACTOR = 0.7f;

    private static readonly List<BanzhufangBuilding> s_All = [];

    private float m_BaseHealPercent = HEAL_PERCENT_LV1;

    public static int ActiveCount => s_All.Count;

    public float repairCountdown { get; private set; }

    /// <summary>The percentage of the gate that the last repair healed.</summary>
    public float healPercent { get; private set; } = HEAL_PERCENT_LV1;

    /// <summary>
    /// The first three workshops work at 1, 0.7 and 0.49. When an earlier one is destroyed, the
    /// later ones move up and gain strength. Max turns the -1 for an unlisted workshop into 0,
    /// which means full efficiency.
    /// </summary>
    public float Efficiency => MathF.Pow(DIMINISH_FACTOR, Math.Max(0, s_All.IndexOf(this)));

    public void Initialize(float percentOfMaxHP)
    {
        // Both limits are accepted. A value outside them falls back to 2 and not to the nearer
        // limit, so 12 becomes 2, not 10.
        if (percentOfMaxHP is < HEAL_PERCENT_MIN or > HEAL_PERCENT_MAX)
        {
            Log.Warn($"[版筑坊] 回血百分比 {percentOfMaxHP:F2}% 超出合法区间 "
                + $"[{HEAL_PERCENT_MIN}, {HEAL_PERCENT_MAX}]，已回落为 LV1 默认值 {HEAL_PERCENT_LV1}%");
            percentOfMaxHP = HEAL_PERCENT_LV1;
        }

        m_BaseHealPercent = percentOfMaxHP;
        healPercent = percentOfMaxHP * Efficiency;
    }

    public void StartProduction()
    {
        RepairOnce();
        repairCountdown = REPAIR_INTERVAL;
        Log.Info($"[版筑坊] 建成：已立即修缮一次，之后每 {REPAIR_INTERVAL:F0}s 回城门最大耐久 "
            + $"{m_BaseHealPercent:F0}%（本坊效率 ×{Efficiency:0.##} → 实际 {healPercent:F1}%）");
    }

    public void RepairOnce()
    {
        healPercent = m_BaseHealPercent * Efficiency;
        if (GameManager.Instance is not { } run)
        {
            Log.Warn("[版筑坊] GameManager 实例为空，本轮修缮跳过");
            return;
        }

        run.HealGateByPercent(healPercent);
    }

    public string GetStatusText() => $"版筑 {Num.CeilToInt(repairCountdown)}s 后修缮 +{healPercent:F1}% 城门耐久";

    protected override void OnCreate() => s_All.Add(this);

    protected override void OnDestroy() => s_All.Remove(this);

    protected override void Advance(float seconds)
    {
        repairCountdown -= seconds;
        if (repairCountdown <= 0f)
        {
            // Time beyond zero is dropped, so one call repairs at most once, however long the
            // step.
            repairCountdown = REPAIR_INTERVAL;
            RepairOnce();
        }
    }
}
