/*
 * Adds up the player's damage per source in static arrays and appends summary lines to a log in
 * the diagnostics folder. Record feeds the totals and notes the times of the first and latest hit;
 * MaybeDump calls DumpSnapshot once those times have moved on far enough. Reset starts a fresh
 * count, and while the switch is off nothing is recorded or written.
 */
namespace Korvessan.Game.Run;

/// <summary>Totals the player's damage by source, for balancing. Off unless a developer sets <see cref="s_Enabled"/>.</summary>
public static class DamageStats
{
    private const string FILE_NAME = "DamageStats.log";
    /// <summary>
    /// Sizes both arrays from the last enum member, 5 + 1 = 6, so Other must stay last when a
    /// source is added.
    /// </summary>
    private const int SOURCE_COUNT = (int)Source.Other + 1;
    /// <summary>
    /// Negative, so that a first hit at time 0 still counts as a record.
    /// </summary>
    private const float NOTHING_RECORDED = -1f;
    private const double CHANGE_TOLERANCE = 1e-6;

    private static readonly double[] s_Total = new double[SOURCE_COUNT];
    private static readonly double[] s_LastDumpTotal = new double[SOURCE_COUNT];
    private static float s_FirstTime = NOTHING_RECORDED;
    private static float s_LastTime;
    private static float s_LastDump;

    /// <summary>Who dealt a hit.</summary>
    public enum Source
    {
        NormalTower,
        Hero,
        Stratagem,
        Caltrop,
        Burn,
        Other,
    }

    public static bool s_Enabled { get; set; }

    public static string LogFilePath => DiagnosticsFolder.PathOf(FILE_NAME);

    private static bool HasRecords => s_Enabled && s_FirstTime >= 0f;

    public static void Record(Source src, float damage) => Record((int)src, damage);

    public static void Record(int src, float damage)
    {
        if (!s_Enabled || damage <= 0f)
        {
            return;
        }

        s_LastTime = Clock.Now;
        if (s_FirstTime < 0f)
        {
            s_FirstTime = s_LastTime;
        }

        // An index outside the enum is booked under Other instead of throwing: 9 lands in slot 5.
        s_Total[src is >= 0 and < SOURCE_COUNT ? src : (int)Source.Other] += damage;
    }

    public static void Reset()
    {
        Array.Clear(s_Total);
        // No real total is negative, so the first dump of a run always differs from "the last one".
        Array.Fill(s_LastDumpTotal, -1d);
        s_FirstTime = NOTHING_RECORDED;
        s_LastTime = 0f;
        s_LastDump = 0f;
        if (s_Enabled)
        {
            DiagnosticsFolder.AppendLine(
                FILE_NAME, $"\n========== DamageStats 会话开始 {Clock.LocalTime:yyyy-MM-dd HH:mm:ss} ==========");
        }
    }

    /// <summary>Dumps once per period of recorded damage; a lull in the fighting does not count towards it.</summary>
    public static void MaybeDump(float now, float period, string tag)
    {
        // Measured up to the latest hit: with a period of 10 and a last dump at 20, a latest hit
        // at 29 writes nothing however late the call comes, and one at 30 does.
        if (HasRecords && s_LastTime - s_LastDump >= period)
        {
            s_LastDump = s_LastTime;
            DumpSnapshot(tag);
        }
    }

    public static void DumpSnapshot(string tag)
    {
        // Skips the line when no total has moved since the last dump, so repeated calls do not
        // repeat it.
        if (!HasRecords || s_Total.Zip(s_LastDumpTotal).All(pair => Math.Abs(pair.First - pair.Second) <= CHANGE_TOLERANCE))
        {
            return;
        }

        s_Total.CopyTo(s_LastDumpTotal, 0);
        // With a single hit the span would be zero; the floor of 0.001 prints as 0.0.
        var seconds = s_LastTime > s_FirstTime ? s_LastTime - s_FirstTime : 0.001f;
        Source[] columns = [Source.Hero, Source.NormalTower, Source.Stratagem, Source.Caltrop, Source.Burn, Source.Other];
        var totals = string.Join(' ', columns.Select(source => $"{source}={s_Total[(int)source]:F0}"));
        DiagnosticsFolder.AppendLine(FILE_NAME, $"[DamageStats] tag={tag} t={seconds:F1} {totals}");
    }
}
