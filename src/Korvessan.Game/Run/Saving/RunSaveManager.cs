using System.Globalization;

namespace Korvessan.Game.Run;

/// <summary>The run save's file.</summary>
public static class RunSaveManager
{
    internal const string FILE_NAME = "run_save.json";

    public static string SavePath => Profile.PathOf(FILE_NAME);

    /// <summary>A failed write leaves the previous save as it was.</summary>
    public static bool Write(RunSnapshot? snap) =>
        snap is not null && Profile.SaveJson(FILE_NAME, snap, logAs: "[RunSaveManager] 写存档失败");

    /// <summary>The last run whose end was settled, written in the same write as the experience it paid.</summary>
    internal const string PaidRunKey = "Run_PaidId";

    /// <summary>
    /// Null when there is no run to resume. A damaged file is kept aside, and read as far as it makes sense. A save of a
    /// run that has been paid is what a kill or a file that can't be deleted left behind: it is removed, not resumed.
    /// </summary>
    public static RunSnapshot? Read()
    {
        var snapshot = Profile.ReadJson<RunSnapshot>(FILE_NAME, SnapshotRepair.Apply, logAs: "[RunSaveManager] 读存档失败");
        if (snapshot is null || !IsPaid(snapshot.Identity))
        {
            return snapshot;
        }

        Log.Info($"[RunSaveManager] 存档那一局（第 {snapshot.currentWave} 波）已经结算过，不再继续，删除它");
        Clear();
        return null;
    }

    public static bool IsPaid(long runId) => runId != 0 && Prefs.GetString(PaidRunKey) == runId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Recorded with the settlement's other preferences, and flushed with them.</summary>
    public static void MarkPaid(long runId) => Prefs.SetString(PaidRunKey, runId.ToString(CultureInfo.InvariantCulture));

    /// <summary>Each new run gets the next number after the last paid one; a saved run keeps the number it had.</summary>
    public static long NextRunId() =>
        long.TryParse(Prefs.GetString(PaidRunKey), CultureInfo.InvariantCulture, out long paid) && paid is > 0 and < long.MaxValue
            ? paid + 1
            : 1;

    public static bool HasSave() => Read() is not null;

    public static void Clear() => Profile.Delete(FILE_NAME, logAs: "[RunSaveManager] 删存档失败");

    /// <summary>Takes a save that can't be resumed out of play without destroying it.</summary>
    internal static void SetAside(string reason) => Profile.SetAside(FILE_NAME, reason);
}
