namespace Korvessan.Game.Run;

/// <summary>
/// Tells the player in plain words what became of a damaged file: taken back from its last good copy, partly kept, or
/// lost. Files are read before there is a screen to say it on, so what is found then waits for the first screen.
/// </summary>
internal static class DamageNotice
{
    private static readonly Dictionary<string, string> s_Names = new()
    {
        [RunSaveManager.FILE_NAME] = "本局存档",
        [Prefs.FileName] = "设置与主公等级",
        [ChapterProgressFile.PROGRESS_FILE] = "章节进度",
        [AchievementSaveFile.FILE_NAME] = "成就记录",
    };

    /// <summary>Each file once, with the worst that befell it, in the order they were found.</summary>
    private static readonly List<(string Name, Recovery How)> s_Pending = [];

    private static bool s_CanShow;

    /// <summary>First thing at a start, before any file is read.</summary>
    public static void Listen()
    {
        Profile.Recovered -= OnRecovered;
        Profile.Recovered += OnRecovered;
    }

    /// <summary>The first screen is up: what was found so far is said now, and what is found later at once.</summary>
    public static void ShowPending()
    {
        s_CanShow = true;
        foreach ((string name, Recovery how) in s_Pending)
        {
            TipPanel.AddTip(Text(name, how), Palette.BadText);
        }

        s_Pending.Clear();
    }

    public static string Text(string file, Recovery how)
    {
        string what = s_Names.GetValueOrDefault(file, file);
        return how switch
        {
            Recovery.FromCopy => $"{what}已损坏或丢失，已换回上次完好的副本",
            Recovery.Partly => $"{what}有部分内容无法使用，已舍去，其余照旧",
            _ => $"{what}已损坏，也没有完好的副本，只能从头开始",
        };
    }

    private static void OnRecovered(string name, Recovery how)
    {
        if (s_CanShow)
        {
            TipPanel.AddTip(Text(name, how), Palette.BadText);
            return;
        }

        int found = s_Pending.FindIndex(entry => entry.Name == name);
        if (found < 0)
        {
            s_Pending.Add((name, how));
        }
        else if (how > s_Pending[found].How)
        {
            s_Pending[found] = (name, how);
        }
    }
}
