using System.Diagnostics;
using Korvessan.Dev.Harness;
using DrawCall = Korvessan.Engine.Drawing.DrawCall;

namespace Korvessan.Dev.Bench;

/// <summary>
/// Where the time of a stress battle's frame goes: by part of the frame, and by kind of thing drawn. A kind's time is
/// what showing the same picture again saves without it, and its pixels are those its triangles cover on the screen. The
/// background and the still parts of the interface are painted once and then copied, which costs their area instead.
/// </summary>
internal static class FrameDetail
{
    private const int FramesPerPart = 300;
    private const int FramesPerKind = 60;

    private const string Background = "background";

    private static readonly string[] PartNames = ["step", "drawList", "render", "present"];

    private static readonly Dictionary<string, string> Kinds = new()
    {
        ["mapBg"] = Background,
        ["Map"] = Background,
        ["EnemyInstancedShader"] = "enemies",
        ["普通塔"] = "towers",
        ["BulletMaterial"] = "bullets",
        ["BulletTrail"] = "trails",
        ["SoftDisc"] = "auras",
        ["AuraField"] = "auras",
        ["WindRainArea"] = "storm",
        ["CloudLayerMaterial"] = "storm",
        ["RainInstancedMaterial"] = "storm",
        ["SplashInstancedMaterial"] = "storm",
        ["Glyphs"] = "text",
    };

    public static void Run(BenchReport report)
    {
        using var backEnd = new WindowBackEnd();
        using TestGame game = TestGame.StartRun(chapter: 1, seed: 1);
        StressBattle battle = FrameBenchmark.Stage(game);

        // Part by part, each frame is painted and shown before the next is built.
        backEnd.ShowPainted();
        TimeParts(backEnd, battle, report);
        TimeKinds(backEnd, report);
        battle.EnsureNeverPaused();
    }

    private static void TimeParts(WindowBackEnd backEnd, StressBattle battle, BenchReport report)
    {
        Action step = () =>
        {
            backEnd.Window.PumpEvents();
            GameHost.Frame();
        };
        double[][] milliseconds = [.. PartNames.Select(_ => new double[FramesPerPart])];
        for (int frame = 0; frame < FramesPerPart; frame++)
        {
            milliseconds[0][frame] = battle.MeasureGameWork(step).Milliseconds;
            milliseconds[1][frame] = FrameBenchmark.Time(GameHost.Draw, 1)[0];
            milliseconds[2][frame] = FrameBenchmark.Time(backEnd.Renderer.Render, 1)[0];
            milliseconds[3][frame] = FrameBenchmark.Time(backEnd.Window.Present, 1)[0];
        }

        for (int part = 0; part < PartNames.Length; part++)
        {
            report.Note($"{PartNames[part]}.ms", milliseconds[part].Median());
        }
    }

    private static void TimeKinds(WindowBackEnd backEnd, BenchReport report)
    {
        DrawCall[] calls = DrawList.Calls.ToArray();
        report.Note("triangles", calls.Sum(call => call.Count) / 3);
        report.Note("pixels", calls.Sum(PixelsOf));
        foreach (IGrouping<string, DrawCall> kind in calls.GroupBy(call => KindOf(call.State)))
        {
            DrawCall[] others = [.. calls.Where(call => KindOf(call.State) != kind.Key)];

            // Frame by frame in turn, so that the rest of the machine weighs on both alike.
            double[] savings = new double[FramesPerKind];
            for (int frame = 0; frame < FramesPerKind; frame++)
            {
                savings[frame] = TimeShowing(backEnd, calls) - TimeShowing(backEnd, others);
            }

            report.Note($"{kind.Key}.ms", savings.Median());
            report.Note($"{kind.Key}.pixels", kind.Sum(PixelsOf));
        }
    }

    private static double TimeShowing(WindowBackEnd backEnd, DrawCall[] calls)
    {
        long start = Stopwatch.GetTimestamp();
        backEnd.Renderer.Render(calls);
        backEnd.Window.Present();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The kind of a material or a folder of pictures, else the name of either, else plain colour.</summary>
    private static string KindOf(in DrawState state)
    {
        string name = state.Material is { Name: not "Default" } material ? material.Name
            : state.Texture is { } texture ? texture.Name.Split('/')[0]
            : "plain";
        string kind = Kinds.GetValueOrDefault(name) ?? name;

        // The world's background is kept as a picture too, like the unchanged parts of the interface.
        return state.Group != null && kind != Background ? "interface" : kind;
    }

    private static double PixelsOf(DrawCall call)
    {
        ReadOnlySpan<Vertex> vertices = DrawList.Vertices.Slice(call.First, call.Count);
        double pixels = 0;
        Span<Vector2> corners = stackalloc Vector2[3];
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            corners[0] = vertices[i].Position;
            corners[1] = vertices[i + 1].Position;
            corners[2] = vertices[i + 2].Position;
            pixels += ClippedArea(corners, call.State.Clip);
        }

        return pixels;
    }

    /// <summary>The area of a triangle inside a box, cut against each of the box's sides in turn.</summary>
    private static double ClippedArea(ReadOnlySpan<Vector2> triangle, Rect clip)
    {
        List<Vector2> polygon = [.. triangle];
        polygon = Cut(polygon, point => point.X - clip.X);
        polygon = Cut(polygon, point => clip.XMax - point.X);
        polygon = Cut(polygon, point => point.Y - clip.Y);
        polygon = Cut(polygon, point => clip.YMax - point.Y);
        double twice = 0;
        for (int i = 0; i < polygon.Count; i++)
        {
            Vector2 a = polygon[i];
            Vector2 b = polygon[(i + 1) % polygon.Count];
            twice += a.X * b.Y - a.Y * b.X;
        }

        return Math.Abs(twice) / 2;
    }

    /// <summary>Keeps the part of a polygon where the measure is not negative.</summary>
    private static List<Vector2> Cut(List<Vector2> polygon, Func<Vector2, float> inside)
    {
        List<Vector2> kept = [];
        for (int i = 0; i < polygon.Count; i++)
        {
            Vector2 from = polygon[i];
            Vector2 to = polygon[(i + 1) % polygon.Count];
            (float fromSide, float toSide) = (inside(from), inside(to));
            if (fromSide >= 0)
            {
                kept.Add(from);
            }

            if (fromSide >= 0 != toSide >= 0)
            {
                kept.Add(Vector2.Lerp(from, to, fromSide / (fromSide - toSide)));
            }
        }

        return kept;
    }
}
