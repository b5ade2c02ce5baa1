namespace Korvessan.Game.Economy;

/// <summary>The two factors that speed up the economy: post stations and the production-haste card.</summary>
public static class EconomyAura
{
    private const float MIN_PRODUCTION_TIME = 0.7f;

    /// <summary>Factor on production intervals and labors; the countdowns of special buildings ignore it.</summary>
    public static float ProductionTimeMultiplier { get; private set; } = 1f;

    /// <summary>Factor on production intervals and the countdowns of special buildings; labors ignore it.</summary>
    public static float CardProductionSpeedMultiplier { get; set; } = 1f;

    public static void AddProductionSpeed(float speedPercent)
    {
        ProductionTimeMultiplier = MathF.Max(MIN_PRODUCTION_TIME, ProductionTimeMultiplier - speedPercent);
        int total = Num.RoundToInt((1f - ProductionTimeMultiplier) * 100f);
        Log.Info($"[EconomyAura] 生产加速光环：累计加速 {total}%，生产时间倍率 {ProductionTimeMultiplier:F2}");
    }

    public static void RemoveProductionSpeed(float speedPercent) =>
        ProductionTimeMultiplier = MathF.Min(1f, ProductionTimeMultiplier + speedPercent);

    /// <summary>How far a special building's countdown advances in <paramref name="dt"/> seconds.</summary>
    public static float GetBuildingCooldownDelta(float dt) =>
        CardProductionSpeedMultiplier > 0f ? dt / CardProductionSpeedMultiplier : dt;

    /// <summary>Forgets the post stations of the last run. Call it before restored buildings add their share.</summary>
    public static void ResetForNewRun()
    {
        ProductionTimeMultiplier = 1f;
        CardProductionSpeedMultiplier = 1f;
    }
}
