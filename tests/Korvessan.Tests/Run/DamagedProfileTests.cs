/*
 * Starts the game on profiles whose files are damaged, gone, replaced or out of reach, and checks
 * that it recovers, reports and stays playable. PlayAndQuit records one good profile, four files
 * and their last good copies, which GoodProfile keeps for the whole class. Most tests fetch it
 * first, open an empty game, lay the profile out, spoil something and only then launch.
 * AssertNothingLost checks the account and the saved run, then plays that run to its settlement.
 * The pipes and device links need a Unix system.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Korvessan.Tests.Run;

/// <summary>Whatever happens to the player's files, the game starts, says what was wrong and can be played.</summary>
public sealed class DamagedProfileTests
{
    private const string RUN = RunSaveManager.FILE_NAME;
    private const string PREFS = Prefs.FileName;
    private const string PROGRESS = ChapterProgressFile.PROGRESS_FILE;
    private const string ACHIEVEMENTS = AchievementSaveFile.FILE_NAME;
    /// <summary>
    /// Matches a number of one to ten digits or dots, with or without a minus, that follows a
    /// space, comma, opening bracket or the start of the text and stands before a comma, closing
    /// bracket or line break. In "wave": 7, the 7 matches; in "wave": 7} it doesn't, nor does the 7
    /// in "wave7".
    /// </summary>
    private const string NUMBER = @"(?<=[ ,\[]|^)-?\d[\d.]{0,9}(?=[,\]\n])";
    private const int ACCOUNT_LEVEL = 4;

    private static readonly string[] Files = [RUN, PREFS, PROGRESS, ACHIEVEMENTS];
    /// <summary>
    /// Played once, at the first use, and shared by the tests, which must therefore leave its
    /// arrays unchanged. They ask for it before opening their own game, so that the recording game
    /// has been closed by then.
    /// </summary>
    private static readonly Lazy<Dictionary<string, byte[]>> GoodProfile = new(PlayAndQuit);

    /// <summary>
    /// Each entry turns a file's good text into the bytes of a damaged one; the names serve as test
    /// data. The random bytes are seeded and so the same each time, and "oversized" adds 20
    /// &lt;&lt; 20, that is 20,971,520 spaces. "negative numbers" spares currentWave, and "unknown
    /// ids" turns build_minju or the number after "towerId": into 4444.
    /// </summary>
    private static readonly Dictionary<string, Func<string, byte[]>> Damages = new()
    {
        ["empty"] = _ => [],
        ["cut to 25%"] = Cut(0.25),
        ["cut to 50%"] = Cut(0.5),
        ["cut to 90%"] = Cut(0.9),
        ["one byte short"] = text => Encoding.UTF8.GetBytes(text)[..^1],
        ["random"] = _ => new Random(1).GetItems([.. Enumerable.Range(0, 256).Select(value => (byte)value)], 400),
        ["another version"] = Rewrite(@"(?s)\A.*\z", """{ "version": 2, "slots": [{ "wave": 7 }] }"""),
        ["oversized"] = text => Encoding.UTF8.GetBytes(text + new string(' ', 20 << 20)),
        ["null numbers"] = Rewrite(NUMBER, "null"),
        ["null collections"] = Rewrite(@"\[[^\]]*\]|\{[^{}\[]*\}|XunYu", "null"),
        ["unknown ids"] = Rewrite(@"build_\w+|Total\w+|LuSu|(?<=(towerId|buildingType|Meta_Level)"": )\d+", "4444"),
        ["huge numbers"] = Rewrite(NUMBER, "2147483647"),
        ["negative numbers"] = Rewrite(@"(?<!currentWave"": )" + NUMBER, "-2147483648"),
        ["infinite numbers"] = Rewrite(NUMBER, "1e99"),
    };

    /// <summary>What befalls the file itself rather than its content: each leaves the game nothing it could read.</summary>
    private static readonly Dictionary<string, Action<string>> Replacements = new()
    {
        ["deleted beside its copy"] = File.Delete,
        ["an empty record"] = path => File.WriteAllText(path, "{}"),
        ["a pipe"] = path => MakePipe(path),
        ["a link to a pipe"] = path => File.CreateSymbolicLink(path, MakePipe(path + ".pipe")),
        ["a link to an endless device"] = path => File.CreateSymbolicLink(path, "/dev/zero"),
        ["a dangling link"] = path => File.CreateSymbolicLink(path, path + ".gone"),
        ["a folder"] = path => Directory.CreateDirectory(path),
    };

    /// <summary>This still makes a well-formed file, which the game can't tell from a good one.</summary>
    private static readonly (string File, string Damage)[] Undetectable = [(ACHIEVEMENTS, "huge numbers")];

    public static IEnumerable<object[]> Cases => Files.SelectMany(file => Damages.Keys.Select(damage => new[] { file, damage }));

    public static IEnumerable<object[]> EachFile => Files.Select(file => new[] { file });

    public static IEnumerable<object[]> Replaced =>
        Files.SelectMany(file => Replacements.Keys.Select(replacement => new[] { file, replacement }));

    public static IEnumerable<object[]> CopiesReplaced => Files.SelectMany(file =>
        new[] { "a pipe", "a link to an endless device", "a folder" }.Select(replacement => new[] { file, replacement }));

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedFileIsReportedAndKept_AndItsLastGoodCopyLosesNothing(string file, string damage)
    {
        var good = GoodProfile.Value;
        using var game = TestGame.Empty();
        LayOut(good);
        var damaged = Damages[damage](Encoding.UTF8.GetString(good[file]));
        Profile.WriteBytes(file, damaged);

        game.Launch();

        Assert.True(game.IsOpen<MainMenuPanel>());
        // For a file that passes as good no report and no .bad file can be expected, but the game
        // must still be playable.
        if (!Undetectable.Contains((file, damage)))
        {
            Assert.Contains(TipPanel.VisibleTips, tip => tip.Contains(DamageNotice.Text(file, Recovery.FromCopy)));
            Assert.Contains(game.Warnings, warning => warning.Contains(file));
            // The damaged bytes are kept unchanged under .bad, while all four files, the damaged
            // one included, hold the good content again.
            Assert.Equal(damaged, File.ReadAllBytes(Profile.PathOf(file + ".bad")));
            Assert.All(Files, name => Assert.Equal(good[name], File.ReadAllBytes(Profile.PathOf(name))));
        }

        AssertNothingLost(game);
    }

    [Theory]
    [MemberData(nameof(Replaced))]
    public void AFileThatIsGoneOrNoFileIsReplacedByItsLastGoodCopy(string file, string replacement)
    {
        var good = GoodProfile.Value;
        using var game = TestGame.Empty();
        LayOut(good);
        // The path must be free first: neither a symbolic link nor a pipe can be made where a file
        // stands. For "deleted beside its copy" the second deletion finds nothing and does
        // nothing.
        File.Delete(Profile.PathOf(file));
        Replacements[replacement](Profile.PathOf(file));

        game.Launch();

        Assert.Contains(game.Warnings, warning => warning.Contains(file));
        // ContentOf is used instead of a plain read, so that a pipe still in place fails the
        // comparison and doesn't hang the test.
        Assert.All(Files, name => Assert.Equal(good[name], ContentOf(Profile.PathOf(name))));
        AssertNothingLost(game);
    }

    /// <summary>The menu says what became of each damaged file, long enough to be read, and nothing of a sound one.</summary>
    [Theory]
    [InlineData(RUN, "random", "", Recovery.FromCopy)]
    [InlineData(RUN, "cut to 50%", "cut to 90%", Recovery.Lost)]
    [InlineData(ACHIEVEMENTS, "random", "empty", Recovery.Lost)]
    [InlineData(PREFS, "null numbers", null, Recovery.Partly)]
    [InlineData(PROGRESS, "unknown ids", null, Recovery.Partly)]
    public void ThePlayerIsToldWhatBecameOfADamagedFile(string file, string damage, string? copyDamage, Recovery told)
    {
        var good = GoodProfile.Value;
        using var game = TestGame.Empty();
        LayOut(good);
        Profile.WriteBytes(file, Damages[damage](Encoding.UTF8.GetString(good[file])));
        string copy = file + Profile.CopySuffix;
        // A null copyDamage deletes the copy, the name of a damage spoils it as well, and
        // otherwise it stays sound. So RUN damaged in both places is Lost, while PREFS with null
        // numbers and no copy is Partly kept.
        if (copyDamage is null)
        {
            File.Delete(Profile.PathOf(copy));
        }
        else if (copyDamage != "")
        {
            Profile.WriteBytes(copy, Damages[copyDamage](Encoding.UTF8.GetString(good[copy])));
        }

        // As the window does for its place, before the game has started.
        Prefs.Has("window");
        game.Launch();
        // The first frames of the menu may take seconds of the toast's time.
        game.Run(5f);

        Assert.Contains(DamageNotice.Text(file, told), Assert.Single(TipPanel.VisibleTips));
    }

    /// <summary>Neither a start nor the saves that follow may wait on a pipe or read a device without end.</summary>
    [Theory]
    [MemberData(nameof(CopiesReplaced))]
    public void ALastGoodCopyThatIsNoFileIsNeitherReadNorInTheWay(string file, string replacement)
    {
        var good = GoodProfile.Value;
        using var game = TestGame.Empty();
        LayOut(good);
        string copy = Profile.PathOf(file + Profile.CopySuffix);
        File.Delete(copy);
        Replacements[replacement](copy);

        game.Launch();
        AssertNothingLost(game);

        // Until the file is saved again it stays as it was, unread.
        if (File.Exists(copy) && ContentOf(Profile.PathOf(file)) is { } saved && !saved.SequenceEqual(good[file]))
        {
            // Reached just when the file has been saved anew, which must have put a real copy in
            // place: a pipe or link still there gives null here. A folder still there doesn't get
            // this far, as File.Exists is false for it.
            Assert.Equal(saved, ContentOf(copy));
        }
    }

    /// <summary>The damaged file goes aside, and then its copy takes its place: a kill between the two loses nothing.</summary>
    [Theory]
    [MemberData(nameof(EachFile))]
    public void AKillWhileADamagedFileIsSetAsideLosesNothing(string file)
    {
        var good = GoodProfile.Value;
        var states = new List<Dictionary<string, byte[]>>();
        using (var game = TestGame.Empty())
        {
            LayOut(good);
            Profile.WriteBytes(file, []);
            // Subscribed after the file is emptied, so the snapshots come from the launch: the
            // files and copies present at each change, as a kill at that moment would leave them.
            Profile.Changed += _ => states.Add(Files.Concat(Files.Select(name => name + Profile.CopySuffix))
                .Where(Profile.Exists).ToDictionary(name => name, name => File.ReadAllBytes(Profile.PathOf(name))));
            game.Launch();
        }

        // Without a snapshot taken between the two moves, the loop below would not test the gap at
        // all.
        Assert.Contains(states, state => !state.ContainsKey(file));
        foreach (var state in states)
        {
            using var game = TestGame.Empty();
            LayOut(state);
            game.Launch();

            Assert.True(RunSaveManager.HasSave(), file);
            Assert.Equal(ACCOUNT_LEVEL, CardUnlockManager.Instance!.CurrentLevel);
            Assert.True(AdvisorUnlockManager.Instance!.IsChapterCleared(1));
            Assert.True(AchievementSystem.GetOrCreate().GetStat(AchievementStatType.TotalWavesCleared) > 0);
        }
    }

    [Theory]
    [MemberData(nameof(EachFile))]
    public void ADirectoryInAFilesPlaceIsSetAside(string file)
    {
        var good = GoodProfile.Value;
        using var game = TestGame.Empty();
        LayOut(good);
        File.Delete(Profile.PathOf(file));
        Directory.CreateDirectory(Profile.PathOf(file));

        game.Launch();

        Assert.True(Directory.Exists(Profile.PathOf(file + ".bad")));
        Assert.Equal(good[file], File.ReadAllBytes(Profile.PathOf(file)));
        AssertNothingLost(game);
    }

    /// <summary>As when another copy of the game holds it, or it belongs to another user: it is not damaged, only out of reach.</summary>
    [Theory]
    [MemberData(nameof(EachFile))]
    public void AFileThatCannotBeReadIsLeftAlone_AndNeverOverwritten(string file)
    {
        var good = GoodProfile.Value;
        using var game = TestGame.Empty();
        game.ExpectError($"{file} 读不出来");
        LayOut(good);
        // With no copy to fall back on, the locked file holds the only good data, so overwriting
        // it would be a real loss.
        File.Delete(Profile.PathOf(file + Profile.CopySuffix));
        using (new FileStream(Profile.PathOf(file), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            game.Launch();
            // As the menu and Continue do, each asking for the saved run.
            Assert.Equal(RunSaveManager.HasSave(), RunSaveManager.HasSave());
            Assert.Single(game.Errors, error => error.Contains($"{file} 读不出来"));
            game.RestartProcess();
        }

        Assert.Equal(good[file], File.ReadAllBytes(Profile.PathOf(file)));
        Assert.False(Profile.Exists(file + ".bad"));
        game.RestartProcess(killed: true);
        game.Launch();
        AssertNothingLost(game);
    }

    [Fact]
    public void AProfileThatCannotBeWrittenGivesErrorsAndAPlayableGame()
    {
        using var game = TestGame.Empty();
        Array.ForEach(["[Profile] 无法写入", "写存档失败", "写入章节进度文件失败", "成就存档写入失败"], game.ExpectError);

        // Unlike missing permissions, a file in the folder's place stops an administrator too.
        Profile.WriteText("blocked", "");
        // The blocking file has to be written while the folder is still good; from here on the
        // profile's folder is a file, and writes into it fail.
        Profile.Folder = Profile.PathOf("blocked");
        Prefs.SetInt(TutorialManager.TutorialKey, 1);
        game.Launch();
        game.BeginChapter(2);
        game.ChooseHero();
        Assert.Single(TipPanel.VisibleTips, tip => tip.Contains(SaveFailureNotice.TEXT));
        // Cleared so that the later check shows whether clearing a wave and saving again bring the
        // notice back.
        TipPanel.ClearAllTips();
        game.ClearWave();
        game.Director.SaveRun();
        Assert.Equal((2, 2), (game.Director.CurrentChapterIndex, game.Director.CurrentWave));
        Assert.DoesNotContain(TipPanel.VisibleTips, tip => tip.Contains(SaveFailureNotice.TEXT));
        Assert.Equal(game.Errors.Distinct(), game.Errors);

        game.Director.ManualSaveAndQuit();
        game.WaitForScene();
        PlayToTheSettlement(game);
        Assert.True(CardUnlockManager.Instance!.ExpInLevel > 0);
    }

    /// <summary>Null for anything but a plain file with content, which could not be read without waiting forever.</summary>
    private static byte[]? ContentOf(string path) =>
        new FileInfo(path) is { Exists: true, LinkTarget: null, Length: > 0 } ? File.ReadAllBytes(path) : null;

    /// <summary>
    /// Calls the system's mkfifo and checks its exit code, so a pipe that was not made fails here
    /// and not as a puzzling result later. Returning the path lets a link to it be made in one
    /// expression.
    /// </summary>
    private static string MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    /// <summary>The notice told on the way into a run is that run's: the run's own failures don't show it again beside it.</summary>
    [Fact]
    public void AFailingProfileIsToldOnceAsTheRunBegins()
    {
        using var game = TestGame.Start();
        game.ExpectError("[Profile] 无法写入");
        File.Delete(Profile.PathOf(PREFS));
        // The preferences are written by way of this temporary name, so a folder standing there
        // makes the write fail.
        Directory.CreateDirectory(Profile.PathOf(PREFS + AtomicFile.TemporarySuffix));
        var mostShown = 0;

        game.Director.StartNewGame(1);
        for (var frame = 0; frame < 60; frame++)
        {
            // A new value in each frame gives Flush something to write, so the failure can repeat
            // in all 60 frames.
            Prefs.SetInt("frame", frame);
            Prefs.Flush();
            game.Step();
            mostShown = Math.Max(mostShown, TipPanel.VisibleTips.Count(tip => tip.Contains(SaveFailureNotice.TEXT)));
        }

        Assert.True(game.Director.IsGameRunning);
        Assert.Equal(1, mostShown);
    }

    /// <summary>
    /// Replaces each match; a pattern that matches nothing returns the good text, and the test then
    /// fails for want of a report.
    /// </summary>
    private static Func<string, byte[]> Rewrite(string pattern, string replacement) =>
        text => Encoding.UTF8.GetBytes(Regex.Replace(text, pattern, replacement));

    /// <summary>
    /// Cuts by bytes and rounds down: 1001 bytes at 0.25 leave 250. The cut may fall inside a
    /// multi-byte character.
    /// </summary>
    private static Func<string, byte[]> Cut(double fraction) =>
        text => Encoding.UTF8.GetBytes(text)[..(int)(Encoding.UTF8.GetByteCount(text) * fraction)];

    private static void LayOut(Dictionary<string, byte[]> profile)
    {
        foreach (var (name, bytes) in profile)
        {
            Profile.WriteBytes(name, bytes);
        }
    }

    /// <summary>The account, its progress, its achievements and the saved run all as they were played.</summary>
    private static void AssertNothingLost(TestGame game)
    {
        Assert.True(RunSaveManager.HasSave());
        Assert.True(AdvisorUnlockManager.Instance!.IsUnlocked(AdvisorType.LuSu));
        Assert.True(AdvisorUnlockManager.Instance!.IsChapterCleared(1));
        Assert.True(AchievementSystem.GetOrCreate().GetStat(AchievementStatType.TotalWavesCleared) > 0);
        PlayToTheSettlement(game);
        // The settlement may add experience, so the level can be above the recorded 4 but not
        // below it.
        Assert.InRange(CardUnlockManager.Instance!.CurrentLevel, ACCOUNT_LEVEL, 12);
    }

    /// <summary>
    /// Gives the files content that the damages can hit, such as LuSu, build_minju and placed
    /// units, then restarts so that it is saved. Each file must have its copy by then, or
    /// ReadAllBytes throws.
    /// </summary>
    private static Dictionary<string, byte[]> PlayAndQuit()
    {
        using var game = TestGame.StartRun();
        CardUnlockManager.Instance!.Debug_SetLevel(ACCOUNT_LEVEL);
        AdvisorUnlockManager.Instance!.OnChapterComplete(1);
        SmokeLevelManager.Instance!.DebugSetUnlockedLevel(5);
        SoundManager.Instance.BgmVolume = 0.5f;
        AdvisorManager.Instance!.AcquireAdvisor(AdvisorType.LuSu);
        game.PlaceUnit(TowerId.Archer, (11, 6));
        game.PlaceUnit(TowerId.GuanYu, (13, 6));
        game.PlayCardAt(game.Give("build_minju"), (8, 3));
        game.ClearWave();
        game.RestartProcess();
        return Files.Concat(Files.Select(name => name + Profile.CopySuffix))
            .ToDictionary(name => name, name => File.ReadAllBytes(Profile.PathOf(name)));
    }

    private static void PlayToTheSettlement(TestGame game)
    {
        // Continues the saved run if there is one and otherwise begins chapter 1, so the method
        // also serves a profile that could not be written.
        if (RunSaveManager.HasSave())
        {
            game.ContinueSavedRun();
        }
        else
        {
            game.BeginChapter(1);
            game.ChooseHero();
        }

        // Into the wave, whatever it sends.
        game.RunUntil(() => game.Director.IsGameRunning && !game.Director.IsCountingDown, limitSeconds: 60);
        game.Run(1);
        // Drawn once in the wave and once at the settlement, since bad data could also break the
        // drawing.
        GameHost.Draw();
        game.Director.EndGame(isVictory: false);
        game.Run(1);
        GameHost.Draw();
        Assert.True(game.IsOpen<GameOverPanel>());
    }
}
