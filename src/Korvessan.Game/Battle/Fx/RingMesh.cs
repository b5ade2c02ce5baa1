namespace Korvessan.Game.Battle.Fx;

/// <summary>Builds round meshes ring by ring, with the colour running from each ring into the next.</summary>
internal static class RingMesh
{
    public static IEnumerable<Vector2> Directions(int segments) =>
        Enumerable.Range(0, segments).Select(segment => Vector2.UnitX.Rotated(360f * segment / segments));

    /// <summary>Joins the ring to the one before, which has as many points, or to a mesh's single middle point.</summary>
    public static void AddRing(this Mesh mesh, IEnumerable<Vector2> points, Color color)
    {
        int first = mesh.Positions.Count;
        foreach (Vector2 point in points)
        {
            mesh.AddVertex(point, color);
        }

        int count = mesh.Positions.Count - first;
        for (int i = 0; first > 0 && i < count; i++)
        {
            (int here, int next) = (first + i, first + (i + 1) % count);
            mesh.AddTriangle(Math.Max(next - count, 0), here, next);
            if (first > 1)
            {
                mesh.AddTriangle(here - count, here, next - count);
            }
        }
    }
}
