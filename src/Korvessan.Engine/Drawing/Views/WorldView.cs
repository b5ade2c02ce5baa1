namespace Korvessan.Engine.Drawing;

/// <summary>A component that draws something in the world while it is enabled.</summary>
public abstract class WorldView : Component
{
    /// <summary>Lower orders are drawn first; the material's render queue decides among equal ones.</summary>
    public int SortingOrder { get; set; }

    public Material? Material { get; set; }

    public Color Color { get; set; } = Color.White;

    protected Canvas WorldCanvas() => DrawList.World(SortingOrder, Material);

    /// <summary>The canvas in the owner's own space, y-up.</summary>
    protected Canvas LocalCanvas()
    {
        Canvas canvas = WorldCanvas();
        canvas.Transform(Owner.LocalToWorld);
        return canvas;
    }
}
