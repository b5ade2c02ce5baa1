using System.Diagnostics;
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Bench;

/// <summary>Times whole frames of the stress battle in the real window, with the HUD, a full hand, popups and a storm.</summary>
internal static class FrameBenchmark
{
    /// <summary>Long enough for the army to reach the wall, and for the runtime to finish optimising the code.</summary>
    public const int SettlingFrames = 900;

    public const int FramesPerRound = 300;
    public const int Rounds = 5;

    private const double BytesPerMb = 1024 * 1024;

    public static void Run(BenchReport report)
    {
        using var backEnd = new WindowBackEnd();
        using TestGame game = TestGame.StartRun(chapter: 1, seed: 1);
        StressBattle battle = Stage(game);

        List<double> frames = new(Rounds * FramesPerRound);
        long bytes = TimeGameFrames(backEnd, battle, Rounds * FramesPerRound, frames);
        double peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / BytesPerMb;

        (double overBare, double overOwnPicture) = CompareWithYardsticks(backEnd, battle);
        battle.EnsureNeverPaused();
        Console.WriteLine($"Frames with at least {battle.LeastHeld}");
        report.Add("frameMs", frames.Median(), atMost: 16.7);
        report.Add("frameP99Ms", frames.Percentile(99), atMost: 33);
        report.Add("frameP99OverMedian", frames.Percentile(99) / frames.Median(), atMost: 1.5);
        report.Add("frameOverBare", overBare, atMost: 1.5);
        report.Add("frameOverOwnPicture", overOwnPicture, atMost: 1.5);
        report.Add("bytesPerFrame", bytes / (double)frames.Count, atMost: 256);
        report.Add("peakMb", peakMb, atMost: 500);
    }

    /// <summary>The battle with all its spectacle, after it has settled.</summary>
    public static StressBattle Stage(TestGame game)
    {
        Log.MinimumLevel = LogLevel.Warning;
        StressBattle battle = StressBattle.StageWithSpectacle(game);
        game.Step(SettlingFrames);
        return battle;
    }

    /// <summary>Returns the bytes that the game allocated in those frames.</summary>
    public static long TimeGameFrames(WindowBackEnd backEnd, StressBattle battle, int count, List<double> milliseconds)
    {
        Action frame = backEnd.RunFrame;
        long bytes = 0;
        for (int i = 0; i < count; i++)
        {
            (double frameMs, long frameBytes) = battle.MeasureGameWork(frame);
            milliseconds.Add(frameMs);
            bytes += frameBytes;
        }

        return bytes;
    }

    public static List<double> Time(Action frame, int count)
    {
        List<double> milliseconds = new(count);
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return milliseconds;
    }

    /// <summary>
    /// Against the least that any such battle must draw, and against showing the game's own picture again with no work
    /// of the game. They take turns with the game, so that a machine that is busy for a while slows all alike.
    /// </summary>
    private static (double OverBare, double OverOwnPicture) CompareWithYardsticks(WindowBackEnd backEnd, StressBattle battle)
    {
        using var bare = new BareLoop(backEnd.Window);
        List<double> overBare = [];
        List<double> overOwnPicture = [];
        for (int round = 0; round < Rounds; round++)
        {
            List<double> game = [];
            TimeGameFrames(backEnd, battle, FramesPerRound, game);
            double gameMs = game.Median();
            double ownPictureMs = Time(backEnd.ShowSamePicture, FramesPerRound).Median();
            bare.CopySpritesOfLastFrame();
            double bareMs = Time(bare.RunFrame, FramesPerRound).Median();
            Console.WriteLine(
                $"{gameMs:F2} ms a frame; {ownPictureMs:F2} ms to show it again; "
                + $"{bareMs:F2} ms for the background and its {bare.SpriteCount} sprites in view");
            overBare.Add(gameMs / bareMs);
            overOwnPicture.Add(gameMs / ownPictureMs);
        }

        return (overBare.Median(), overOwnPicture.Median());
    }
}
