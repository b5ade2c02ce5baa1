/*
 * Exercises the achievement counters through a whole game started by TestGame, since kills arrive
 * as game events and not as direct calls. A test sets up an empty profile, writes a save or
 * provides definitions if it needs them, and only then calls AchievementSystem.GetOrCreate,
 * because loading happens there. Results are read back through Stat, from the save file, or after
 * a restart of the process.
 */
namespace Korvessan.Tests.Meta;

/// <summary>Counting towards achievements and keeping them.</summary>
public sealed class AchievementTests
{
    private const string FILE = AchievementSaveFile.FILE_NAME;

    [Fact]
    public void AnAchievementUnlocksOnceOnReachingItsTargetAndIsWrittenAtOnce()
    {
        using var game = TestGame.Empty();
        Content.Provide("Achievements", new AchievementDatabaseSO { achievements = [new() { id = "three", targetValue = 3 }] });
        AchievementSystem.GetOrCreate();
        var unlockedAt = new List<int>();
        AchievementSystem.OnAchievementUnlocked += _ => unlockedAt.Add(Stat(AchievementStatType.TotalKills));

        TestGame.ReportKills(5);

        // The handler reads the counter as it runs, so 3 shows that five kills are counted one at
        // a time and that the event is raised only at the third.
        Assert.Equal([3], unlockedAt);
        // The file still says 3 after five kills: it was written at the unlock, and the two later
        // kills are only in memory.
        Assert.Equal("""{"statKeys":["TotalKills"],"statValues":[3],"unlockedIds":["three"]}""", Profile.ReadText(FILE));
    }

    [Theory]
    [InlineData("reload")]
    [InlineData("defeat")]
    [InlineData("quit")]
    public void CountsShortOfATargetAreKept(string how)
    {
        using var game = TestGame.Empty();
        AchievementSystem.GetOrCreate();
        TestGame.ReportKills(2);

        if (how == "reload")
        {
            Scene.Reload();
            game.Step();
        }
        else if (how == "defeat")
        {
            UIEventHandler.RaiseGameOver(false);
        }

        // Only "quit" ends the process in an orderly way. After a reload or a defeat it is killed,
        // so the counts must already be on disk.
        game.RestartProcess(killed: how != "quit");
        Assert.Equal((2, 0), (Stat(AchievementStatType.TotalKills), Stat(AchievementStatType.TotalVictories)));
    }

    [Theory]
    [InlineData("""{"statKeys":["TotalKills","TotalRerolls"],"statValues":[7],"unlockedIds":null}""", 8)]
    [InlineData("""{"statKeys":[],"statValues":[7]}""", 1)]
    [InlineData("""{"statKeys":["TotalKi""", 1)]
    [InlineData("""{"statKeys":["TotalKills","TotalRerolls"],"statValues":[2147483647,-5]}""", int.MaxValue)]
    public void CountingGoesOnFromADamagedSave(string json, int kills)
    {
        using var game = TestGame.Empty();
        Profile.WriteText(FILE, json);
        AchievementSystem.GetOrCreate();

        TestGame.ReportKills(1);

        // A key without a value and a negative value both read as 0, a value without a key is
        // dropped, and int.MaxValue plus one kill stays there instead of wrapping round.
        Assert.Equal((kills, 0), (Stat(AchievementStatType.TotalKills), Stat(AchievementStatType.TotalRerolls)));
        Assert.Equal(json, Profile.ReadText(FILE + ".bad"));
    }

    [Fact]
    public void TheShippedAchievementsHaveDistinctIdsAndDescribeTheirTargets()
    {
        using var game = TestGame.Empty();
        var all = AchievementSystem.GetOrCreate().AllDefinitions;

        Assert.Distinct(all.Select(achievement => achievement.id));
        // The order counts too: the first achievement of each statistic must follow the order of
        // the enum's values.
        Assert.Equal(Enum.GetValues<AchievementStatType>(), all.Select(achievement => achievement.statType).Distinct());
        Assert.All(all, achievement => Assert.Contains($" {achievement.targetValue} ", achievement.description));
    }

    private static int Stat(AchievementStatType type) => AchievementSystem.GetOrCreate().GetStat(type);
}
