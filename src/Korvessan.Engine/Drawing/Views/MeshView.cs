namespace Korvessan.Engine.Drawing;

/// <summary>Shows a mesh in the owner's space. For additive light give it a material with <see cref="Blend.Additive"/>.</summary>
public sealed class MeshView : WorldView
{
    public Mesh Mesh { get; set; } = new();

    /// <summary>Without one the mesh is plain colour.</summary>
    public Texture? Texture { get; set; }

    protected override void OnDraw()
    {
        List<int> triangles = Mesh.Triangles;
        Canvas canvas = LocalCanvas();
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            ReadOnlySpan<Vertex> corners =
                [VertexAt(canvas, triangles[i]), VertexAt(canvas, triangles[i + 1]), VertexAt(canvas, triangles[i + 2])];
            corners.CopyTo(canvas.Append(Texture, corners.Length));
        }
    }

    private Vertex VertexAt(Canvas canvas, int index)
    {
        Vector2 uv = index < Mesh.Uvs.Count ? Mesh.Uvs[index] : default;
        Color color = index < Mesh.Colors.Count ? Mesh.Colors[index] * Color : Color;
        return new Vertex(canvas.ToPixels(Mesh.Positions[index]), uv, color);
    }
}
