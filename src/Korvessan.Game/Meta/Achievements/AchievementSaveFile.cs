using System.Text.Json;

namespace Korvessan.Game.Meta;

/// <summary>The achievement save's file.</summary>
internal static class AchievementSaveFile
{
    public const string FILE_NAME = "AchievementSave.json";

    private static readonly JsonSerializerOptions s_Compact = new(JsonFormats.Saves) { WriteIndented = false };

    /// <summary>A file that doesn't parse is set aside for its last good copy, or else counting starts over.</summary>
    public static AchievementSaveData LoadSave()
    {
        var save = Profile.ReadJson<AchievementSaveData>(
            FILE_NAME, data => data.DropImpossibleEntries(), logAs: "[AchievementSystem] 成就存档读取失败");
        if (save is not null)
        {
            Log.Info("[AchievementSystem] 已加载成就存档");
        }

        return save ?? new AchievementSaveData();
    }

    public static bool Write(AchievementSaveData save) =>
        Profile.SaveText(FILE_NAME, JsonSerializer.Serialize(save, s_Compact.TypeInfo<AchievementSaveData>()), logAs: "[AchievementSystem] 成就存档写入失败");
}
