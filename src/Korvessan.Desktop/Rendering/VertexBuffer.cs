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

    /// <summary>Makes room for that many vertices; what was uploaded before may be lost.</summary>
    public void Reserve(int count)
    {
        if (count > _capacity)
        {
            Allocate(2 * count);
        }
    }

    /// <summary>Puts vertices at a place in the buffer, after the room that they need.</summary>
    public void Upload(ReadOnlySpan<Vertex> vertices, int first = 0)
    {
        Reserve(first + vertices.Length);
        if (vertices.IsEmpty)
        {
            return;
        }

        fixed (Vertex* start = vertices)
        {
            Rlgl.UpdateVertexBuffer(_buffer, start, vertices.Length * sizeof(Vertex), first * sizeof(Vertex));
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
