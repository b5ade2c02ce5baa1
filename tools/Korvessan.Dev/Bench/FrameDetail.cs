using System.Diagnostics;
using Korvessan.Desktop.Rendering;
using Korvessan.Dev.Harness;
using DrawCall = Korvessan.Engine.Drawing.DrawCall;

namespace Korvessan.Dev.Bench;

/// <summary>
/// Where the time of a stress battle's frame goes: by part of the frame, and by kind of thing drawn. A kind's time is
/// what showing the same picture again saves without it. Its pixels and triangles are those the renderer really draws:
/// the background and the still parts of the interface are painted once and then copied, which costs their area instead.
/// </summary>
internal static class FrameDetail
{
    private const int FramesPerPart = 300;
    private const int FramesPerKind = 60;

    private const string Background = "background";

    /// <summary>A picture is copied as one quad, which is drawn without indices.</summary>
    private const int TrianglesPerCopy = 2;
    private const int VerticesPerCopy = 6;

    /// <summary>Waiting for the renderer's threads to finish painting is told apart from showing the finished picture.</summary>
    private static readonly string[] PartNames = ["step", "drawList", "render", "paint", "present"];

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
            milliseconds[3][frame] = FrameBenchmark.Time(CommandQueue.WaitUntilPainted, 1)[0];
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
        Drawn[] drawn = Tally(calls, backEnd.Renderer);
        report.Note("triangles", drawn.Sum(call => call.Triangles));
        report.Note("vertices", drawn.Sum(call => call.Vertices));
        report.Note("pixels", drawn.Sum(call => call.Pixels));
        foreach (IGrouping<string, Drawn> kind in drawn.GroupBy(call => call.Kind))
        {
            DrawCall[] others = [.. calls.Where((_, i) => drawn[i].Kind != kind.Key)];

            // Frame by frame in turn, so that the rest of the machine weighs on both alike.
            double[] savings = new double[FramesPerKind];
            for (int frame = 0; frame < FramesPerKind; frame++)
            {
                savings[frame] = TimeShowing(backEnd, calls) - TimeShowing(backEnd, others);
            }

            report.Note($"{kind.Key}.ms", savings.Median());
            report.Note($"{kind.Key}.pixels", kind.Sum(call => call.Pixels));
        }
    }

    /// <summary>Each call's kind, and what the renderer drew of it in the last frame: a copied group counts once, by its area.</summary>
    private static Drawn[] Tally(DrawCall[] calls, Renderer renderer)
    {
        var copied = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var drawn = new Drawn[calls.Length];
        for (int i = 0; i < calls.Length; i++)
        {
            DrawCall call = calls[i];
            string kind = KindOf(call.State);
            drawn[i] = call.State.Group is { } group && renderer.CopiedAreaOf(group) is { } area
                ? copied.Add(group) ? new Drawn(kind, TrianglesPerCopy, VerticesPerCopy, area.Width * area.Height) : new Drawn(kind, 0, 0, 0)
                : new Drawn(kind, call.IndexCount / 3, call.VertexCount, PixelsOf(call));
        }

        return drawn;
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
        ReadOnlySpan<Vertex> vertices = DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount);
        ReadOnlySpan<ushort> corners = DrawList.Indices.Slice(call.FirstIndex, call.IndexCount);
        double pixels = 0;
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            (Vector2 a, Vector2 b, Vector2 c) = (vertices[corners[i]].Position, vertices[corners[i + 1]].Position, vertices[corners[i + 2]].Position);
            pixels += ClippedArea(a, b, c, call.State.Clip);
        }

        return pixels;
    }

    /// <summary>The area of a triangle inside a box, cut against each of the box's sides in turn.</summary>
    private static double ClippedArea(Vector2 a, Vector2 b, Vector2 c, Rect clip)
    {
        // A triangle cut by four lines keeps at most seven corners.
        Span<Vector2> polygon = [a, b, c, default, default, default, default];
        Span<Vector2> kept = stackalloc Vector2[7];
        int count = 3;
        count = Cut(polygon[..count], kept, Vector2.UnitX, clip.X);
        count = Cut(kept[..count], polygon, -Vector2.UnitX, -clip.XMax);
        count = Cut(polygon[..count], kept, Vector2.UnitY, clip.Y);
        count = Cut(kept[..count], polygon, -Vector2.UnitY, -clip.YMax);
        double twice = 0;
        for (int i = 0; i < count; i++)
        {
            Vector2 from = polygon[i];
            Vector2 to = polygon[(i + 1) % count];
            twice += from.X * to.Y - from.Y * to.X;
        }

        return Math.Abs(twice) / 2;
    }

    /// <summary>Keeps the part of a polygon where the point's distance along the normal is at least the limit.</summary>
    private static int Cut(ReadOnlySpan<Vector2> polygon, Span<Vector2> kept, Vector2 normal, float limit)
    {
        int count = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 from = polygon[i];
            Vector2 to = polygon[(i + 1) % polygon.Length];
            (float fromSide, float toSide) = (Vector2.Dot(from, normal) - limit, Vector2.Dot(to, normal) - limit);
            if (fromSide >= 0)
            {
                kept[count++] = from;
            }

            if (fromSide >= 0 != toSide >= 0)
            {
                kept[count++] = Vector2.Lerp(from, to, fromSide / (fromSide - toSide));
            }
        }

        return count;
    }

    private readonly record struct Drawn(string Kind, int Triangles, int Vertices, double Pixels);
}
