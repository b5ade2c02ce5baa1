using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Bench;

/// <summary>
/// Times whole steps of a stress battle without a window: input, interface, scene components, routines, the battle's
/// systems, late updates and the views. Only the work of keeping the battle full is left out.
/// </summary>
internal static class StepBenchmark
{
    /// <summary>Long enough for the army to reach the wall and pile up behind it.</summary>
    private const int SettlingSteps = 600;
    private const int TimedSteps = 1200;
    private const int Rounds = 5;

    public static void Run(BenchReport report)
    {
        // Thrown away: it lets the runtime finish optimising the code.
        Measure(BattleSize.Full);

        // The two sizes take turns, so that a machine that is busy for a while slows both alike.
        (Result Full, Result Half)[] rounds = new (Result, Result)[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            rounds[round] = (Measure(BattleSize.Full), Measure(BattleSize.Full.Halved()));
            Console.WriteLine($"{rounds[round].Full}; {rounds[round].Half}");
        }

        report.Add("stepMs", rounds.Select(round => round.Full.MedianMs).Median(), atMost: 1);
        report.Add("stepGrowth", rounds.Select(round => round.Full.MedianMs / round.Half.MedianMs).Median(), atMost: 2.5);
        report.Add("stepBytes", rounds.Average(round => round.Full.MeanBytes), atMost: 1024);
    }

    private static Result Measure(BattleSize size)
    {
        using TestGame game = TestGame.StartRun(chapter: 1, seed: 1);
        StressBattle battle = StressBattle.Stage(game, size);
        game.Step(SettlingSteps);
        return Time(game, battle);
    }

    private static Result Time(TestGame game, StressBattle battle)
    {
        double[] milliseconds = new double[TimedSteps];
        long bytes = 0;
        Action step = () => game.Step();
        for (int i = 0; i < TimedSteps; i++)
        {
            (milliseconds[i], long stepBytes) = battle.MeasureGameWork(step);
            bytes += stepBytes;
        }

        battle.EnsureNeverPaused();
        return new Result(battle.LeastHeld, milliseconds.Median(), bytes / TimedSteps);
    }

    private readonly record struct Result(BattleSize LeastHeld, double MedianMs, long MeanBytes)
    {
        public override string ToString() => $"{MedianMs:F3} ms with at least {LeastHeld}";
    }
}
