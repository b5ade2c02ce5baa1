namespace Korvessan.Engine.Drawing;

/// <summary>
/// Immediate drawing into the draw list, under a transform, an opacity, a clip and a material that nest:
/// <c>using (canvas.Save()) { canvas.Translate(offset); canvas.FillRect(box, color); }</c>.
/// Shapes are in <see cref="CanvasShapes"/>, pictures in <see cref="CanvasPictures"/>, text in <see cref="CanvasText"/>.
/// </summary>
public sealed class Canvas
{
    private static readonly Material GreyMaterial = new("Grey");

    /// <summary>0, 1, 2 and on: the corners of triangles that share none.</summary>
    private static int[] _inOrder = [];

    private readonly TriangleBuffer _triangles;
    private DrawOrder _order;
    private Settings _settings;

    internal Canvas(TriangleBuffer triangles) => _triangles = triangles;

    /// <summary>From the current local space to screen pixels.</summary>
    public Matrix3x2 Matrix => _settings.Matrix;

    /// <summary>Multiplies the opacity of all that is drawn.</summary>
    public float Alpha
    {
        get => _settings.Alpha;
        set => _settings.Alpha = value;
    }

    /// <summary>Draws without colour, unless a material is set.</summary>
    public bool Grey
    {
        get => _settings.Grey;
        set => _settings.Grey = value;
    }

    public Material? Material
    {
        get => _settings.Material;
        set => _settings.Material = value;
    }

    /// <summary>
    /// Stands for a part of the picture that seldom changes. While the part's triangles stay the same, the back end may
    /// show a copy of it, so the texels that it shows must not be repainted. What has a material is never copied.
    /// </summary>
    public object? Group
    {
        get => _settings.Group;
        set => _settings.Group = value;
    }

    /// <summary>Screen pixels to one local unit.</summary>
    public float PixelScale => MathF.Sqrt(MathF.Abs(Matrix.GetDeterminant()));

    /// <summary>The two triangles of a quad whose four corners go round its edge.</summary>
    internal static ReadOnlySpan<int> QuadCorners => [0, 1, 2, 0, 2, 3];

    internal bool IsAxisAligned => MathF.Abs(Matrix.M12) + MathF.Abs(Matrix.M21) < 1e-5f;

    /// <summary>Remembers transform, opacity, clip, grey, material and group until the result is disposed.</summary>
    public Scope Save() => new(this);

    /// <summary>Enters a space whose points <paramref name="local"/> maps into the current one.</summary>
    public void Transform(in Matrix3x2 local) => _settings.Matrix = local * _settings.Matrix;

    public void Translate(Vector2 offset) => Transform(Matrix3x2.CreateTranslation(offset));

    public void Scale(Vector2 factors) => Transform(Matrix3x2.CreateScale(factors));

    public void Scale(float factor) => Transform(Matrix3x2.CreateScale(factor));

    /// <summary>Turns clockwise where y points down.</summary>
    public void Rotate(float degrees) => Transform(Matrix3x2.CreateRotation(float.DegreesToRadians(degrees)));

    /// <summary>Narrows the clip to a local rectangle, or to its bounding box when the canvas is rotated.</summary>
    public void Clip(Rect area) => _settings.Clip = _settings.Clip.Intersection(BoundsOf(area, Matrix));

    /// <summary>Whether anything drawn inside a local rectangle could be seen.</summary>
    public bool IsVisible(Rect area) => Alpha > 0 && Shows(BoundsOf(area, Matrix));

    /// <summary>Tints all that the clip lets through. Under an opaque cover of the whole screen nothing is drawn or loaded.</summary>
    public void Cover(Color color)
    {
        Rect clip = _settings.Clip;
        color = Faded(color);
        if (color.A <= 0f)
        {
            return;
        }

        if (color.A >= 1f && Material == null && clip.Size == Screen.Size)
        {
            _triangles.BeginCover(_order, StateFor(texture: null));
        }

        AppendQuad(null, Corner(clip.X, clip.Y), Corner(clip.XMax, clip.Y), Corner(clip.XMax, clip.YMax), Corner(clip.X, clip.YMax));

        Vertex Corner(float x, float y) => new(new Vector2(x, y), Vector2.Zero, color);
    }

    /// <summary>
    /// A quad of any shape: four corners in local units, in order round the edge, each with its texture coordinates,
    /// colour and shader data. A shape that tapers paints fewer pixels than the rectangle round it.
    /// </summary>
    public void DrawQuad(Texture? texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        Vertex pa = a with { Position = ToPixels(a.Position), Color = Faded(a.Color) };
        Vertex pb = b with { Position = ToPixels(b.Position), Color = Faded(b.Color) };
        Vertex pc = c with { Position = ToPixels(c.Position), Color = Faded(c.Color) };
        Vertex pd = d with { Position = ToPixels(d.Position), Color = Faded(d.Color) };
        Vector2 min = Vector2.Min(Vector2.Min(pa.Position, pb.Position), Vector2.Min(pc.Position, pd.Position));
        Vector2 max = Vector2.Max(Vector2.Max(pa.Position, pb.Position), Vector2.Max(pc.Position, pd.Position));
        if (Shows(Rect.FromMinMax(min, max)))
        {
            AppendQuad(texture, pa, pb, pc, pd);
        }
    }

