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

    /// <summary>
    /// Draws each quad as pieces that hug what its picture paints. Only for a material that shows nothing where the
    /// picture is clear, as a plain sprite's does.
    /// </summary>
    public bool HugsPictures { get; init; }

    /// <summary>
    /// Marks the opaque insides of each opaque quad's picture, so that the back end need not paint what they hide. Only
    /// for a hugging material whose opacity is the picture's times the colour's, as a plain sprite's is.
    /// </summary>
    public bool HidesWhatIsBehind { get; init; }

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
            Emit(canvas, Texture, quad, HugsPictures, HidesWhatIsBehind);
        }
    }

    /// <summary>
    /// In levels: where the software driver's level of detail lies from the logarithm of the shrinking plus the bias. It
    /// was seen to round to the next level from 0.42 above a level and a half, alike at every level and turn.
    /// </summary>
    private const float DriverLevelShift = -0.02f;

    /// <summary>In levels: how near a rounding to the next level the driver's level of detail may lie for both to be read.</summary>
    private const float LevelToSpare = 0.03f;

    // Corners are made here, not by GPU instancing: that is no faster under software OpenGL and needs a second vertex path.
    /// <param name="isSolid">Drawn without blending, as opaque all over: only for a quad whose every pixel is.</param>
    internal static void Emit(Canvas canvas, Texture? texture, in Quad quad, bool hugsPicture = false, bool hides = false, bool isSolid = false)
    {
        Matrix3x2 matrix = canvas.Matrix;
        Vector2 centre = Vector2.Transform(quad.Position, matrix);
        (Vector2 right, Vector2 up) = Axes(quad, matrix);
        Vector2 extent = Vector2.Abs(right) + Vector2.Abs(up);
        if (!canvas.Shows(Rect.FromMinMax(centre - extent, centre + extent)))
        {
            return;
        }

        var frame = new QuadFrame(centre, right, up, quad.Uv, quad.Color, quad.Data);
        PictureCut? cut = hugsPicture && texture != null ? CutAt(texture, quad.Uv, right, up) : null;
        if (cut is not { } asked || !texture!.TryGetVisiblePieces(asked.Uv, asked.Levels, asked.TexelsPerPixel, out ReadOnlySpan<Trapezoid> pieces))
        {
            frame.Append(canvas, texture, Trapezoid.Of(quad.Uv), isSolid);
            return;
        }

        // A sprite's outline leaves much of its rectangle clear: pieces that hug it paint only what can show.
        foreach (Trapezoid piece in pieces)
        {
            frame.Append(canvas, texture, piece);
        }

        // After the pieces, so that they lie in front of the picture that they belong to and behind all later ones.
        if (hides && quad.Color.A >= 1f)
        {
            foreach (Trapezoid solid in texture.SolidPieces(asked.Uv, asked.Levels, asked.TexelsPerPixel))
            {
                frame.Append(canvas, texture, solid, isSolid: true);
            }
        }
    }

    /// <summary>The mipmap levels that the driver may read where the canvas draws the quad.</summary>
    internal static SampledLevels LevelsRead(Canvas canvas, Texture texture, in Quad quad)
    {
        (Vector2 right, Vector2 up) = Axes(quad, canvas.Matrix);
        return quad.Uv.IsEmpty ? default : LevelsRead(texture, TexelsPerPixel(texture, quad.Uv, right, up));
    }

    /// <summary>
    /// What <see cref="Emit"/> asks the texture to cut a hugging quad by when it is drawn through this matrix: the levels
    /// read and the texels a pixel spans; none for a quad drawn whole.
    /// </summary>
    internal static PictureCut? CutOf(Texture texture, in Quad quad, in Matrix3x2 matrix)
    {
        (Vector2 right, Vector2 up) = Axes(quad, matrix);
        return CutAt(texture, quad.Uv, right, up);
    }

    /// <summary>Half the quad's width and height as they lie on the screen, turned with it.</summary>
    private static (Vector2 Right, Vector2 Up) Axes(in Quad quad, in Matrix3x2 matrix)
    {
        (float sin, float cos) = quad.Rotation == 0 ? (0f, 1f) : MathF.SinCos(float.DegreesToRadians(quad.Rotation));
        return (
            Vector2.TransformNormal(new Vector2(cos, sin) * (quad.Size.X / 2f), matrix),
            Vector2.TransformNormal(new Vector2(-sin, cos) * (quad.Size.Y / 2f), matrix));
    }

    /// <summary>The cut that a frame drawn along these axes asks for; none where it is drawn whole, too small to be worth it.</summary>
    private static PictureCut? CutAt(Texture texture, Rect uv, Vector2 right, Vector2 up)
    {
        if (uv.IsEmpty)
        {
            return null;
        }

        float texelsPerPixel = TexelsPerPixel(texture, uv, right, up);
        SampledLevels levels = LevelsRead(texture, texelsPerPixel);
        return levels.Most > LevelMaps.MostLevel ? null : new PictureCut(uv, levels, (int)MathF.Round(texelsPerPixel));
    }

    /// <summary>How far apart on the picture two pixels of the quad lie at most, in texels; at least one.</summary>
    private static float TexelsPerPixel(Texture texture, Rect uv, Vector2 right, Vector2 up) => MathF.Max(
        MathF.Max(
            uv.Width * texture.Width / MathF.Max(2f * right.Length(), 1e-3f),
            uv.Height * texture.Height / MathF.Max(2f * up.Length(), 1e-3f)),
        1f);

    /// <summary>The mipmap levels that the driver may read at the size drawn: the one nearest to its level of detail.</summary>
    private static SampledLevels LevelsRead(Texture texture, float texelsPerPixel)
    {
        if (!texture.HasMipmaps)
        {
            return default;
        }

        float detail = MathF.Log2(texelsPerPixel) + Texture.MipmapBias + DriverLevelShift;
        return new SampledLevels(Nearest(detail - LevelToSpare), Nearest(detail + LevelToSpare));

        static int Nearest(float detail) => Math.Max((int)MathF.Floor(detail + 0.5f), 0);
    }

    /// <summary>A quad on the screen: any part of its texture coordinates is drawn where it lies within it.</summary>
    private readonly record struct QuadFrame(Vector2 Centre, Vector2 Right, Vector2 Up, Rect Uv, Color Color, Vector4 Data)
    {
        public void Append(Canvas canvas, Texture? texture, in Trapezoid part, bool isSolid = false) =>
            canvas.AppendQuad(texture, Corner(part.A), Corner(part.B), Corner(part.C), Corner(part.D), isSolid);

        private Vertex Corner(Vector2 uv)
        {
            Vector2 share = (uv - Uv.Center) / (Uv.Size / 2f);
            return new Vertex(Centre + Right * share.X + Up * share.Y, uv, Color, Data);
        }
    }
}

/// <summary>A frame of a picture as a hugging quad asks for its pieces: at the levels read and the texels that a pixel spans.</summary>
internal readonly record struct PictureCut(Rect Uv, SampledLevels Levels, int TexelsPerPixel);
