/*
 * Sells drills whose price grows with the number bought, and counts each drill on the units that
 * stand on the map at that moment. Initialize must run first: it resets the static drill total,
 * makes this building the Instance and creates the label and icon. Advance runs the cooldown down,
 * OnLateUpdate shows the state, and TryDrill checks the conditions before Drill applies the
 * result. The total and the bonus per drill are static, so they remain when the building is
 * destroyed.
 */
namespace Korvessan.Game.Economy;

/// <summary>校场: sells drills, each of which raises the attack of every unit then on the map.</summary>
public sealed class JiaochangBuilding : SpecialBuilding
{
    public const string READY_ICON_RES = "jiaochang_ready";
    public const int BASE_COST = 100;
    public const float COST_GROWTH = 1.35f;
    public const int MAX_DRILLS = 150;
    public const float DRILL_INTERVAL_BASE = 120f;
    public const float DRILL_INTERVAL_UPGRADED = 90f;
    public const float DEFAULT_DRILL_PERCENT = 0.15f;

    public static readonly Color DRILL_GLOW = new(0.45f, 0.85f, 1f, 1f);

    private static readonly Color Affordable = new(0.55f, 1f, 0.55f, 1f);
    private static readonly Color TooDear = new(1f, 0.45f, 0.45f, 1f);
    private static readonly Color ShortOfProvisions = new(1f, 0.4f, 0.4f, 1f);
    private static readonly ClickBuildingLook Look =
        new(ResourceBuildingType.Jiaochang, "Jiaochang", READY_ICON_RES, DRILL_GLOW, "操练");

    private float m_DrillInterval = DRILL_INTERVAL_BASE;
    private CountdownLabel? _label;
    private ReadyIcon? _icon;

    /// <summary>The drill ground that was set up last, while it stands.</summary>
    public static JiaochangBuilding? Instance { get; private set; }

    /// <summary>Attack bonus per drill, as a fraction. It outlives the building, so drilled units keep their bonus.</summary>
    public static float DrillPercent { get; private set; } = DEFAULT_DRILL_PERCENT;

    public static int TotalDrills { get; private set; }

    public static int MaxDrills => MAX_DRILLS;

    public static int DrillTimes => TotalDrills;

    public float drillCountdown { get; private set; }

    /// <summary>
    /// Money is left out, so the ready icon also shows when the drill is too dear, and the label's
    /// colour tells the difference.
    /// </summary>
    public bool CanDrill => TotalDrills < MAX_DRILLS && drillCountdown <= 0f;

    public void Initialize(float drillPercent, float drillInterval)
    {
        // A value of 0 or less falls back to the default, here and for the interval.
        DrillPercent = drillPercent > 0f ? drillPercent : DEFAULT_DRILL_PERCENT;
        m_DrillInterval = drillInterval > 0f ? drillInterval : DRILL_INTERVAL_BASE;
        // RestoreDrills has to come after this, or the restored total is lost.
        TotalDrills = 0;
        // The first drill can be bought at once, without waiting out an interval.
        drillCountdown = 0f;
        Instance = this;
        _label ??= new CountdownLabel(Owner, "JiaochangCountdown", CountdownLabel.Neutral);
        _icon ??= new ReadyIcon(Owner, Look);
        Log.Info($"[JiaochangBuilding] 初始化：固定加成 = {DrillPercent * 100f:F0}%/次，冷却 {m_DrillInterval:F0}s");
    }

    /// <summary>The drills a resumed run had bought, which set the price of the next; the cooldown starts anew.</summary>
    public static void RestoreDrills(int drills) => TotalDrills = Math.Clamp(drills, 0, MAX_DRILLS);

    /// <summary>
    /// Each drill multiplies the price by 1.35: 100 for the first, 135 for the second, 182 (from
    /// 182.25) for the third.
    /// </summary>
    public int GetNextCost() => Num.RoundToInt(BASE_COST * MathF.Pow(COST_GROWTH, TotalDrills));

    /// <summary>The click: buys a drill, or tells the player why not.</summary>
    public bool TryDrill()
    {
        if (TotalDrills >= MAX_DRILLS)
        {
            return Refuse($"已达操练上限（{MAX_DRILLS} 次），校场强化封顶");
        }

        if (drillCountdown > 0f)
        {
            return Refuse($"冷却中：{Num.CeilToInt(drillCountdown)}s 后可再操练");
        }

        // Looked up before paying, so a drill that would reach nobody costs nothing.
        var units = FindDrillableUnits();
        if (units.Count == 0)
        {
            return Refuse("场上没有可强化的驻军（先放塔/武将），本次操练未消耗粮饷");
        }

        int cost = GetNextCost();
        // Payment is the last condition, so every refusal above it leaves the provisions
        // untouched.
        if (!ResourceManager.TryPay(cost))
        {
            // Without a resource manager the whole cost is reported as missing.
            int missing = cost - (ResourceManager.Instance?.Provision ?? 0);
            return Refuse($"粮饷不足！操练需 {cost} 粮饷（还差 {missing}）", ShortOfProvisions);
        }

        Drill(units, cost);
        return true;
    }

    protected override void Advance(float seconds) => drillCountdown = MathF.Max(0f, drillCountdown - seconds);

    protected override void OnLateUpdate()
    {
        _icon?.Show(CanDrill);
        // The countdown goes first, so after the last drill the label counts down and then changes
        // to MAX.
        if (drillCountdown > 0f)
        {
            _label?.ShowSeconds(drillCountdown);
        }
        else if (TotalDrills >= MAX_DRILLS)
        {
            _label?.Show("MAX");
        }
        else
        {
            int cost = GetNextCost();
            _label?.ShowNumber("READY {0}", cost, ResourceManager.CanPay(cost) ? Affordable : TooDear);
        }
    }

    protected override void OnDestroy()
    {
        // A building set up later has already taken over Instance, and destroying the older one
        // must not clear it.
        if (Instance == this)
        {
            Instance = null;
        }

        _label?.Destroy();
        _icon?.Destroy();
    }

    private static bool Refuse(string reason, Color? color = null)
    {
        TipPanel.AddTip(reason, color);
        return false;
    }

    /// <summary>
    /// Leaves out units that are not built yet or have no base damage to raise.
    /// </summary>
    private static List<Entity> FindDrillableUnits() => UnitLookup.Collect([], unit => unit is { IsBuilt: true, BaseDamage: > 0f });

    private void Drill(List<Entity> units, int cost)
    {
        foreach (var unit in units)
        {
            // The count sits on the unit, so units placed later miss the drills bought before
            // them.
            World.Default!.Get<HeroData>(unit).DrillCount++;
        }

        TotalDrills++;
        drillCountdown = m_DrillInterval;
        TipPanel.AddTip($"操练！{units.Count} 支驻军攻击 +{DrillPercent * 100f:F0}%（累计 {TotalDrills}/{MAX_DRILLS} 次，耗 {cost} 粮）");
        Log.Info($"[JiaochangBuilding] 操练完成：消耗 {cost} 粮饷，影响 {units.Count} 个单位，"
            + $"累计 {TotalDrills}/{MAX_DRILLS} 次，冷却 {m_DrillInterval:F0}s");
    }
}
