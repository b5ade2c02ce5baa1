/*
 * Works out the factors that make enemies tougher. Damage and hit points follow separate curves of
 * the wave number alone, while the front-row bonus also depends on the enemy type and on the
 * formation pressure in the wave table. The only state kept here is the last wave logged, which
 * stops LogOncePerWave from repeating itself.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>How enemies grow stronger with the wave number and in a shield wall.</summary>
public static class WaveScaling
{
    /// <summary>
    /// Endless growth counts from here: wave 35 has damage 1.7 × 1.05^5, about 2.17.
    /// </summary>
    private const int LAST_CAMPAIGN_WAVE = 30;
    private const float ENDLESS_STRENGTH_GROWTH = 1.05f;
    /// <summary>
    /// Damage stops growing at wave 50, at about 4.51.
    /// </summary>
    private const int ENDLESS_STRENGTH_WAVES = 20;

    private const int LAST_UNSCALED_HP_WAVE = 19;
    private const float HP_PER_WAVE = 0.14f;

    // Endless hit points climb steeply for ten waves and more gently after that.
    private const int STEEP_HP_WAVES = 10;
    /// <summary>
    /// Equals the campaign curve at wave 30, 1 + 0.14 × 11, so the curves join without a jump;
    /// change them together.
    /// </summary>
    private const float STEEP_HP_BASE = 2.54f;
    private const float STEEP_HP_GROWTH = 1.2394f;
    /// <summary>
    /// Chosen with its growth, this meets the steep curve at wave 40, where both give about 21.7.
    /// </summary>
    private const float LATE_HP_BASE = 7;
    private const float LATE_HP_GROWTH = 1.12f;
    /// <summary>
    /// Capping the exponent keeps the power finite in a float; growth ends at wave 330.
    /// </summary>
    private const int ENDLESS_HP_WAVES = 300;

    private const float FRONT_HP_MUL_LIGHT = 1.2f;
    private const float FRONT_HP_MUL_HEAVY = 1.8f;

    /// <summary>
    /// Log text only, so it must be edited by hand whenever the steps in GetWaveStrengthScale
    /// change.
    /// </summary>
    private const string WAVE_SCALE_NOTE =
        "W1-8=1.00 | W9-14=1.20(Colonel@W9) | W15-18=1.35(盾兵@W15) | "
        + "W19-21=1.42(狂战@W19) | W22-23=1.50 | W24+=1.70(召唤@W24/精英@W26)";

    private static int s_LastScaleLogWave = -1;

    /// <summary>The factor on damage.</summary>
    public static float GetWaveStrengthScale(int wave) => wave switch
    {
        < 9 => 1,
        < 15 => 1.2f,
        < 19 => 1.35f,
        < 22 => 1.42f,
        < 24 => 1.5f,
        _ => 1.7f * MathF.Pow(ENDLESS_STRENGTH_GROWTH, Math.Clamp(wave - LAST_CAMPAIGN_WAVE, 0, ENDLESS_STRENGTH_WAVES)),
    };

    public static float GetWaveHpScale(int wave)
    {
        // Zero or negative throughout the campaign, which selects the linear arm: 1 up to wave 19,
        // then 1.14 at wave 20.
        int endlessWave = Math.Min(wave - LAST_CAMPAIGN_WAVE, ENDLESS_HP_WAVES);
        return endlessWave switch
        {
            <= 0 => 1 + HP_PER_WAVE * Math.Max(wave - LAST_UNSCALED_HP_WAVE, 0),
            <= STEEP_HP_WAVES => STEEP_HP_BASE * MathF.Pow(STEEP_HP_GROWTH, endlessWave),
            _ => LATE_HP_BASE * MathF.Pow(LATE_HP_GROWTH, endlessWave),
        };
    }

    /// <summary>The tanks that lead a shield wall have more hit points.</summary>
    public static float GetFrontRowHpMultiplier(int wave, EnemyType type) =>
        IsFrontlineTank(type) ? TankMultiplier(PressureOf(wave)) : 1;

    public static float GetEnemyPowerMultiplier() => GameManager.Instance?.GetEnemyPowerMultiplier() ?? 1;

    internal static void LogOncePerWave(int wave)
    {
        // Only the latest wave is remembered, so returning to an earlier one logs again.
        if (wave == s_LastScaleLogWave)
        {
            return;
        }

        s_LastScaleLogWave = wave;
        float strength = GetWaveStrengthScale(wave);
        Log.Info($"[难度档] 第{wave}波 waveStrengthScale={strength:F2} → Damage ×{strength:F2}、HP 不缩 | 五档: {WAVE_SCALE_NOTE}");
        if (PressureOf(wave) is not FormationPressure.None and var pressure)
        {
            Log.Info($"[盾墙] 第{wave}波 档位={pressure} → 前排HP ×{TankMultiplier(pressure):F2}（后排/Boss 不加）");
        }
    }

    /// <summary>
    /// Any missing link in the chain counts as no pressure, which makes the tank factor 1.
    /// </summary>
    private static FormationPressure PressureOf(int wave) =>
        GameManager.Instance?.waveConfig?.GetWaveData(wave)?.formationPressure ?? FormationPressure.None;

    private static float TankMultiplier(FormationPressure pressure) => pressure switch
    {
        FormationPressure.Heavy => FRONT_HP_MUL_HEAVY,
        FormationPressure.Light => FRONT_HP_MUL_LIGHT,
        _ => 1,
    };

    /// <summary>
    /// Narrower than the siege front: other types that march there get no bonus.
    /// </summary>
    private static bool IsFrontlineTank(EnemyType type) => type
        is EnemyType.Melee_Colonel
        or EnemyType.ShieldBearer
        or EnemyType.Berserker
        or EnemyType.Liangzhou_Shield
        or EnemyType.Xiliang_Vanguard;
}
