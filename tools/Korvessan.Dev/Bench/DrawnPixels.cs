using Korvessan.Desktop.Rendering;
using DrawCall = Korvessan.Engine.Drawing.DrawCall;

namespace Korvessan.Dev.Bench;

/// <summary>
/// One draw call's kind, and the triangles, corners and pixels that the renderer drew of it; of those pixels, the ones
/// drawn solid, which hide what lies beneath and are all that a screen's pixel needs of the frame.
/// </summary>
internal readonly record struct Drawn(string Kind, int Triangles, int Vertices, double Pixels, double SolidPixels);

/// <summary>
/// What the renderer really drew of a frame: each call's triangles, solid ones included, and a group that was shown as
/// a picture as the quads that copy it, once; a group whose picture was painted in this frame as both. The pixels are
/// those that the graphics driver counts as painted, after the clip and after what nearer opaque shapes hide: they move
/// with what is drawn, not with how busy the machine is.
/// </summary>
internal static class DrawnPixels
{
    public const string Background = "background";

    /// <summary>A picture is copied by quads, which are drawn without indices.</summary>
    private const int TrianglesPerQuad = 2;
    private const int VerticesPerQuad = 6;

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
        ["PopupInstancedMaterial"] = "popups",
    };

    /// <summary>The pixels painted for the last frame's draw list, drawn once more, over the screen's pixels.</summary>
    public static double Overdraw(Renderer renderer) =>
        Tally(DrawList.Calls.ToArray(), renderer).Sum(call => call.Pixels) / (Screen.Width * (double)Screen.Height);

    /// <summary>Draws the calls once more, as the last frame did, and tells what each of them cost.</summary>
    public static Drawn[] Tally(DrawCall[] calls, Renderer renderer)
    {
        long[] painted = Paint(calls, renderer, out long[] solid);
        var copied = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var drawn = new Drawn[calls.Length];
        for (int i = 0; i < calls.Length; i++)
        {
            DrawCall call = calls[i];
            string kind = KindOf(call.State);
            var triangles = new Drawn(kind, (call.IndexCount + call.SolidIndexCount) / 3, call.VertexCount, painted[i], solid[i]);
            (StillPicture.Plan plan, _, int quads) = call.State.Group is { } group ? renderer.PlanOf(group) : default;
            var copy = triangles with { Triangles = quads * TrianglesPerQuad, Vertices = quads * VerticesPerQuad };
            bool isFirstOfGroup = call.State.Group is { } owner && copied.Add(owner);
            drawn[i] = plan switch
            {
                StillPicture.Plan.Copy => isFirstOfGroup ? copy : new Drawn(kind, 0, 0, 0, 0),
                StillPicture.Plan.PaintThenCopy => isFirstOfGroup ? triangles with { Triangles = triangles.Triangles + quads * TrianglesPerQuad } : triangles,
                _ => triangles,
            };
        }

        return drawn;
    }

    private static long[] Paint(DrawCall[] calls, Renderer renderer, out long[] solid)
    {
        using var counter = new PaintedPixels();
        renderer.Counter = counter;
        try
        {
            renderer.Render(calls);
            return counter.TakeFrame(calls.Length, out solid);
        }
        finally
        {
            renderer.Counter = null;
        }
    }

    /// <summary>The kind of a material or a folder of pictures, else the name of either, else plain colour.</summary>
    private static string KindOf(in DrawState state)
    {
        string name = state.PainterName;
        string kind = Kinds.GetValueOrDefault(name) ?? name;

        // The world's background is kept as a picture too, like the unchanged parts of the interface.
        return state.Group != null && kind != Background ? "interface" : kind;
    }
}
