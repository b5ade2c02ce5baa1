using Raylib_cs;

namespace Korvessan.Desktop.Rendering;

/// <summary>The frame's vertices and indices on the graphics card, laid out as shaders/Screen.vert reads them.</summary>
internal sealed unsafe class VertexBuffer : IDisposable
{
    private static readonly int[] FloatsPerAttribute = [2, 2, 4, 4];

    private readonly uint _array = Rlgl.LoadVertexArray();
    private uint _buffer;
    private uint _indexBuffer;
    private int _capacity;
    private int _indexCapacity;

    /// <summary>For vertices drawn in order, without indices.</summary>
    public void Bind() => Rlgl.EnableVertexArray(_array);

    /// <summary>Makes room for that many vertices and indices; what was uploaded before may be lost.</summary>
    public void Reserve(int count, int indexCount = 0)
    {
        if (count > _capacity)
        {
            Bind();
            Rlgl.UnloadVertexBuffer(_buffer);
            _capacity = 2 * count;
            _buffer = Rlgl.LoadVertexBuffer(null, _capacity * sizeof(Vertex), true);
            PointAttributesAt(0);
        }

        if (indexCount > _indexCapacity)
        {
            Bind();
            Rlgl.UnloadVertexBuffer(_indexBuffer);
            _indexCapacity = 2 * indexCount;
            _indexBuffer = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
        }
    }

    /// <summary>Puts vertices at a place in the buffer, after making the room that they need.</summary>
    public void Upload(ReadOnlySpan<Vertex> vertices, int first = 0)
    {
        Reserve(first + vertices.Length);
        if (!vertices.IsEmpty)
        {
            fixed (Vertex* start = vertices)
            {
                Rlgl.UpdateVertexBuffer(_buffer, start, vertices.Length * sizeof(Vertex), first * sizeof(Vertex));
            }
        }
    }

    /// <summary>Puts indices at a place in the index buffer, which must have room for them.</summary>
    public void UploadIndices(ReadOnlySpan<ushort> indices, int first)
    {
        if (!indices.IsEmpty)
        {
            // The index buffer that is bound belongs to the vertex array that is bound.
            Bind();
            fixed (ushort* start = indices)
            {
                Rlgl.UpdateVertexBufferElements(_indexBuffer, start, indices.Length * sizeof(ushort), first * sizeof(ushort));
            }
        }
    }

    /// <summary>Draws triangles whose indices count from a vertex of the buffer.</summary>
    public void DrawIndexed(int firstVertex, int firstIndex, int indexCount)
    {
        Bind();
        Rlgl.EnableVertexBuffer(_buffer);
        PointAttributesAt(firstVertex);
        Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_buffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexArray(_array);
    }

    /// <summary>Lets index zero stand for that vertex, as 16-bit indices reach no further.</summary>
    private static void PointAttributesAt(int firstVertex)
    {
        int offset = firstVertex * sizeof(Vertex);
        for (uint attribute = 0; attribute < FloatsPerAttribute.Length; attribute++)
        {
            Rlgl.SetVertexAttribute(attribute, FloatsPerAttribute[attribute], Rlgl.FLOAT, false, sizeof(Vertex), offset);
            Rlgl.EnableVertexAttribute(attribute);
            offset += FloatsPerAttribute[attribute] * sizeof(float);
        }
    }
}
