using System.Diagnostics;
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Bench;

/// <summary>Times the simulation step, which is the battle's systems and the bullet store's pass, in a stress battle.</summary>
internal sealed class StepBenchmark
{
    /// <summary>Long enough for the army to reach the wall and pile up behind it.</summary>
    private const int SettlingSteps = 600;
    private const int TimedSteps = 1200;
    private const int Rounds = 5;

    private readonly Stopwatch _watch = new();
    private long _bytes;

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
        return new StepBenchmark().Time(game, battle);
    }

    private Result Time(TestGame game, StressBattle battle)
    {
        AttachProbes();
        double[] milliseconds = new double[TimedSteps];
        for (int step = 0; step < TimedSteps; step++)
        {
            _watch.Reset();
            game.Step();
            milliseconds[step] = _watch.Elapsed.TotalMilliseconds;
        }

        battle.EnsureNeverPaused();
        return new Result(battle.LeastHeld, milliseconds.Median(), _bytes / TimedSteps);
    }

    /// <summary>The systems run between the last update and the first late update, and the store's pass among the late updates.</summary>
    private void AttachProbes()
    {
        int storeOrder = GPUBulletRenderer.Instance!.ExecutionOrder;
        var probes = new SceneObject(nameof(StepBenchmark));
        probes.Add(new Probe(int.MaxValue, update: Start));
        probes.Add(new Probe(int.MinValue, lateUpdate: Stop));
        probes.Add(new Probe(storeOrder - 1, lateUpdate: Start));
        probes.Add(new Probe(storeOrder, lateUpdate: Stop));
    }

    private void Start()
    {
        _bytes -= GC.GetAllocatedBytesForCurrentThread();
        _watch.Start();
    }

    private void Stop()
    {
        _watch.Stop();
        _bytes += GC.GetAllocatedBytesForCurrentThread();
    }

    private readonly record struct Result(BattleSize LeastHeld, double MedianMs, long MeanBytes)
    {
        public override string ToString() => $"{MedianMs:F3} ms with at least {LeastHeld}";
    }

    private sealed class Probe(int order, Action? update = null, Action? lateUpdate = null) : Component
    {
        public override int ExecutionOrder => order;

        protected override void OnUpdate() => update?.Invoke();

        protected override void OnLateUpdate() => lateUpdate?.Invoke();
    }
}
