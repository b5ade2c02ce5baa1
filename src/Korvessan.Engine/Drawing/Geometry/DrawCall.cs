namespace Korvessan.Engine.Drawing;

/// <summary>What a run of triangles is drawn with. No texture means plain colour; the clip is in pixels from the top.</summary>
public readonly record struct DrawState(Texture? Texture, Material? Material, Rect Clip);

/// <summary>A run of the draw list's vertices, three to a triangle, that the back end draws at once.</summary>
public record struct DrawCall(DrawState State, int First, int Count);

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
