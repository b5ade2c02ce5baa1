using System.Runtime.InteropServices;

namespace Korvessan.Engine.Drawing;

/// <summary>Turns outlines into triangles. Edges fade out over one pixel, which is far cheaper than multisampling.</summary>
internal static class Tessellator
{
    private const float Feather = 0.5f;

    /// <summary>A line up to this many pixels wide looks the same without a solid core, which saves a third of it.</summary>
    private const float CorelessWidth = 1.6f;
    private const float SamePointDistanceSquared = 0.0025f;

    /// <summary>The longest mitre, squared, in half line widths; sharper corners are blunted.</summary>
    private const float MitreLimitSquared = 9f;

    /// <summary>
    /// A solid copy of an opaque part costs its triangles again, about forty pixels each, and spares at least its own
    /// pixels of what lies beneath: it pays once it covers twice what it costs.
    /// </summary>
    private const float LeastSolidPixelsPerTriangle = 80f;

    /// <summary>The corners that the solid inside of a small convex shape may be thinned out to.</summary>
    private const int MostSolidCorners = 8;

    /// <summary>Thinning out costs a pass over the corners for each one left out, which larger shapes need not pay.</summary>
    private const int MostCornersToThinOut = 32;

    /// <summary>Those corners' triangles, fanned out from the first.</summary>
    private static readonly int[] SolidFan = [.. Enumerable.Range(1, MostSolidCorners - 2).SelectMany(i => new[] { 0, i, i + 1 })];

    private static readonly List<Vertex> Outline = [];
    private static readonly List<Vector2> Mitres = [];
    private static readonly List<Vector2> Positions = [];
    private static readonly List<int> Indices = [];
    private static readonly List<int> BandCorners = [];

