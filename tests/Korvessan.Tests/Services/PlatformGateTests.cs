/*
 * Runs the entry gate, login first and then the compliance check, against a store whose answers
 * each test sets. RunGate installs the store, listens to both the verdict and the notice codes,
 * starts the gate and lets one second pass. What was heard ends up in one list, so a test compares
 * values, order and number of answers in a single string. An empty string means that the gate
 * never answered.
 */
namespace Korvessan.Tests.Services;

/// <summary>Login and the compliance check against a scripted store.</summary>
public sealed class PlatformGateTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();

    /// <summary>Verdicts and notice codes, in the order they came.</summary>
    private readonly List<string> _heard = [];

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Code 500 lets the age decide: 18 or more and -1 get in, 0 to 17 turn into 1100, and an age
    /// query that throws turns into 1200. The other codes refuse and pass through unchanged, and a
    /// silent store gets no verdict.
    /// </summary>
    [Theory]
    [InlineData(500, 18, "True 500")]
    [InlineData(500, -1, "True 500")]
    [InlineData(500, 17, "False 1100")]
    [InlineData(500, 0, "False 1100")]
    [InlineData(500, null, "False 1200")]
    [InlineData(1000, 30, "False 1000")]
    [InlineData(1001, 30, "False 1001")]
    [InlineData(1030, 30, "False 1030")]
    [InlineData(1050, 30, "False 1050")]
    [InlineData(1100, 30, "False 1100")]
    [InlineData(1200, 30, "False 1200")]
    [InlineData(4242, 30, "False 4242")]
    [InlineData(null, 30, "")]
    public void TheVerdictComesOnce_BeforeItsNotice(int? code, int? age, string expected) =>
        Assert.Equal(expected, RunGate(new ScriptedStore { Code = code, Age = age }));

    /// <summary>
    /// Three empty logins leave the fourth to succeed. Four end in a refusal without any notice
    /// code, and no fifth is tried.
    /// </summary>
    [Theory]
    [InlineData(3, "True 500")]
    [InlineData(4, "False")]
    public void ALoginIsTriedFourTimes(int failures, string expected)
    {
        var store = new ScriptedStore { LoginsWithoutAccount = failures };
        Assert.Equal(expected, RunGate(store));
        Assert.Equal(4, store.Logins);
    }

    [Fact]
    public void ALoginThatThrowsNeverAnswers() => Assert.Equal("", RunGate(new ScriptedStore { Player = null }));

    [Fact]
    public void AClosedRealNameWindowRestartsTheCheck_UnderTheUserIdWhenThereIsNoOpenId()
    {
        var store = new ScriptedStore { Code = null, Player = new StoreAccount("union", null, "玩家", "") };
        RunGate(store);
        store.Code = 500;
        // 9002 is passed on as a notice without a verdict and starts a second check, which the
        // store now answers with 500.
        store.ReportCompliance(9002);
        _game.Step(5);

        Assert.Equal(["9002", "True", "500"], _heard);
        Assert.Equal(["union", "union"], store.Checked);
    }

    /// <summary>
    /// An empty open id is refused here, whereas a missing one, null, falls back to the user id.
    /// </summary>
    [Theory]
    [InlineData("empty open id")]
    [InlineData("store fails to start")]
    [InlineData("services off")]
    public void WithoutAWayToCheckThePlayer_NobodyGetsIn(string situation)
    {
        _game.ExpectError("拒绝进入游戏");
        PlatformServiceConfig.Load().enablePlatformServices = situation != "services off";
        var store = new ScriptedStore
        {
            FailsToStart = situation == "store fails to start",
            Player = new StoreAccount("union", situation == "empty open id" ? "" : "open", "玩家", ""),
        };
        if (store.FailsToStart)
        {
            // The 7 is the error code that ScriptedStore gives when it fails to start.
            _game.ExpectError("code=7");
        }

        Assert.Equal("False", RunGate(store));
    }

    [Fact]
    public void TheBestScoreIsKeptInTheProfile()
    {
        IPlatformLeaderboardService board = PlatformServiceManager.GetOrCreate().Leaderboard!;
        board.SubmitScore("best_wave", 12);
        board.SubmitScore("best_wave", 9);
        // The process is killed rather than closed, so the score must have been stored when it was
        // submitted. The lower 9 must neither replace the 12 nor add a second row.
        _game.RestartProcess(killed: true);

        List<LeaderboardEntry> top = [];
        PlatformServiceManager.GetOrCreate().Leaderboard!.GetTopEntries("best_wave", 10, top.AddRange);
        Assert.Equal([(1, 12)], top.Select(entry => (entry.rank, entry.score)));
    }

    /// <summary>
    /// The store must be set before the manager is created, and both listeners added before
    /// anything can be answered. One second is enough for all four login attempts.
    /// </summary>
    private string RunGate(ScriptedStore store)
    {
        PlatformSdks.Store = store;
        PlatformServiceManager manager = PlatformServiceManager.GetOrCreate();
        manager.ComplianceStateChanged += (code, _) => _heard.Add($"{code}");
        manager.EnsureLoginAndRealName(allowed => _heard.Add($"{allowed}"));
        _game.Run(1f);
        return string.Join(' ', _heard);
    }
}
