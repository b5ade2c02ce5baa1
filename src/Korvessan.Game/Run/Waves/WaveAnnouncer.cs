/*
 * Turns a wave's config row into player tips and log lines. WaveClock calls it each time a wave
 * opens, and the formation and boss checks are independent, so one wave can give both tips or
 * neither.
 */
namespace Korvessan.Game.Run;

/// <summary>Warns the player of a wave's formation and of its boss.</summary>
internal static class WaveAnnouncer
{
    public static readonly Color BossColor = new(1f, 0.19f, 0.19f);

    private static readonly Dictionary<FormationPressure, (string Text, Color Color)> s_FormationTips = new()
    {
        [FormationPressure.Light] = ("【敌军变阵】盾墙推进：前排肉盾横贯全线，后排弓弩手紧随其后", new Color(1f, 0.72f, 0.28f)),
        [FormationPressure.Heavy] = ("【敌军变阵】重盾墙压境：前排肉盾厚阵横贯全线，后排弓弩手密集跟进", new Color(1f, 0.45f, 0.16f)),
    };

    public static void Announce(WaveConfigSO.WaveData? wave)
    {
        if (wave is null)
        {
            return;
        }

        // A pressure without a row in the table gets no formation tip and raises no error.
        if (s_FormationTips.TryGetValue(wave.formationPressure, out var tip))
        {
            TipPanel.AddTip(tip.Text, tip.Color);
            Log.Info($"[GameManager] 第{wave.waveNumber}波采用攻城盾墙编队，档位={wave.formationPressure}");
        }

        if (wave.isBossWave)
        {
            var name = BossName(wave);
            TipPanel.AddTip($"【Boss 出场】{name} 来袭！", BossColor);
            Log.Info($"[GameManager] Boss 波 {wave.waveNumber} 开始，Boss={name}");
        }
    }

    /// <summary>
    /// A null or empty wave name becomes a fixed text, so neither tip nor log shows a blank.
    /// </summary>
    public static string BossName(WaveConfigSO.WaveData wave) => string.IsNullOrEmpty(wave.waveName) ? "未知Boss" : wave.waveName;
}
