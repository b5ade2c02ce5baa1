using System.Diagnostics;
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Bench;

/// <summary>Times the bot over one whole campaign.</summary>
internal static class SelfPlayBenchmark
{
    public static void Run(BenchReport report)
    {
        // With a gate that cannot fall, the campaign is whole however the game is balanced.
        var request = new SelfPlayRequest(new AutoPlayRunConfig { seed = 1, gateImmortal = true }) { UnlocksEverything = true };
        using TestGame game = TestGame.StartSelfPlay(request);
        var watch = Stopwatch.StartNew();
        AutoPlayResult result = game.FinishSelfPlay();
        double seconds = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"{result.perWave.Count} waves, {Clock.Now:F0} s of game time, in {seconds:F1} s");
        report.Add("selfPlaySpeed", Clock.Now / seconds, atLeast: 100);
    }
}
