using System.Diagnostics;
using Korvessan.Desktop.Commands;
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Bench;

/// <summary>
/// Times whole frames of the stress battle in the real window, with the HUD, a hand in play, popups and a storm, at two
/// sizes of the window; counts the pixels that a frame shades, and the frames that a move of the pointer takes to show.
/// </summary>
internal static class FrameBenchmark
{
    /// <summary>Long enough for the army to reach the wall, and for the runtime to finish optimising the code.</summary>
    public const int SettlingFrames = 900;

    public const int FramesPerRound = 300;
    public const int Rounds = 5;

    /// <summary>After the window has changed its size, for the pictures of the interface to be made anew.</summary>
    private const int FramesAfterResize = 60;

    private const double BytesPerMb = 1024 * 1024;

    private static readonly WindowSize Small = WindowSize.Default;
    private static readonly WindowSize Large = new(1920, 1080);

    public static void Run(BenchReport report)
    {
        using var backEnd = new XTestBackEnd();
        using TestGame game = TestGame.StartRun(chapter: 1, seed: 1);
        StressBattle battle = Stage(game);
        var hand = new HandInPlay(backEnd);
        WarmUp(backEnd, hand);

        // The sizes take turns, so that a machine that is busy for a while slows both alike.
        List<double> small = new(Rounds * FramesPerRound);
        List<double> large = new(Rounds * FramesPerRound);
        List<double> growth = [];
        List<double> overOwnPicture = [];
        List<double> overdraw = [];
        long bytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            backEnd.Resize(Small);
            bytes += TimeRound(backEnd, battle, hand, small, out double smallMs);
            overdraw.Add(DrawnPixels.Overdraw(backEnd.Renderer));
            double ownPictureMs = Time(backEnd.ShowSamePicture, FramesPerRound).Median();
            backEnd.Resize(Large);
            bytes += TimeRound(backEnd, battle, hand, large, out double largeMs);
            Console.WriteLine(
                $"{smallMs:F2} ms a frame at {Small.Width}x{Small.Height}, {ownPictureMs:F2} ms to show it again; "
                + $"{largeMs:F2} ms at {Large.Width}x{Large.Height}; {overdraw[^1]:F2} pixels shaded for each on the screen");
            growth.Add(largeMs / smallMs);
            overOwnPicture.Add(smallMs / ownPictureMs);
        }

        double latency = InputLatency.MeanFrames(game, backEnd);
        double peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / BytesPerMb;
        battle.EnsureNeverPaused();
        Console.WriteLine($"Frames with at least {battle.LeastHeld}");
        report.Add("frameMs", small.Median(), atMost: 16.7);
        report.Add("frameP99Ms", small.Percentile(99), atMost: 33);
        report.Add("frameP99OverMedian", small.Percentile(99) / small.Median(), atMost: 1.5);
        report.Note("frame1080Ms", large.Median());
        report.Add("frame1080Over720", growth.Median(), atMost: 2.25);
        report.Add("frameOverOwnPicture", overOwnPicture.Median(), atMost: 1.5);
        report.Add("overdraw", overdraw.Median(), atMost: 2.0);
        report.Add("inputToScreenFrames", latency, atMost: 1.2);
        report.Add("bytesPerFrame", bytes / (double)(small.Count + large.Count), atMost: 256);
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

    /// <summary>Lets the game meet the window's larger size, and each card that the hand draws, before the timing.</summary>
    private static void WarmUp(WindowBackEnd backEnd, HandInPlay hand)
    {
        foreach (WindowSize size in (WindowSize[])[Large, Small])
        {
            backEnd.Resize(size);
            hand.DrawEachOnce();
        }
    }

    /// <summary>Returns the bytes that the game allocated in the timed frames.</summary>
    private static long TimeRound(WindowBackEnd backEnd, StressBattle battle, HandInPlay hand, List<double> all, out double medianMs)
    {
        Action frame = backEnd.RunFrame;
        for (int i = 0; i < FramesAfterResize; i++)
        {
            hand.Act();
            frame();
        }

        List<double> milliseconds = new(FramesPerRound);
        long bytes = 0;
        for (int i = 0; i < FramesPerRound; i++)
        {
            hand.Act();
            (double frameMs, long frameBytes) = battle.MeasureGameWork(frame);
            milliseconds.Add(frameMs);
            bytes += frameBytes;
        }

        all.AddRange(milliseconds);
        medianMs = milliseconds.Median();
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
}
