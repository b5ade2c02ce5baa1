namespace Korvessan.Tests.Battle;

/// <summary>Shapes drawn round a picture, seen in the picture's texture coordinates.</summary>
internal static class UvShapes
{
    /// <summary>The map from the positions of three vertices to their texture coordinates.</summary>
    public static Matrix3x2 AffineMap(Vertex a, Vertex b, Vertex c)
    {
        var positions = new Matrix3x2(b.Position.X - a.Position.X, b.Position.Y - a.Position.Y, c.Position.X - a.Position.X, c.Position.Y - a.Position.Y, a.Position.X, a.Position.Y);
        var uvs = new Matrix3x2(b.Uv.X - a.Uv.X, b.Uv.Y - a.Uv.Y, c.Uv.X - a.Uv.X, c.Uv.Y - a.Uv.Y, a.Uv.X, a.Uv.Y);
        Assert.True(Matrix3x2.Invert(positions, out Matrix3x2 inverse));
        return inverse * uvs;
    }

    /// <summary>Whether a point lies in the convex hull of some points, or on its edge.</summary>
    public static bool Inside(Vector2 point, Vector2[] polygon)
    {
        Vector2 centre = polygon.Aggregate(Vector2.Zero, (sum, corner) => sum + corner) / polygon.Length;
        Vector2[] round = [.. polygon.OrderBy(corner => MathF.Atan2(corner.Y - centre.Y, corner.X - centre.X))];
        for (int i = 0; i < round.Length; i++)
        {
            Vector2 edge = round[(i + 1) % round.Length] - round[i];
            Vector2 toPoint = point - round[i];
            if (edge.X * toPoint.Y - edge.Y * toPoint.X < -1e-5f)
            {
                return false;
            }
        }

        return true;
    }
}
