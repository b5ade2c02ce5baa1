namespace Korvessan.Engine.Drawing;

/// <summary>
/// Everything in one frame's picture: the world by sorting order and render queue, then the interface, then the
/// overlays. The game fills it from its draw callbacks and a back end draws the result.
/// </summary>
public static class DrawList
{
    private static readonly TriangleBuffer Triangles = new();
    private static readonly Canvas SharedCanvas = new(Triangles);
    private static readonly List<Action<Texture>> CaptureRequests = [];
    private static readonly Queue<Texture> Preloads = new();
    private static readonly Queue<string> ShaderPreloads = new();
    private static Matrix3x2 _worldToCanvas;

    public static ReadOnlySpan<Vertex> Vertices => Triangles.Vertices;

    /// <summary>Three to a triangle, each counted from its call's <see cref="DrawCall.FirstVertex"/>.</summary>
    public static ReadOnlySpan<ushort> Indices => Triangles.Indices;

    /// <summary>The corners of triangles opaque all over, which hide all that lies behind them; not in <see cref="Indices"/>.</summary>
    public static ReadOnlySpan<ushort> SolidIndices => Triangles.SolidIndices;

    public static ReadOnlySpan<DrawCall> Calls => Triangles.Calls;

    /// <summary>The pixels that show the world, counted from the top.</summary>
    public static Rect WorldArea { get; private set; }

    /// <summary>What <see cref="WorldArea"/> is cleared to.</summary>
    public static Color Background { get; private set; }

    /// <summary>What the rest of the screen is cleared to.</summary>
    public static Color BarColor { get; private set; }

    private static Rect ScreenArea => new(0, 0, Screen.Width, Screen.Height);

    public static void Begin()
    {
        Triangles.Clear();
        GlyphAtlas.Trim();
        Camera? camera = Camera.Main;
        Rect view = camera?.PixelRect ?? ScreenArea;
        WorldArea = new Rect(view.X, Screen.Height - view.Y - view.Height, view.Width, view.Height);
        Background = camera?.Background ?? Color.Black;
        BarColor = camera?.BarColor ?? Color.Black;
        _worldToCanvas = camera?.WorldToCanvas ?? new Matrix3x2(1, 0, 0, -1, 0, Screen.Height);
    }

    public static void End() => Triangles.Sort();

    /// <summary>
    /// The canvas in world units, y-up, until the next call to this class. Pictures and text assume y-down, so flip
    /// the canvas for them or use a view component.
    /// </summary>
    public static Canvas World(int sortingOrder, Material? material = null)
    {
        var order = new DrawOrder(DrawLayer.World, sortingOrder, material?.RenderQueue ?? Material.DefaultQueue);
        return SharedCanvas.Reset(order, _worldToCanvas, WorldArea, material);
    }

    /// <summary>The canvas of the widgets: screen pixels, y-down, above the world.</summary>
    public static Canvas Interface() => OnScreen(DrawLayer.Interface, 0);

    /// <summary>The canvas above the world and the widgets: screen pixels, y-down.</summary>
    public static Canvas Overlay(int sortingOrder = 0) => OnScreen(DrawLayer.Overlay, sortingOrder);

    /// <summary>Has a large texture decoded in the background and uploaded early, not in the middle of a fight.</summary>
    public static void Preload(Texture? texture)
    {
        if (App.HasWindow && texture != null)
        {
            texture.DecodeAhead();
            Preloads.Enqueue(texture);
        }
    }

    /// <summary>For the back end: the next waiting <see cref="Preload"/> request. None is urgent while the world is covered.</summary>
    public static Texture? TakePreload() => !Triangles.IsCovered && Preloads.TryDequeue(out Texture? texture) ? texture : null;

    /// <summary>
    /// Has the back end compile a material's shader at the end of the next frame, as a battle opens, rather than in the
    /// frame that first draws with it.
    /// </summary>
    public static void Preload(Material? material)
    {
        if (App.HasWindow && material?.Shader is { } shader)
        {
            ShaderPreloads.Enqueue(shader);
        }
    }

    /// <summary>For the back end: the next shader that a <see cref="Preload(Material?)"/> asked for.</summary>
    public static string? TakeShaderPreload() => ShaderPreloads.TryDequeue(out string? shader) ? shader : null;

    /// <summary>Asks for a copy of the next picture drawn. Without a window the request is dropped.</summary>
    public static void Capture(Action<Texture> onCaptured)
    {
        if (App.HasWindow)
        {
            CaptureRequests.Add(onCaptured);
        }
    }

    /// <summary>For the back end, after drawing: answers the waiting <see cref="Capture"/> requests.</summary>
    public static void ServeCaptures(Func<Texture> readScreen)
    {
        if (CaptureRequests.Count == 0)
        {
            return;
        }

        Texture picture = readScreen();
        Action<Texture>[] requests = [.. CaptureRequests];
        CaptureRequests.Clear();
        foreach (Action<Texture> request in requests)
        {
            Deliver(request, picture);
        }
    }

    private static void Deliver(Action<Texture> request, Texture picture) => Log.Guard("[DrawList] 截图", () => request(picture));

    private static Canvas OnScreen(DrawLayer layer, int sortingOrder)
    {
        return SharedCanvas.Reset(new DrawOrder(layer, sortingOrder, Queue: 0), Matrix3x2.Identity, ScreenArea, null);
    }
}
