using ProgressData = Korvessan.Game.Meta.AdvisorUnlockManager.ProgressData;

namespace Korvessan.Game.Meta;

/// <summary>The progress file. Despite its name it is two lines of text: cleared chapters, then unlocked advisors.</summary>
internal static class ChapterProgressFile
{
    public const string PROGRESS_FILE = "chapter_progress.json";
    private const string UNLOCKED_KEY = "Advisor_Unlocked";
    private const string CLEARED_CHAPTERS_KEY = "Advisor_ClearedChapters";

    /// <summary>
    /// Whatever can't be understood is kept in a side file before the next write replaces it, and what the damage
    /// took is filled in from the last good copy: progress only grows, so the two together lose nothing.
    /// </summary>
    public static ProgressData LoadProgressData()
    {
        // A copy without its file is damage too, and is read below.
        if (!Profile.Exists(PROGRESS_FILE) && !Directory.Exists(Profile.PathOf(PROGRESS_FILE))
            && !Profile.Exists(PROGRESS_FILE + Profile.CopySuffix))
        {
            return MigrateFromPrefs();
        }

        var text = Profile.ReadText(PROGRESS_FILE, logAs: "[AdvisorUnlockManager] 读取章节进度文件失败") ?? "";
        var data = ParseProgressText(text);
        var isIntact = text.Length > 0 && FormatProgressText(data).TrimEnd() == text.ReplaceLineEndings("\n").TrimEnd();

        // A file cut after a comma still reads as a shorter list, so the copy is asked every time.
        var wasShort = AddFromLastGoodCopy(data);
        if ((!isIntact || wasShort) && !Profile.IsUnreadable(PROGRESS_FILE))
        {
            // Progress only grows, so what the last good copy filled in is all that was lost.
            var how = Profile.ReadCopyText(PROGRESS_FILE) is null ? Recovery.Partly : Recovery.FromCopy;
            Profile.KeepCopy(PROGRESS_FILE, "内容缺失或无法识别", how);
            WriteProgressData(data);
        }

        Log.Info($"[AdvisorUnlockManager] 读取进度文件成功: {Profile.PathOf(PROGRESS_FILE)} 已通关章节数={data.clearedChapters.Count}");
        return data;
    }

    public static void WriteProgressData(ProgressData data)
    {
        var text = FormatProgressText(data);
        if (Profile.SaveText(PROGRESS_FILE, text, logAs: "[AdvisorUnlockManager] 写入章节进度文件失败"))
        {
            Log.Info($"[AdvisorUnlockManager] 已写入进度文件: {Profile.PathOf(PROGRESS_FILE)} 内容=[{text.Replace('\n', '|')}]");
        }
    }

    /// <summary>An empty first line counts: it is an account with advisors but no cleared chapter.</summary>
    public static ProgressData ParseProgressText(string text)
    {
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        return Parse(lines[0], lines.ElementAtOrDefault(1) ?? "");
    }

    public static string FormatProgressText(ProgressData data) =>
        $"{NumberList.Join(data.clearedChapters)}\n{string.Join(',', data.unlockedAdvisors)}";

    public static void Erase()
    {
        Profile.Delete(PROGRESS_FILE);
        Prefs.Delete(UNLOCKED_KEY);
        Prefs.Delete(CLEARED_CHAPTERS_KEY);
        Prefs.Flush();
    }

    public static string Describe() =>
        $"进度文件={(Profile.Exists(PROGRESS_FILE) ? "存在" : "不存在")} 路径={Profile.PathOf(PROGRESS_FILE)}";

    /// <summary>True when the last good copy held progress that the file had lost.</summary>
    private static bool AddFromLastGoodCopy(ProgressData data)
    {
        if (Profile.ReadCopyText(PROGRESS_FILE) is not { } copy)
        {
            return false;
        }

        // In the copy's order, which is the order in which they were earned.
        var kept = ParseProgressText(copy);
        var count = data.clearedChapters.Count + data.unlockedAdvisors.Count;
        data.clearedChapters.ForEach(chapter => kept.clearedChapters.AddIfAbsent(chapter));
        data.unlockedAdvisors.ForEach(advisor => kept.unlockedAdvisors.AddIfAbsent(advisor));
        (data.clearedChapters, data.unlockedAdvisors) = (kept.clearedChapters, kept.unlockedAdvisors);
        if (data.clearedChapters.Count + data.unlockedAdvisors.Count == count)
        {
            return false;
        }

        Log.Warn($"[AdvisorUnlockManager] 已从上次完好的副本补回进度: 已通关章节数={data.clearedChapters.Count} 谋士数={data.unlockedAdvisors.Count}");
        return true;
    }

    private static ProgressData MigrateFromPrefs()
    {
        var data = Parse(Prefs.GetString(CLEARED_CHAPTERS_KEY), Prefs.GetString(UNLOCKED_KEY));
        WriteProgressData(data);
        return data;
    }

    private static ProgressData Parse(string chapters, string advisors) => new()
    {
        clearedChapters = NumberList.Parse(chapters).FindAll(chapter => ChapterData.Find(chapter) is not null),
        // Exact member names only: parsing an enum would also take numbers and stray blanks.
        unlockedAdvisors = [.. advisors.Split(',').Intersect(Enum.GetNames<AdvisorType>())],
    };
}
