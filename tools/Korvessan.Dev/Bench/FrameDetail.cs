using System.Diagnostics;
using Korvessan.Dev.Harness;
using DrawCall = Korvessan.Engine.Drawing.DrawCall;

namespace Korvessan.Dev.Bench;

/// <summary>
/// Where the time of a stress battle's frame goes: by part of the frame, and by kind of thing drawn. A kind's pixels
/// and triangles are those the renderer really draws (<see cref="DrawnPixels"/>); its blended ones are those beyond
/// what it draws solid, and as the screen's every pixel is drawn solid once, they are what a frame might still spare.
/// A kind's time is what it costs drawn alone into the same frame, over an empty frame: leaving a kind out of the whole
/// instead would change which pictures the others are copied from. Drawn alone, a kind blends onto the clear colour
/// rather than onto the others, which costs a software renderer the same, but the kinds' times need not add up to the
/// frame's painting.
/// </summary>
internal static class FrameDetail
{
    private const int FramesPerPart = 300;
    private const int FramesPerKind = 60;

    /// <summary>So that a kind's pictures are painted before its copies are timed.</summary>
    private const int WarmUpFrames = StillPictureFramesToSettle + 2;
    private const int StillPictureFramesToSettle = Korvessan.Desktop.Rendering.StillPicture.FramesToSettle;

    /// <summary>Waiting for the renderer's threads to finish painting is told apart from showing the finished picture.</summary>
    private static readonly string[] PartNames = ["step", "drawList", "render", "paint", "present"];

    public static void Run(BenchReport report)
    {
        // The pointer is moved through the display, as in the timed frames: else the game reads wherever the display's
        // pointer happens to lie in the window, which is over a card of the hand in some runs and not in others.
        using var backEnd = new XTestBackEnd();
        using TestGame game = TestGame.StartRun(chapter: 1, seed: 1);
        StressBattle battle = FrameBenchmark.Stage(game);
        var hand = new HandInPlay(backEnd);
        hand.DrawEachOnce();
        TimeParts(backEnd, battle, hand, report);
        TimeKinds(backEnd, report);
        battle.EnsureNeverPaused();
    }

    private static void TimeParts(WindowBackEnd backEnd, StressBattle battle, HandInPlay hand, BenchReport report)
    {
        Action step = () =>
        {
            backEnd.Window.PumpEvents();
            GameHost.Frame();
        };
        double[][] milliseconds = [.. PartNames.Select(_ => new double[FramesPerPart])];
        for (int frame = 0; frame < FramesPerPart; frame++)
        {
            hand.Act();
            milliseconds[0][frame] = battle.MeasureGameWork(step).Milliseconds;
            milliseconds[1][frame] = FrameBenchmark.Time(GameHost.Draw, 1)[0];
            milliseconds[2][frame] = FrameBenchmark.Time(backEnd.Renderer.Render, 1)[0];
            milliseconds[3][frame] = FrameBenchmark.Time(Desktop.Rendering.CommandQueue.WaitUntilPainted, 1)[0];
            milliseconds[4][frame] = FrameBenchmark.Time(backEnd.Window.Present, 1)[0];
        }

        for (int part = 0; part < PartNames.Length; part++)
        {
            report.Note($"{PartNames[part]}.ms", milliseconds[part].Median());
        }
    }

    private static void TimeKinds(WindowBackEnd backEnd, BenchReport report)
    {
        DrawCall[] calls = DrawList.Calls.ToArray();
        Drawn[] drawn = DrawnPixels.Tally(calls, backEnd.Renderer);
        report.Note("triangles", drawn.Sum(call => call.Triangles));
        report.Note("vertices", drawn.Sum(call => call.Vertices));
        report.Note("pixels", drawn.Sum(call => call.Pixels));
        report.Note("overdraw", drawn.Sum(call => call.Pixels) / (Screen.Width * (double)Screen.Height));
        report.Note("blendedPixels", drawn.Sum(call => call.Pixels - call.SolidPixels));
        foreach (IGrouping<string, Drawn> kind in drawn.GroupBy(call => call.Kind))
        {
            DrawCall[] alone = [.. calls.Where((_, i) => drawn[i].Kind == kind.Key)];
            for (int frame = 0; frame < WarmUpFrames; frame++)
            {
                TimeShowing(backEnd, alone);
            }

            // Frame by frame in turn, so that the rest of the machine weighs on both alike.
            double[] costs = new double[FramesPerKind];
            for (int frame = 0; frame < FramesPerKind; frame++)
            {
                costs[frame] = TimeShowing(backEnd, alone) - TimeShowing(backEnd, []);
            }

            report.Note($"{kind.Key}.ms", costs.Median());
            report.Note($"{kind.Key}.pixels", kind.Sum(call => call.Pixels));
            report.Note($"{kind.Key}.blendedPixels", kind.Sum(call => call.Pixels - call.SolidPixels));
        }
    }

    /// <summary>Until the picture is on the screen, painting included.</summary>
    private static double TimeShowing(WindowBackEnd backEnd, DrawCall[] calls)
    {
        long start = Stopwatch.GetTimestamp();
        backEnd.Renderer.Render(calls);
        backEnd.Window.Present();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
