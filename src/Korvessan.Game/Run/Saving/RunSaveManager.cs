namespace Korvessan.Game.Run;

/// <summary>The run save's file.</summary>
public static class RunSaveManager
{
    private const string FILE_NAME = "run_save.json";

    public static string SavePath => Profile.PathOf(FILE_NAME);

    /// <summary>A failed write leaves the previous save as it was.</summary>
    public static bool Write(RunSnapshot? snap) => snap is not null && Profile.WriteJson(FILE_NAME, snap);

    /// <summary>Null when there is no run to resume. A file that doesn't parse is set aside.</summary>
    public static RunSnapshot? Read()
    {
        if (Profile.ReadJson<RunSnapshot>(FILE_NAME) is not { } snapshot || !snapshot.IsValidRun())
        {
            return null;
        }

        SnapshotRepair.Apply(snapshot);
        return snapshot;
    }

    public static bool HasSave() => Read() is not null;

    public static void Clear() => Profile.Delete(FILE_NAME);

    /// <summary>Takes a save that can't be resumed out of play without destroying it.</summary>
    internal static void SetAside(string reason) => Profile.SetAside(FILE_NAME, reason);
}
