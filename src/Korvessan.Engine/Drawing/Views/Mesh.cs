namespace Korvessan.Engine.Drawing;

/// <summary>Triangles made in code. Colours and texture coordinates are optional; if given, there is one to a position.</summary>
public sealed class Mesh
{
    public List<Vector2> Positions { get; } = [];

    public List<Color> Colors { get; } = [];

    public List<Vector2> Uvs { get; } = [];

    /// <summary>Three indices into <see cref="Positions"/> for each triangle, in either winding.</summary>
    public List<int> Triangles { get; } = [];

    /// <summary>Adds a coloured vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Color color)
    {
        Positions.Add(position);
        Colors.Add(color);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Triangles.Add(a);
        Triangles.Add(b);
        Triangles.Add(c);
    }

    public void Clear()
    {
        Positions.Clear();
        Colors.Clear();
        Uvs.Clear();
        Triangles.Clear();
    }
}
