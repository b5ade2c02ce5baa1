using System.Diagnostics;
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Bench;

/// <summary>Times whole frames of the stress battle in the real window, with the HUD, a full hand, popups and a storm.</summary>
internal static class FrameBenchmark
{
    /// <summary>Long enough for the army to reach the wall, and for the runtime to finish optimising the code.</summary>
    private const int SettlingFrames = 900;
    private const int FramesPerRound = 300;
    private const int Rounds = 5;
    private const double BytesPerMb = 1024 * 1024;

    public static void Run(BenchReport report)
    {
        using var backEnd = new WindowBackEnd();
        using TestGame game = TestGame.StartRun(chapter: 1, seed: 1);
        Log.MinimumLevel = LogLevel.Warning;
        StressBattle battle = StressBattle.StageWithSpectacle(game);
        game.Step(SettlingFrames);

        List<double> frames = new(Rounds * FramesPerRound);
        Action gameFrame = backEnd.RunFrame;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        Time(gameFrame, Rounds * FramesPerRound, frames);
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)frames.Count;
        double peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / BytesPerMb;

        double overBare = CompareWithBareLoop(backEnd);
        battle.EnsureNeverPaused();
        Console.WriteLine($"Frames with at least {battle.LeastHeld}");
        report.Add("frameMs", frames.Median(), atMost: 16.7);
        report.Add("frameP99Ms", frames.Percentile(99), atMost: 33);
        report.Add("frameOverBare", overBare, atMost: 2);
        report.Add("bytesPerFrame", bytesPerFrame, atMost: 4096);
        report.Add("peakMb", peakMb, atMost: 500);
    }

    /// <summary>The two take turns, so that a machine that is busy for a while slows both alike.</summary>
    private static double CompareWithBareLoop(WindowBackEnd backEnd)
    {
        using var bare = new BareLoop(backEnd.Window);
        List<double> ratios = [];
        for (int round = 0; round < Rounds; round++)
        {
            double gameMs = Time(backEnd.RunFrame, FramesPerRound, []).Median();
            bare.CopySpritesOfLastFrame();
            double bareMs = Time(bare.RunFrame, FramesPerRound, []).Median();
            Console.WriteLine($"{gameMs:F2} ms a frame; {bareMs:F2} ms for the background and its {bare.SpriteCount} sprites in view");
            ratios.Add(gameMs / bareMs);
        }

        return ratios.Median();
    }

    private static List<double> Time(Action frame, int count, List<double> milliseconds)
    {
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return milliseconds;
    }
}
