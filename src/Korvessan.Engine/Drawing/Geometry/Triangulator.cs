/*
 * Clips one corner at a time until two remain, so n points give n - 2 triangles. A convex outline
 * skips the search; otherwise each step scans for a corner whose triangle holds no other remaining
 * point. The helpers read the remaining corners from one static list, so calls must not overlap.
 */
namespace Korvessan.Engine.Drawing;

/// <summary>Cuts a simple polygon into triangles by clipping its ears.</summary>
internal static class Triangulator
{
    private static readonly List<int> Remaining = [];

    /// <summary>
    /// Sums signed triangles fanned from the first point, so parts outside a concave outline
    /// cancel; under three points give 0.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float twice = 0f;
        for (int i = 2; i < points.Length; i++)
        {
            twice += Turn(points[0], points[i - 1], points[i]);
        }

        return twice / 2f;
    }

    /// <summary>Replaces <paramref name="indices"/> with three point indices for each triangle.</summary>
    public static void Triangulate(ReadOnlySpan<Vector2> points, bool isConvex, List<int> indices)
    {
        indices.Clear();
        Remaining.Clear();
        for (int i = 0; i < points.Length; i++)
        {
            Remaining.Add(i);
        }

        // Makes a convex corner's turn positive whichever way round the outline runs.
        float winding = SignedArea(points) < 0 ? -1f : 1f;
        while (Remaining.Count >= 3)
        {
            // Taking the last corner fans the triangles round point 0: a square gives 2, 3, 0,
            // then 1, 2, 0.
            int ear = isConvex ? Remaining.Count - 1 : FindEar(points, winding);
            indices.Add(Around(ear - 1));
            indices.Add(Around(ear));
            indices.Add(Around(ear + 1));
            Remaining.RemoveAt(ear);
        }
    }

    /// <summary>
    /// Adding the count turns -1 into the last corner, since % keeps the minus sign.
    /// </summary>
    private static int Around(int position) => Remaining[(position + Remaining.Count) % Remaining.Count];

    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static int FindEar(ReadOnlySpan<Vector2> points, float winding)
    {
        for (int i = 0; i < Remaining.Count; i++)
        {
            if (IsEar(points, points[Around(i - 1)], points[Around(i)], points[Around(i + 1)], winding))
            {
                return i;
            }
        }

        // Only a polygon that crosses itself has no ear; any corner will do to come to an end.
        return 0;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> points, Vector2 a, Vector2 b, Vector2 c, float winding)
    {
        if (Turn(a, b, c) * winding < 0)
        {
            return false;
        }

        foreach (int index in Remaining)
        {
            Vector2 point = points[index];
            // Compared by position, so a different index at the same place does not block the ear.
            bool isCorner = point == a || point == b || point == c;
            if (!isCorner && Turn(a, b, point) * winding >= 0 && Turn(b, c, point) * winding >= 0 && Turn(c, a, point) * winding >= 0)
            {
                return false;
            }
        }

        return true;
    }
}
