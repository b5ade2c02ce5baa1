/*
 * Plays one scenario with one seed and keeps the outcome in its own properties. `Play` takes one
 * of two paths: `StandIdle` steps an idle run until the director's state is halted, while
 * `WatchBot` follows a self-played run and samples the gate as it goes. Only the bot's path fills
 * `Hero`, `IsVictory`, `LowestGate` and `Waves`, so after an idle run they keep their defaults.
 * `ToString` reads these results and is meaningful only once `Play` has returned.
 */
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Balance;

/// <summary>One run of a scenario, and how it went.</summary>
internal sealed record Trial(string Scenario, int Seed)
{
    private const string WatchdogMark = "[看门狗]";

    public HeroType Hero { get; set; } = HeroType.None;

    public bool IsVictory { get; set; }

    public int LastWave { get; set; }

    public float GameSeconds { get; set; }

    /// <summary>By wave, the lowest that the gate stood.</summary>
    public Dictionary<int, float> LowestGate { get; set; } = [];

    /// <summary>The bot's waves, the last one of a fall included.</summary>
    public List<WaveMetrics> Waves { get; set; } = [];

    /// <summary>An error, a stall or a time-out.</summary>
    public string? Fault { get; set; }

    /// <summary>
    /// A time-out or an invalid operation ends up in `Fault`, and other exceptions reach the
    /// caller. After a caught one, results not yet assigned keep their former values.
    /// </summary>
    public void Play()
    {
        // The qualifier is needed because the string property `Scenario` hides the type of that
        // name here. A failed lookup lies outside the `try` and so does not become a `Fault`.
        Scenario scenario = Balance.Scenario.Named(Scenario);
        try
        {
            using TestGame game = scenario.IsIdle ? TestGame.StartRun(scenario.Chapter, Seed) : StartBot(scenario);
            if (scenario.IsIdle)
            {
                StandIdle(game);
            }
            else
            {
                WatchBot(game, scenario);
            }

            LastWave = game.Director.CurrentWave;
            GameSeconds = Clock.Now;
        }
        catch (Exception exception) when (exception is TimeoutException or InvalidOperationException)
        {
            Fault = exception.Message;
        }
    }

    public override string ToString()
    {
        (int spikeWave, double spikeRatio) = Pacing.LargestSpike(this);
        return $"{Scenario,-9} seed {Seed,-5} {Hero,-11} {(IsVictory ? "won" : "fell"),-4} wave {LastWave,2} after {GameSeconds / 60,4:F1} min"
            + $" | {string.Join(' ', LowestGate.Values.Select(gate => $"{gate * 100,3:F0}"))}"
            + $" | largest spike {spikeRatio:F1}x in wave {spikeWave} {Fault}"
            + $"\n{"",-9} gate lost, % by wave: {string.Join(' ', Waves.Select(wave => $"{wave.gateLostPercent,4:F1}"))}";
    }

    private static void StandIdle(TestGame game) => game.RunUntil(
        () =>
        {
            // A pause without a halt counts as an open dialog, which nobody else would close in an
            // idle run.
            if (game.Director is { IsPaused: true, State.IsHalted: false })
            {
                game.DismissDialogs();
            }

            return game.Director.State.IsHalted;
        },
        SelfPlayHooks.AUTO_PLAY_TIMEOUT,
        what: "the gate falls");

    private TestGame StartBot(Scenario scenario)
    {
        var config = scenario.Pace(new AutoPlayRunConfig { seed = Seed, smokeLevel = scenario.Difficulty, maxWaves = scenario.MaxWaves });
        return TestGame.StartSelfPlay(
            new SelfPlayRequest(config, scenario.Chapter) { UnlocksEverything = scenario.UnlocksEverything });
    }

    private void WatchBot(TestGame game, Scenario scenario)
    {
        // The roster's first hero can be read only once the initial choice has been made.
        game.RunUntil(() => HeroRosterManager.Instance is { HasSelectedInitial: true });
        Hero = HeroRosterManager.GetOrCreate().GetAcquiredHeroes()[0];
        BarBuilder? builder = scenario.BarPlayer();
        AutoPlayResult result = game.FinishSelfPlay(() =>
        {
            builder?.Step(game.Director);
            int wave = game.Director.CurrentWave;
            // A running minimum that starts from a full gate, 1: samples of 0.8, 0.6 and 0.7 leave
            // 0.6 for the wave.
            LowestGate[wave] = Math.Min(LowestGate.GetValueOrDefault(wave, 1f), game.Director.GetGateHPPercent());
        });
        IsVictory = result.victory;
        Waves = result.perWave;

        // A time-out takes precedence; otherwise the first marked line counts, warnings before the
        // bot's log, and null means no fault.
        Fault = game.Director.SelfPlayHooks.HasTimedOut
            ? "out of time"
            : game.Warnings.Concat(game.BotLogText.Split('\n')).FirstOrDefault(line => line.Contains(WatchdogMark));
    }
}
