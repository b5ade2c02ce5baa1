/*
 * Checks the two-line progress file, with cleared chapters on the first line and unlocked towers
 * on the second, both separated by commas. Most tests put a file, a last good copy or old
 * preferences in place, call AdvisorUnlockManager.GetOrCreate, which loads and repairs, and
 * compare what is then on disk. What could not be read is expected under the same name with ".bad"
 * added. The last test instead asks a running game which towers it offers.
 */
namespace Korvessan.Tests.Meta;

/// <summary>The file of cleared chapters and unlocked towers.</summary>
public sealed class ChapterProgressTests
{
    private const string FILE = ChapterProgressFile.PROGRESS_FILE;

    /// <summary>
    /// Starters are added behind the towers already there, without doubles. In "1,x\nlusu,3,GuoJia"
    /// the x, the name in the wrong case and the number given as a tower are all dropped, which
    /// leaves 1 and GuoJia, and dropping anything is what calls for the copy.
    /// </summary>
    [Theory]
    [InlineData(null, "\nXunYu,GuoJia", false)]
    [InlineData("\nLuSu", "\nLuSu,XunYu,GuoJia", false)]
    [InlineData("2,1\r\nGuoJia,LuSu\r\n", "2,1\nGuoJia,LuSu,XunYu", false)]
    [InlineData("1,x\nlusu,3,GuoJia", "1\nGuoJia,XunYu", true)]
    [InlineData("\0\0\0\0", "\nXunYu,GuoJia", true)]
    public void StartUpAddsTheStartersAndKeepsACopyOfWhatItCannotRead(string? before, string after, bool keepsCopy)
    {
        using var game = TestGame.Empty();
        if (before is not null)
        {
            Profile.WriteText(FILE, before);
        }

        AdvisorUnlockManager.GetOrCreate();

        Assert.Equal(after, Profile.ReadText(FILE));
        Assert.Equal(keepsCopy ? before : null, Profile.ReadText(FILE + ".bad"));
    }

    [Fact]
    public void AnUnreadableFileIsSetAsideBeforeTheStartersAreWritten()
    {
        using var game = TestGame.Empty();
        // 0xFF occurs in no UTF-8 text, so the copy is compared as bytes; going through a string
        // would change them.
        byte[] garbage = [0xFF, 0xC0, 0x31];
        Profile.WriteBytes(FILE, garbage);

        AdvisorUnlockManager.GetOrCreate();

        Assert.Equal(garbage, File.ReadAllBytes(Profile.PathOf(FILE + ".bad")));
    }

    [Fact]
    public void AFileCutAfterACommaGetsBackWhatItsLastGoodCopyHeld()
    {
        using var game = TestGame.Empty();
        AdvisorUnlockManager.GetOrCreate().UnlockAdvisor(AdvisorType.LuSu);
        AdvisorUnlockManager.Instance!.OnChapterComplete(2);
        var saved = Profile.ReadText(FILE);
        game.RestartProcess(killed: true);
        // What is left still parses, so nothing but the last good copy can tell that towers are
        // gone. LuSu is no starter and would not come back by adding the starters alone.
        Profile.WriteText(FILE, "2\nXunYu");

        AdvisorUnlockManager.GetOrCreate();

        Assert.Equal(saved, Profile.ReadText(FILE));
        Assert.Equal("2\nXunYu", Profile.ReadText(FILE + ".bad"));
    }

    [Fact]
    public void ADamagedLastGoodCopyIsOnlyLookedAt()
    {
        using var game = TestGame.Empty();
        byte[] garbage = [0xFF, 0xC0, 0x31];
        Profile.WriteText(FILE, "\nXunYu,GuoJia");
        Profile.WriteBytes(FILE + Profile.CopySuffix, garbage);

        AdvisorUnlockManager.GetOrCreate();

        // The main file is sound here, so the damaged copy must be neither rewritten nor set
        // aside.
        Assert.Equal(garbage, File.ReadAllBytes(Profile.PathOf(FILE + Profile.CopySuffix)));
        Assert.Empty(Directory.GetFiles(Profile.Folder, "*.bad*"));
    }

    [Fact]
    public void OldPreferencesMoveIntoTheFileAndOpenDifficultiesOnce()
    {
        using var game = TestGame.Empty();
        Prefs.SetString("Advisor_ClearedChapters", "1,2");
        Prefs.SetString("Advisor_Unlocked", "XunYu,LuSu");
        var progress = AdvisorUnlockManager.GetOrCreate();
        var ladder = SmokeLevelManager.GetOrCreate();
        var announced = new List<int>();
        progress.OnChapterCleared += announced.Add;

        // The first call sees chapters 1 and 2 from the old preferences, the second also chapter
        // 3. The level is read after both.
        ladder.TryMigrateFromClearedChapters();
        progress.OnChapterComplete(3);
        progress.OnChapterComplete(3);
        ladder.TryMigrateFromClearedChapters();

        Assert.Equal("1,2,3\nXunYu,LuSu,GuoJia", Profile.ReadText(FILE));
        // Chapter 3 is completed twice but announced once, and it stands once in the file.
        Assert.Equal([3], announced);
        Assert.Equal(10, ladder.UnlockedLevel);
    }

    [Fact]
    public void EndlessModeOffersLockedAdvisorsButNoEconomists()
    {
        using var game = TestGame.StartRun();
        var progress = AdvisorUnlockManager.Instance!;
        progress.UnlockAdvisor(AdvisorType.XuYou);
        Assert.Equal((true, false), (progress.IsUnlockedInRun(AdvisorType.XuYou), progress.IsUnlockedInRun(AdvisorType.SimaYi)));

        // From wave 31 the answers swap: the unlocked XuYou is withheld, and SimaYi is offered
        // though never unlocked.
        game.JumpToWave(31);

        Assert.Equal((false, true), (progress.IsUnlockedInRun(AdvisorType.XuYou), progress.IsUnlockedInRun(AdvisorType.SimaYi)));
    }
}
