namespace Korvessan.Engine.Drawing;

/// <summary>One instance of a <see cref="QuadBatch"/>: a textured rectangle in the world.</summary>
/// <param name="Position">Its centre.</param>
/// <param name="Size">Width and height in world units; a negative one mirrors it.</param>
/// <param name="Uv">The part of the texture that it shows, from the lower left.</param>
/// <param name="Color">Tint and opacity; channels may exceed 1.</param>
/// <param name="Rotation">Degrees, anticlockwise.</param>
/// <param name="Data">Four numbers that a custom shader receives as <c>data</c>.</param>
public record struct Quad(Vector2 Position, Vector2 Size, Rect Uv, Color Color, float Rotation = 0f, Vector4 Data = default)
{
    public static Rect WholeTexture => new(0, 0, 1, 1);

    /// <summary>The same picture in the same place without its clear margins, which cost as much to draw as the rest.</summary>
    public readonly Quad Trimmed(Texture? texture) => texture == null || Uv.IsEmpty ? this : CutTo(texture.VisiblePart(Uv));

    /// <summary>The piece of the quad that shows a part of its <see cref="Uv"/>.</summary>
    public readonly Quad CutTo(Rect part)
    {
        Vector2 unitsPerUv = Size / Uv.Size;
        Vector2 shift = ((part.Center - Uv.Center) * unitsPerUv).Rotated(Rotation);
        return this with { Position = Position + shift, Size = part.Size * unitsPerUv, Uv = part };
    }
}

/// <summary>
/// Many quads of one texture in one draw call, in the order added. Fill it when you like and call <see cref="Draw"/>
/// from a draw callback in every frame that should show it.
/// </summary>
public sealed class QuadBatch(int capacity)
{
    private Quad[] _quads = [];

    /// <summary>Without one the quads are plain colour.</summary>
    public Texture? Texture { get; set; }

    public Material? Material { get; set; }

    public int SortingOrder { get; set; }

    public int Count { get; private set; }

    public ReadOnlySpan<Quad> Quads => _quads.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>A full batch ignores further quads.</summary>
    public void Add(in Quad quad)
    {
        if (Count == capacity)
        {
            return;
        }

        if (Count == _quads.Length)
        {
            Array.Resize(ref _quads, Math.Min(capacity, 2 * Count + 16));
        }

        _quads[Count++] = quad;
    }

    public void Draw()
    {
        Canvas canvas = DrawList.World(SortingOrder, Material);
        foreach (ref readonly Quad quad in Quads)
        {
            Emit(canvas, Texture, quad);
        }
    }

    // Corners are made here, not by GPU instancing: that is no faster under software OpenGL and needs a second vertex path.
    internal static void Emit(Canvas canvas, Texture? texture, in Quad quad)
    {
        (float sin, float cos) = quad.Rotation == 0 ? (0f, 1f) : MathF.SinCos(float.DegreesToRadians(quad.Rotation));
        Matrix3x2 matrix = canvas.Matrix;
        Vector2 centre = Vector2.Transform(quad.Position, matrix);
        Vector2 right = Vector2.TransformNormal(new Vector2(cos, sin) * (quad.Size.X / 2f), matrix);
        Vector2 up = Vector2.TransformNormal(new Vector2(-sin, cos) * (quad.Size.Y / 2f), matrix);
        Vector2 reach = Vector2.Abs(right) + Vector2.Abs(up);
        if (!canvas.Shows(Rect.FromMinMax(centre - reach, centre + reach)))
        {
            return;
        }

        Rect uv = quad.Uv;
        canvas.AppendQuad(
            texture,
            new Vertex(centre - right + up, new Vector2(uv.X, uv.YMax), quad.Color, quad.Data),
            new Vertex(centre + right + up, new Vector2(uv.XMax, uv.YMax), quad.Color, quad.Data),
            new Vertex(centre + right - up, new Vector2(uv.XMax, uv.Y), quad.Color, quad.Data),
            new Vertex(centre - right - up, new Vector2(uv.X, uv.Y), quad.Color, quad.Data));
    }
}
