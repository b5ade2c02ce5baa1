namespace Korvessan.Game.Run;

/// <summary>The run save's file.</summary>
public static class RunSaveManager
{
    internal const string FILE_NAME = "run_save.json";

    public static string SavePath => Profile.PathOf(FILE_NAME);

    /// <summary>A failed write leaves the previous save as it was.</summary>
    public static bool Write(RunSnapshot? snap) =>
        snap is not null && Profile.SaveJson(FILE_NAME, snap, logAs: "[RunSaveManager] 写存档失败");

    /// <summary>Null when there is no run to resume. A damaged file is kept aside, and read as far as it makes sense.</summary>
    public static RunSnapshot? Read() =>
        Profile.ReadJson<RunSnapshot>(FILE_NAME, SnapshotRepair.Apply, logAs: "[RunSaveManager] 读存档失败");

    public static bool HasSave() => Read() is not null;

    public static void Clear() => Profile.Delete(FILE_NAME, logAs: "[RunSaveManager] 删存档失败");

    /// <summary>Takes a save that can't be resumed out of play without destroying it.</summary>
    internal static void SetAside(string reason) => Profile.SetAside(FILE_NAME, reason);
}
