namespace Korvessan.Engine.Drawing;

/// <summary>A component that draws something in the world while it is enabled.</summary>
public abstract class WorldView : Component
{
    /// <summary>Lower orders are drawn first; the material's render queue decides among equal ones.</summary>
    public int SortingOrder { get; set; }

    public Material? Material { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Shared by views that are drawn one after the other and stand still together; see <see cref="Canvas.Group"/>.</summary>
    public object? Group { get; set; }

    protected Canvas WorldCanvas()
    {
        Canvas canvas = DrawList.World(SortingOrder, Material);
        canvas.Group = Group;
        return canvas;
    }

    /// <summary>The canvas in the owner's own space, y-up.</summary>
    protected Canvas LocalCanvas()
    {
        Canvas canvas = WorldCanvas();
        canvas.Transform(Owner.LocalToWorld);
        return canvas;
    }
}
