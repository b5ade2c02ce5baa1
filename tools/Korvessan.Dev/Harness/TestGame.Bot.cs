namespace Korvessan.Dev.Harness;

// Letting the self-play bot play.
public sealed partial class TestGame
{
    /// <summary>The hour after which self-play gives up, and as much again for the time spent in dialogs.</summary>
    private const float SelfPlayLimitSeconds = 2 * SelfPlayHooks.AUTO_PLAY_TIMEOUT;

    /// <summary>All that the bot has written to its log.</summary>
    public string BotLogText
    {
        get
        {
            // The bot keeps the file open.
            using var reader = new StreamReader(new FileStream(BotLog.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return reader.ReadToEnd();
        }
    }

    /// <summary>An unattended run as "selfplay" starts it, before its first frame.</summary>
    public static TestGame StartSelfPlay(SelfPlayRequest request)
    {
        var game = new TestGame(request.Config.seed);
        Log.MinimumLevel = LogLevel.Warning;
        request.Launch();
        return game;
    }

    /// <summary>Plays an unattended run, or a whole sweep, to its end, and gives the last result.</summary>
    public AutoPlayResult FinishSelfPlay(Action? eachFrame = null)
    {
        RunUntil(
            () =>
            {
                eachFrame?.Invoke();
                return SelfPlayRequest.HasFinished;
            },
            SelfPlayLimitSeconds * Math.Max(1, AutoPlay.SweepLevels.Count),
            what: "self-play has finished");
        return AutoPlayResultKeeper.Result;
    }

    /// <summary>
    /// The bot takes over an ordinary run whose hero is chosen, and hands it back when the condition holds or the run is
    /// over. Dialogs that have just opened stay open.
    /// </summary>
    public void LetBotPlay(Func<bool> until)
    {
        AutoPlayAI.ResetForNewRun();
        AutoPlay.IsHeadless = true;
        RunUntil(() => until() || !Director.IsGameRunning, SelfPlayLimitSeconds, what: "the bot is done");
        AutoPlay.IsHeadless = false;
    }
}
