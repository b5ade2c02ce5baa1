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
    /// <summary>The frame broken down by default lies this far into the pointer's sweep, half a sweep after a card is drawn.</summary>
    public const int DefaultFrames = 300;

    private const int FramesPerKind = 60;

    /// <summary>So that a kind's pictures are painted before its copies are timed.</summary>
    private const int WarmUpFrames = StillPictureFramesToSettle + 2;
    private const int StillPictureFramesToSettle = Korvessan.Desktop.Rendering.StillPicture.FramesToSettle;

    /// <summary>Waiting for the renderer's threads to finish painting is told apart from showing the finished picture.</summary>
    private static readonly string[] PartNames = ["step", "drawList", "render", "paint", "present"];

    /// <param name="Frames">How many frames of the sweep come before the frame broken down, and are timed by part.</param>
    /// <param name="ListsCalls">Whether every call of that frame is listed with what it drew.</param>
    public readonly record struct Options(int Frames = DefaultFrames, bool ListsCalls = false);

    public static void Run(BenchReport report, Options options)
    {
        // The pointer is moved through the display, as in the timed frames: else the game reads wherever the display's
        // pointer happens to lie in the window, which is over a card of the hand in some runs and not in others.
        using var backEnd = new XTestBackEnd();
        using TestGame game = TestGame.StartRun(chapter: 1, seed: 1);
        StressBattle battle = FrameBenchmark.Stage(game);
        var hand = new HandInPlay(backEnd);
        hand.DrawEachOnce();
        TimeParts(backEnd, battle, hand, report, options.Frames);
        TimeKinds(backEnd, report, options.ListsCalls);
        battle.EnsureNeverPaused();
    }

    private static void TimeParts(WindowBackEnd backEnd, StressBattle battle, HandInPlay hand, BenchReport report, int frames)
    {
        Action step = () =>
        {
            backEnd.Window.PumpEvents();
            GameHost.Frame();
        };
        double[][] milliseconds = [.. PartNames.Select(_ => new double[frames])];
        for (int frame = 0; frame < frames; frame++)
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

    private static void TimeKinds(WindowBackEnd backEnd, BenchReport report, bool listsCalls)
    {
        DrawCall[] calls = DrawList.Calls.ToArray();
        Drawn[] drawn = DrawnPixels.Tally(calls, backEnd.Renderer);
        if (listsCalls)
        {
            ListCalls(calls, drawn, backEnd.Renderer);
        }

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

    /// <summary>
    /// One line for each call: its kind and painter, what the group that it belongs to is and how it was drawn, and the
    /// triangles, pixels and blended pixels that it cost, with the bounds of its corners on the screen.
    /// </summary>
    private static void ListCalls(DrawCall[] calls, Drawn[] drawn, Desktop.Rendering.Renderer renderer)
    {
        Console.WriteLine("call kind painter group plan triangles pixels blended bounds");
        for (int i = 0; i < calls.Length; i++)
        {
            DrawState state = calls[i].State;
            string plan = state.Group is { } group ? renderer.PlanOf(group).Plan.ToString() : "-";
            string owner = state.Group?.GetType().Name ?? "-";
            Rect bounds = BoundsOf(calls[i]);
            Console.WriteLine(
                $"{i} {drawn[i].Kind} {state.PainterName} {owner} {plan} {drawn[i].Triangles} {drawn[i].Pixels} "
                + $"{drawn[i].Pixels - drawn[i].SolidPixels} {bounds.X:F0},{bounds.Y:F0},{bounds.Width:F0}x{bounds.Height:F0}");
        }
    }

    private static Rect BoundsOf(in DrawCall call)
    {
        ReadOnlySpan<Vertex> corners = DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount);
        if (corners.IsEmpty)
        {
            return default;
        }

        (Vector2 min, Vector2 max) = (corners[0].Position, corners[0].Position);
        foreach (Vertex corner in corners)
        {
            (min, max) = (Vector2.Min(min, corner.Position), Vector2.Max(max, corner.Position));
        }

        return Rect.FromMinMax(min, max);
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
