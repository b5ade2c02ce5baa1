namespace Korvessan.Game.Run;

/// <summary>
/// One line for each wave that a developer played, to hold against the bot's curves. Emptied once per process. Only a
/// game started with --dev keeps it: a player's folder holds their saves and the game's log, and nothing of ours.
/// </summary>
internal static class HumanPlayLog
{
    private const string FILE_NAME = "HumanPlayLog.txt";
    private const int UNKNOWN = -1;

    private static bool s_IsStarted;

    public static void LogHumanWaveCurve(int clearedWave, bool isVictory, GateReading gate)
    {
        var resources = ResourceManager.Instance;
        HumanWaveLog(Describe(clearedWave, isVictory ? "VICTORY" : "CLEARED", gate, gate.Fraction ?? UNKNOWN)
            + $" hand={DeckSystem.Instance?.HandCount ?? UNKNOWN} banzhufang={BanzhufangBuilding.ActiveCount}"
            + $" grain={resources?.m_Grain ?? UNKNOWN}"
            + $" pop={resources?.m_Population ?? UNKNOWN}/{resources?.m_PopulationCapacity ?? UNKNOWN}");
    }

    /// <summary>
    /// What the wave line cannot tell: how long the wave lasted from its first spawn to its clear, and what it paid in
    /// all, so that the provisions held can be set against what the waves after them bring in.
    /// </summary>
    public static void LogWavePace(WaveMetrics wave) => HumanWaveLog(
        $"[HUMAN][WAVE-PACE] wave={wave.wave} seconds={wave.seconds:F0} gateLost={wave.gateLostPercent:F1}%"
        + $" earned={wave.grainEarned} grain={wave.grain} pop={wave.populationUsed}/{wave.populationCap} kills={wave.kills}");

    public static void LogDefeat(int wave, GateReading gate) => HumanWaveLog(Describe(wave, "DEFEAT", gate, gate.Fraction ?? 0f));

    /// <summary>The bot's waves are no person's curve.</summary>
    public static void HumanWaveLog(string msg)
    {
        if (!AutoPlay.IsHeadless)
        {
            Write(msg);
        }
    }

    /// <summary>
    /// The frames that the window showed during a wave, whoever played it: the bot may drive a developer's window to
    /// reach the late waves.
    /// </summary>
    public static void LogWaveFrames(string line) => Write(line);

    private static void Write(string msg)
    {
        if (!App.IsDevMode)
        {
            return;
        }

        s_IsStarted = s_IsStarted || DiagnosticsFolder.StartOver(
            FILE_NAME, $"=== 真人逐波曲线日志 开始 {Clock.LocalTime:yyyy-MM-dd HH:mm:ss} (logDir={DiagnosticsFolder.FullPath}) ===");
        if (s_IsStarted)
        {
            DiagnosticsFolder.AppendLine(FILE_NAME, msg);
        }
    }

    private static string Describe(int wave, string result, GateReading gate, float fraction) =>
        $"[HUMAN][WAVE-CURVE] wave={wave} result={result} gate={gate.Hp:F0}/{gate.MaxHp:F0}({fraction * 100f:F0}%)";
}
