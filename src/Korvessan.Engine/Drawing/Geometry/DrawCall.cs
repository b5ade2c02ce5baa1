namespace Korvessan.Engine.Drawing;

/// <summary>What a run of triangles is drawn with.</summary>
/// <param name="Texture">None means plain colour.</param>
/// <param name="Material">None means texture times colour.</param>
/// <param name="Clip">In pixels from the top.</param>
/// <param name="Group">See <see cref="Canvas.Group"/>.</param>
public readonly record struct DrawState(Texture? Texture, Material? Material, Rect Clip, object? Group)
{
    /// <summary>For counts of what painted a frame: the material's name, else the folder of the pictures, else plain colour.</summary>
    public string PainterName => Material is { Name: not "Default" } material ? material.Name
        : Texture is { } texture ? texture.Name.Split('/')[0]
        : "plain";
}

/// <summary>
/// Triangles that the back end draws at once: a run of the draw list's vertices, and a run of its indices, three to a
/// triangle, which count from <paramref name="FirstVertex"/>; and a run of the solid indices, of triangles among them
/// that are opaque all over.
/// </summary>
public record struct DrawCall(
    DrawState State, int FirstVertex, int VertexCount, int FirstIndex, int IndexCount, int FirstSolidIndex = 0, int SolidIndexCount = 0);

/// <summary>The bands of the picture, from back to front.</summary>
internal enum DrawLayer
{
    World,
    Interface,
    Overlay,
}

/// <summary>A place in the draw order.</summary>
internal readonly record struct DrawOrder(DrawLayer Layer, int SortingOrder, int Queue) : IComparable<DrawOrder>
{
    public int CompareTo(DrawOrder other)
    {
        return ((int)Layer, SortingOrder, Queue).CompareTo(((int)other.Layer, other.SortingOrder, other.Queue));
    }
}
