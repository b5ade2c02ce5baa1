namespace Korvessan.Game.Run;

/// <summary>
/// Tells the player in plain words what became of a damaged file: taken back from its last good copy, partly kept, or
/// lost. Files are read before there is a screen to say it on, so what is found then is told on the first screen.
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

    /// <summary>Told as the game starts, when the first frames of the menu may take a while: long enough to be read.</summary>
    private const float ShowSeconds = 8f;

    /// <summary>How many of the profile's recoveries have been told.</summary>
    private static int s_Told;

    /// <summary>A screen is up: what was found so far is told now, and what is found later at once.</summary>
    public static void ShowPending()
    {
        Profile.Recovered -= TellNew;
        Profile.Recovered += TellNew;
        TellNew();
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

    /// <summary>Each file once, with the worst that befell it, in the order they were found.</summary>
    private static void TellNew()
    {
        var recoveries = Profile.Recoveries;
        // Another profile was opened since.
        s_Told = Math.Min(s_Told, recoveries.Count);
        List<(string Name, Recovery How)> told = [];
        for (; s_Told < recoveries.Count; s_Told++)
        {
            (string name, Recovery how) = recoveries[s_Told];
            int found = told.FindIndex(entry => entry.Name == name);
            if (found < 0)
            {
                told.Add((name, how));
            }
            else if (how > told[found].How)
            {
                told[found] = (name, how);
            }
        }

        foreach ((string name, Recovery how) in told)
        {
            TipPanel.AddTip(Text(name, how), Palette.BadText, ShowSeconds);
        }
    }
}
