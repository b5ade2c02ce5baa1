using Korvessan.Desktop.Rendering;
using DrawCall = Korvessan.Engine.Drawing.DrawCall;

namespace Korvessan.Dev.Bench;

/// <summary>One draw call's kind, and the triangles, corners and pixels that the renderer drew of it.</summary>
internal readonly record struct Drawn(string Kind, int Triangles, int Vertices, double Pixels);

/// <summary>
/// What the renderer really drew of a frame, counted from its draw list: every triangle by its area within its clip,
/// and a group that was shown as a picture by the picture's area, once; a group whose picture was painted in this frame
/// by both. The count moves with what is drawn, not with how busy the machine is.
/// </summary>
internal static class DrawnPixels
{
    public const string Background = "background";

    /// <summary>A picture is copied as one quad, which is drawn without indices.</summary>
    private const int TrianglesPerCopy = 2;
    private const int VerticesPerCopy = 6;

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

    /// <summary>The pixels shaded in the last frame, over the screen's pixels.</summary>
    public static double Overdraw(Renderer renderer) =>
        Tally(DrawList.Calls.ToArray(), renderer).Sum(call => call.Pixels) / (Screen.Width * (double)Screen.Height);

    /// <summary>Each of the last frame's calls, as the renderer drew it.</summary>
    public static Drawn[] Tally(DrawCall[] calls, Renderer renderer)
    {
        var copied = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var drawn = new Drawn[calls.Length];
        for (int i = 0; i < calls.Length; i++)
        {
            DrawCall call = calls[i];
            string kind = KindOf(call.State);
            var triangles = new Drawn(kind, call.IndexCount / 3, call.VertexCount, PixelsOf(call));
            (StillPicture.Plan plan, Rect area) = call.State.Group is { } group ? renderer.PlanOf(group) : default;
            var copy = new Drawn(kind, TrianglesPerCopy, VerticesPerCopy, area.Width * area.Height);
            bool isFirstOfGroup = call.State.Group is { } owner && copied.Add(owner);
            drawn[i] = plan switch
            {
                StillPicture.Plan.Copy => isFirstOfGroup ? copy : new Drawn(kind, 0, 0, 0),
                StillPicture.Plan.PaintThenCopy => isFirstOfGroup ? Sum(triangles, copy) : triangles,
                _ => triangles,
            };
        }

        return drawn;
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

    private static Drawn Sum(Drawn a, Drawn b) => a with
    {
        Triangles = a.Triangles + b.Triangles,
        Vertices = a.Vertices + b.Vertices,
        Pixels = a.Pixels + b.Pixels,
    };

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
}