    /// <summary>
    /// One triangle in local units, with the same corners as <see cref="DrawQuad"/>. A thin streak costs half as much as a
    /// quad of two slivers would: a software renderer shades the blocks along their shared edge once for each.
    /// </summary>
    public void DrawTriangle(Texture? texture, in Vertex a, in Vertex b, in Vertex c)
    {
        Vertex pa = a with { Position = ToPixels(a.Position), Color = Faded(a.Color) };
        Vertex pb = b with { Position = ToPixels(b.Position), Color = Faded(b.Color) };
        Vertex pc = c with { Position = ToPixels(c.Position), Color = Faded(c.Color) };
        Vector2 min = Vector2.Min(pa.Position, Vector2.Min(pb.Position, pc.Position));
        Vector2 max = Vector2.Max(pa.Position, Vector2.Max(pb.Position, pc.Position));
        if (Shows(Rect.FromMinMax(min, max)))
        {
            Span<Vertex> target = Append(texture, 3);
            target[2] = pc;
            target[1] = pb;
            target[0] = pa;
        }
    }

    /// <summary>The box round a rectangle after a transform.</summary>
    internal static Rect BoundsOf(Rect area, in Matrix3x2 matrix)
    {
        Vector2 across = new Vector2(matrix.M11, matrix.M12) * area.Width;
        Vector2 down = new Vector2(matrix.M21, matrix.M22) * area.Height;
        Vector2 size = Vector2.Abs(across) + Vector2.Abs(down);
        Vector2 corner = Vector2.Transform(area.Min, matrix) + (across + down - size) / 2f;
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }

    internal Canvas Reset(DrawOrder order, Matrix3x2 matrix, Rect clip, Material? material)
    {
        _order = order;
        _settings = new Settings { Matrix = matrix, Alpha = 1f, Clip = clip, Material = material };
        return this;
    }

    internal bool Shows(Rect pixels) => _settings.Clip.Overlaps(pixels);

    /// <summary>Whether a shape in the paint hides all that lies beneath it: opaque, and under no material of its own.</summary>
    internal bool IsOpaque(Paint paint) => Material == null && Faded(paint.From).A >= 1f && Faded(paint.To).A >= 1f;

    internal Vector2 ToPixels(Vector2 local) => Vector2.Transform(local, _settings.Matrix);

    internal Color Faded(Color color) => color.WithAlpha(color.A * _settings.Alpha);

    /// <summary>Room for triangles that share no corners: three vertices to each.</summary>
    internal Span<Vertex> Append(Texture? texture, int vertexCount) => Append(texture, vertexCount, InOrder(vertexCount));

    /// <summary>Room for that many vertices, joined into triangles by the corners, which count from the first of them.</summary>
    internal Span<Vertex> Append(Texture? texture, int vertexCount, ReadOnlySpan<int> corners, bool solid = false)
    {
        return _triangles.Append(_order, StateFor(texture), vertexCount, corners, solid);
    }

    /// <summary>
    /// Two triangles from four corners given in order round the edge. Solid ones show nothing but opaque pixels, which
    /// hide whatever was drawn before in their place.
    /// </summary>
    internal void AppendQuad(Texture? texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d, bool solid = false)
    {
        Span<Vertex> target = Append(texture, 4, QuadCorners, solid);
        target[3] = d;
        target[2] = c;
        target[1] = b;
        target[0] = a;
    }

    private static ReadOnlySpan<int> InOrder(int count)
    {
        if (count > _inOrder.Length)
        {
            _inOrder = [.. Enumerable.Range(0, Math.Max(count, 2 * _inOrder.Length))];
        }

        return _inOrder.AsSpan(0, count);
    }

    private DrawState StateFor(Texture? texture) => Material != null
        ? new(texture, Material, _settings.Clip, Group: null)
        : new(texture, Grey ? GreyMaterial : null, _settings.Clip, Group);

    /// <summary>Puts the canvas back as it was when <see cref="Save"/> was called.</summary>
    public readonly ref struct Scope(Canvas canvas)
    {
        private readonly Settings _saved = canvas._settings;

        public void Dispose() => canvas._settings = _saved;
    }

    private struct Settings
    {
        public Matrix3x2 Matrix;
        public float Alpha;
        public Rect Clip;
        public bool Grey;
        public Material? Material;
        public object? Group;
    }
}