    /// <summary>An upright box snapped to whole pixels and at least one of them thick.</summary>
    public static void FillSharpBox(Canvas canvas, ReadOnlySpan<Vector2> corners, Paint paint)
    {
        Vector2 from = Vector2.Round(canvas.ToPixels(corners[0]));
        Vector2 to = Vector2.Round(canvas.ToPixels(corners[2]));
        to = new Vector2(to.X == from.X ? to.X + 1 : to.X, to.Y == from.Y ? to.Y + 1 : to.Y);
        Vector2 size = corners[2] - corners[0];
        canvas.AppendQuad(null, Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1));
        Vector2 pixels = to - from;
        if (canvas.IsOpaque(paint) && IsWorthSolid(MathF.Abs(pixels.X * pixels.Y), 2))
        {
            canvas.AppendQuad(null, Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1), solid: true);
        }

        Vertex Corner(float x, float y) => Shade(canvas, from + (to - from) * new Vector2(x, y), new Vector2(x, y), size, paint);
    }

    public static void Fill(Canvas canvas, ReadOnlySpan<Vector2> points, Paint paint, bool isConvex)
    {
        if (paint.IsInvisible || Trace(canvas, points, paint, closed: true) < 3)
        {
            return;
        }

        ReadOnlySpan<Vector2> positions = CollectionsMarshal.AsSpan(Positions);
        float outward = Triangulator.SignedArea(positions) > 0 ? Feather : -Feather;
        Triangulator.Triangulate(positions, isConvex, Indices);
        Span<Vertex> inside = canvas.Append(null, positions.Length, CollectionsMarshal.AsSpan(Indices));
        for (int i = 0; i < inside.Length; i++)
        {
            inside[i] = Shifted(i, -outward, 1f);
        }

        Band(canvas, closed: true, (-outward, 1f), (outward, 0f));

        // After the edge, as a shape drawn on top: what is drawn as usual keeps the inside too, so that a copy of the
        // picture, painted in the order drawn, needs none of its solid triangles.
        if (canvas.IsOpaque(paint))
        {
            AppendSolid(canvas, positions.Length, isConvex, -outward);
        }
    }

    public static void Stroke(Canvas canvas, ReadOnlySpan<Vector2> points, float pixelWidth, Paint paint, bool closed)
    {
        if (paint.IsInvisible || pixelWidth <= 0 || Trace(canvas, points, paint, closed) < 2)
        {
            return;
        }

        // A line thinner than a pixel keeps that width and grows fainter instead.
        float opacity = MathF.Min(pixelWidth, 1f);
        float core = pixelWidth > CorelessWidth ? pixelWidth / 2f - Feather : 0f;
        float rim = MathF.Max(pixelWidth - core, 2f * Feather);
        Band(canvas, closed, (-rim, 0f), (-core, opacity));
        Band(canvas, closed, (core, opacity), (rim, 0f));
        if (core > 0)
        {
            Band(canvas, closed, (-core, opacity), (core, opacity));
            if (canvas.IsOpaque(paint) && IsWorthSolid(2f * core * Length(closed), 2 * (closed ? Positions.Count : Positions.Count - 1)))
            {
                Band(canvas, closed, (-core, opacity), (core, opacity), solid: true);
            }
        }
    }

    private static bool IsWorthSolid(float pixels, int triangles) => pixels >= LeastSolidPixelsPerTriangle * triangles;

    /// <summary>
    /// The inside of the outline traced last, drawn solid. A small convex one with many corners may take only a few of
    /// them instead, those that lose the least of it: the polygon between them lies within it, and covers nearly all of a
    /// round shape in far fewer triangles.
    /// </summary>
    private static void AppendSolid(Canvas canvas, int count, bool isConvex, float inward)
    {
        float whole = MathF.Abs(Triangulator.SignedArea(CollectionsMarshal.AsSpan(Positions)));
        float wholeGain = whole - LeastSolidPixelsPerTriangle * (Indices.Count / 3);
        // A few corners hold no more than the whole, so they are looked for only where they might do better.
        const float fewCost = LeastSolidPixelsPerTriangle * (MostSolidCorners - 2);
        Span<int> few = stackalloc int[MostSolidCorners];
        float fewGain = isConvex && count > MostSolidCorners && count <= MostCornersToThinOut && whole - fewCost > MathF.Max(wholeGain, 0f)
            ? ThinOut(count, few) - fewCost
            : float.NegativeInfinity;
        if (MathF.Max(wholeGain, fewGain) < 0)
        {
            return;
        }

        if (wholeGain >= fewGain)
        {
            Span<Vertex> all = canvas.Append(null, count, CollectionsMarshal.AsSpan(Indices), solid: true);
            for (int i = 0; i < all.Length; i++)
            {
                all[i] = Shifted(i, inward, 1f);
            }

            return;
        }

        Span<Vertex> corners = canvas.Append(null, MostSolidCorners, SolidFan, solid: true);
        for (int i = 0; i < MostSolidCorners; i++)
        {
            corners[i] = Shifted(few[i], inward, 1f);
        }
    }

    /// <summary>
    /// Picks <see cref="MostSolidCorners"/> corners of the outline, in order, and returns the area between them: either
    /// corners spread evenly round it, which suits a round shape, or those left after leaving out one at a time the corner
    /// whose triangle with its neighbours is the smallest, which keeps the long sides of a rounded box.
    /// </summary>
    private static float ThinOut(int count, Span<int> picked)
    {
        float thinned = LeaveOutSmallest(count, picked);
        Span<int> spread = stackalloc int[MostSolidCorners];
        Span<Vector2> corners = stackalloc Vector2[MostSolidCorners];
        for (int i = 0; i < MostSolidCorners; i++)
        {
            spread[i] = i * count / MostSolidCorners;
            corners[i] = Positions[spread[i]];
        }

        float spreadArea = MathF.Abs(Triangulator.SignedArea(corners));
        if (spreadArea <= thinned)
        {
            return thinned;
        }

        spread.CopyTo(picked);
        return spreadArea;
    }

    private static float LeaveOutSmallest(int count, Span<int> picked)
    {
        Span<int> kept = stackalloc int[count];
        for (int i = 0; i < count; i++)
        {
            kept[i] = i;
        }

        float area = MathF.Abs(Triangulator.SignedArea(CollectionsMarshal.AsSpan(Positions)));
        for (int left = count; left > MostSolidCorners; left--)
        {
            (int least, float leastArea) = (0, float.MaxValue);
            for (int i = 0; i < left; i++)
            {
                Vector2 before = Positions[kept[(i + left - 1) % left]];
                Vector2 after = Positions[kept[(i + 1) % left]];
                float lost = MathF.Abs(Cross(Positions[kept[i]] - before, after - before)) / 2f;
                (least, leastArea) = lost < leastArea ? (i, lost) : (least, leastArea);
            }

            kept[(least + 1)..left].CopyTo(kept[least..]);
            area -= leastArea;
        }

        kept[..MostSolidCorners].CopyTo(picked);
        return area;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>How long the outline is, in pixels.</summary>
    private static float Length(bool closed)
    {
        float length = 0f;
        int edges = closed ? Positions.Count : Positions.Count - 1;
        for (int i = 0; i < edges; i++)
        {
            length += Vector2.Distance(Positions[i], Positions[(i + 1) % Positions.Count]);
        }

        return length;
    }

    /// <summary>Projects and colours the points, drops repeated ones and finds each corner's mitre.</summary>
    private static int Trace(Canvas canvas, ReadOnlySpan<Vector2> points, Paint paint, bool closed)
    {
        Outline.Clear();
        Positions.Clear();
        (Vector2 min, Vector2 size) = Extent(points);
        foreach (Vector2 point in points)
        {
            Vector2 pixel = canvas.ToPixels(point);
            if (Positions.Count == 0 || !AreSame(pixel, Positions[^1]))
            {
                Positions.Add(pixel);
                Outline.Add(Shade(canvas, pixel, (point - min) / size, size, paint));
            }
        }

        if (closed && Positions.Count > 1 && AreSame(Positions[0], Positions[^1]))
        {
            Positions.RemoveAt(Positions.Count - 1);
        }

        FindMitres(closed);
        return Positions.Count;
    }

    private static bool AreSame(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SamePointDistanceSquared;

    private static (Vector2 Min, Vector2 Size) Extent(ReadOnlySpan<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector2 point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return (min, Vector2.Max(max - min, new Vector2(1e-6f)));
    }

    private static Vertex Shade(Canvas canvas, Vector2 pixel, Vector2 share, Vector2 size, Paint paint)
    {
        var uv = new Vector2(share.X, 1f - share.Y);
        return new Vertex(pixel, uv, canvas.Faded(paint.At(share)), new Vector4(uv, size.X, size.Y));
    }

    private static void FindMitres(bool closed)
    {
        Mitres.Clear();
        int count = Positions.Count;
        for (int i = 0; i < count && count > 1; i++)
        {
            Vector2 before = EdgeNormal(closed ? (i + count - 1) % count : Math.Max(i - 1, 0));
            Vector2 after = EdgeNormal(closed ? i : Math.Min(i, count - 2));
            Vector2 mean = (before + after) / 2f;
            Mitres.Add(mean / MathF.Max(mean.LengthSquared(), 1f / MitreLimitSquared));
        }
    }

    private static Vector2 EdgeNormal(int from)
    {
        Vector2 along = Positions[(from + 1) % Positions.Count] - Positions[from];
        return new Vector2(along.Y, -along.X) / MathF.Max(along.Length(), 1e-6f);
    }

    private static Vertex Shifted(int index, float offset, float opacity)
    {
        Vertex vertex = Outline[index];
        Color color = vertex.Color;
        return vertex with { Position = vertex.Position + Mitres[index] * offset, Color = color with { A = color.A * opacity } };
    }

    /// <summary>A ribbon along the outline between two sideways offsets: a quad on each edge, which share their sides.</summary>
    private static void Band(
        Canvas canvas, bool closed, (float Offset, float Opacity) near, (float Offset, float Opacity) far, bool solid = false)
    {
        int count = Positions.Count;
        int edges = closed ? count : count - 1;
        CollectionsMarshal.SetCount(BandCorners, 6 * edges);
        Span<int> corners = CollectionsMarshal.AsSpan(BandCorners);
        for (int i = 0; i < edges; i++)
        {
            // Round the edge's quad: near here, near and far at the next point, far here.
            (int nearHere, int farHere) = (2 * i, 2 * i + 1);
            (int nearNext, int farNext) = (2 * ((i + 1) % count), 2 * ((i + 1) % count) + 1);
            Span<int> quad = corners.Slice(6 * i, 6);
            (quad[0], quad[1], quad[2]) = (nearHere, nearNext, farNext);
            (quad[3], quad[4], quad[5]) = (nearHere, farNext, farHere);
        }

        Span<Vertex> target = canvas.Append(null, 2 * count, corners, solid);
        for (int i = 0; i < count; i++)
        {
            target[2 * i] = Shifted(i, near.Offset, near.Opacity);
            target[2 * i + 1] = Shifted(i, far.Offset, far.Opacity);
        }
    }
}
