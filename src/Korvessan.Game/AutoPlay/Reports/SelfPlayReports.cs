/*
 * Saves each self-play run as JSON and condenses a sweep into one summary. The summary is built by
 * reading the level files back, so each level's WriteResult must come before WriteSweepSummary,
 * and both must use the same folder.
 */
using System.Text.Json;

namespace Korvessan.Game.SelfPlay;

/// <summary>Writes the result files and the summary of a sweep. A failure is logged as an error, and play goes on.</summary>
internal static class SelfPlayReports
{
    private const string DEFAULT_SWEEP_FOLDER = "outputs";

    /// <summary>
    /// Level 3 with an empty folder gives outputs/seed_L03.json.
    /// </summary>
    public static string LevelPath(string dir, int level) => $"{FolderOrDefault(dir)}/seed_L{level:D2}.json";

    public static void WriteResult(string path, AutoPlayResult result)
    {
        // An empty path means that no file is written.
        if (path.Length == 0)
        {
            return;
        }

        try
        {
            ReportFile.Write(path, JsonSerializer.Serialize(result, JsonFormats.Saves.TypeInfo<AutoPlayResult>()));
            Log.Info($"[AutoPlay] 结果已写入 {path}");
        }
        catch (Exception exception) when (Profile.IsFileFailure(exception))
        {
            Log.Error($"[AutoPlay] 写结果失败 {path}: {exception.Message}");
        }
    }

    public static void WriteSweepSummary(string dir, List<int>? levels)
    {
        if (levels is not { Count: > 0 })
        {
            return;
        }

        dir = FolderOrDefault(dir);
        // One level file with malformed JSON abandons the whole summary, since it is written only
        // after all levels have been read.
        try
        {
            // OfType drops the nulls of levels without a result, so the file may list fewer levels
            // than the log line counts.
            var entries = string.Join(",\n", levels.Select(level => SummariseLevel(dir, level)).OfType<string>());
            ReportFile.Write($"{dir}/sweep_summary.json", $"{{\n  \"levels\": [\n{entries}\n  ]\n}}\n");
            Log.Info($"[AutoPlay][Sweep] 汇总已写 {dir}/sweep_summary.json（{levels.Count} 档）");
        }
        catch (Exception exception) when (exception is JsonException || Profile.IsFileFailure(exception))
        {
            Log.Error($"[AutoPlay][Sweep] 写汇总失败: {exception.Message}");
        }
    }

    private static string FolderOrDefault(string dir) => string.IsNullOrEmpty(dir) ? DEFAULT_SWEEP_FOLDER : dir;

    /// <summary>Null for a level that left no result.</summary>
    private static string? SummariseLevel(string dir, int level)
    {
        var text = ReportFile.ReadIfPresent(LevelPath(dir, level));
        // Catches a missing or blank file, and also one that holds just a JSON null.
        if (string.IsNullOrWhiteSpace(text) || JsonSerializer.Deserialize(text, JsonFormats.Saves.TypeInfo<AutoPlayResult>()) is not { } result)
        {
            return null;
        }

        // Doubled braces interpolate and single ones are literal. The booleans go through the
        // serializer because C# would print True, which isn't valid JSON.
        return $$"""
                {
                  "smokeLevel": {{level}},
                  "victory": {{JsonSerializer.Serialize(result.victory, JsonFormats.Saves.TypeInfo<bool>())}},
                  "survived": {{JsonSerializer.Serialize(result.survived, JsonFormats.Saves.TypeInfo<bool>())}},
                  "breakWave": {{result.breakWave}},
                  "wavesRun": {{result.perWave.Count}},
                  "totalKills": {{result.totalKills}},
                  "totalLeaked": {{result.totalLeaked}}
                }
            """.ReplaceLineEndings("\n");
    }
}
