namespace Korvessan.Tests.Drawing;

/// <summary>The triangles of the draw list, each as its three corners.</summary>
internal static class DrawnTriangles
{
    /// <summary>Those drawn in order, blended.</summary>
    public static IEnumerable<Vertex[]> Ordinary() => Of(call => DrawList.Indices.Slice(call.FirstIndex, call.IndexCount));

    /// <summary>Those marked opaque all over, which the renderer draws first to hide what lies beneath them.</summary>
    public static IEnumerable<Vertex[]> Solid() => Of(call => DrawList.SolidIndices.Slice(call.FirstSolidIndex, call.SolidIndexCount));

    private static IEnumerable<Vertex[]> Of(Func<DrawCall, ReadOnlySpan<ushort>> cornersOf)
    {
        foreach (DrawCall call in DrawList.Calls.ToArray())
        {
            Vertex[] vertices = DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount).ToArray();
            foreach (ushort[] corners in cornersOf(call).ToArray().Chunk(3))
            {
                yield return [vertices[corners[0]], vertices[corners[1]], vertices[corners[2]]];
            }
        }
    }
}
