using Raylib_cs;

namespace Korvessan.Desktop.Rendering;

/// <summary>The frame's vertices on the graphics card, laid out as shaders/Screen.vert reads them.</summary>
internal sealed unsafe class VertexBuffer : IDisposable
{
    private static readonly int[] FloatsPerAttribute = [2, 2, 4, 4];

    private readonly uint _array = Rlgl.LoadVertexArray();
    private uint _buffer;
    private int _capacity;

    public void Bind() => Rlgl.EnableVertexArray(_array);

    public void Upload(ReadOnlySpan<Vertex> vertices)
    {
        if (vertices.IsEmpty)
        {
            return;
        }

        if (vertices.Length > _capacity)
        {
            Allocate(2 * vertices.Length);
        }

        fixed (Vertex* first = vertices)
        {
            Rlgl.UpdateVertexBuffer(_buffer, first, vertices.Length * sizeof(Vertex), 0);
        }
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_buffer);
        Rlgl.UnloadVertexArray(_array);
    }

    private void Allocate(int capacity)
    {
        Bind();
        Rlgl.UnloadVertexBuffer(_buffer);
        _capacity = capacity;
        _buffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Vertex), true);
        int offset = 0;
        for (uint attribute = 0; attribute < FloatsPerAttribute.Length; attribute++)
        {
            Rlgl.SetVertexAttribute(attribute, FloatsPerAttribute[attribute], Rlgl.FLOAT, false, sizeof(Vertex), offset);
            Rlgl.EnableVertexAttribute(attribute);
            offset += FloatsPerAttribute[attribute] * sizeof(float);
        }
    }
}
