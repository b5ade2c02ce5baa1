namespace Korvessan.Game.Economy;

/// <summary>瞭望台: each one lengthens the reach of all ordinary towers.</summary>
public sealed class WatchtowerBuilding : Component
{
    public const float RANGE_BONUS_PER_BUILDING = 0.2f;
    public const float MAX_BONUS = 1f;

    private static readonly List<WatchtowerBuilding> s_All = [];

    public static int ActiveCount => s_All.Count;

    /// <summary>The bonus as a fraction of range and forward depth.</summary>
    public static float GetRangeBonusPercent() => MathF.Min(RANGE_BONUS_PER_BUILDING * ActiveCount, MAX_BONUS);

    public string GetStatusText() => $"瞭望台：所有普通塔射程与朝前纵深 +{GetRangeBonusPercent():0%}";

    protected override void OnCreate()
    {
        s_All.Add(this);
        Log.Info($"[瞭望台] 建成（场上第 {ActiveCount} 座）：所有普通塔射程与朝前纵深 +{RANGE_BONUS_PER_BUILDING:0%}"
            + $"（合计 +{GetRangeBonusPercent():0%}，封顶 +{MAX_BONUS:0%}）");
    }

    protected override void OnDestroy() => s_All.Remove(this);
}
