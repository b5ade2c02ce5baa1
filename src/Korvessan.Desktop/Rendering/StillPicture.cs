using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Korvessan.Engine.Maths.Color;
using DrawCall = Korvessan.Engine.Drawing.DrawCall;

namespace Korvessan.Desktop.Rendering;

/// <summary>
/// Watches the triangles of one <see cref="DrawState.Group"/> from frame to frame, and holds a picture of them while
/// they stay the same. Copying that is far cheaper under software rendering than painting many thin layers again.
/// </summary>
internal sealed class StillPicture : IDisposable
{
    /// <summary>What only rests for a moment is not worth a picture.</summary>
    public const int FramesToSettle = 12;

    /// <summary>Each opaque part is copied by a quad of its own, to hide what lies beneath, which pays only for large ones.</summary>
    private const int MostSolidParts = 24;
    private const int LeastSolidBlocks = 4;
    private const int SolidBlock = 8;

    /// <summary>Setting up a triangle costs about as much as painting this many pixels.</summary>
    private const float PixelsPerTriangle = 40f;
    private const float LeastSaving = 1.5f;

    /// <summary>Changing the target stalls the renderer, which a label or an icon never makes up for.</summary>
    private const float LeastCost = 5000f;

    private const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;

    private readonly List<DrawCall> _calls = [];
    private readonly List<Vertex> _vertices = [];
    private readonly List<ushort> _indices = [];
    private Vector2 _screenSize;
    private Color? _backdrop;
    private int _stillFrames;

    public enum Plan
    {
        DrawAsUsual,
        PaintThenCopy,
        Copy,
    }

    public RenderTexture2D Target { get; private set; }

    /// <summary>
    /// What was painted into the target, copied out. A software driver takes a texture that has once been painted into for
    /// one that may still be being painted, and waits for all painting so far whenever it is drawn.
    /// </summary>
    public uint Picture { get; private set; }

    /// <summary>The whole pixels that the picture covers, counted from the top.</summary>
    public Rect Area { get; private set; }

    public int LastSeenFrame { get; set; }

    /// <summary>Rectangles of the screen, from the top, in which the picture last painted is opaque all over.</summary>
    public ReadOnlySpan<Rect> SolidParts => CollectionsMarshal.AsSpan(_solidParts);

    /// <summary>What the latest frame did with the group.</summary>
    public Plan LastPlan { get; private set; }

    private readonly List<Rect> _solidParts = [];

    /// <summary>The opaque colour that the picture is painted onto, so that it covers the screen; else it is blended.</summary>
    public Color? Backdrop => _backdrop;

    /// <summary>Takes this frame's calls of the group, which follow each other in the draw list, and what lies beneath.</summary>
    public Plan Observe(ReadOnlySpan<DrawCall> calls, Color? backdrop) => LastPlan = Decide(calls, backdrop);

    private Plan Decide(ReadOnlySpan<DrawCall> calls, Color? backdrop)
    {
        ReadOnlySpan<Vertex> vertices = DrawList.Vertices[calls[0].FirstVertex..(calls[^1].FirstVertex + calls[^1].VertexCount)];
        ReadOnlySpan<ushort> indices = DrawList.Indices[calls[0].FirstIndex..(calls[^1].FirstIndex + calls[^1].IndexCount)];
        if (backdrop != _backdrop || !IsSameAs(calls, vertices, indices))
        {
            Remember(calls, vertices, indices);
            _backdrop = backdrop;
            return Plan.DrawAsUsual;
        }

        _stillFrames = Math.Min(_stillFrames + 1, FramesToSettle + 1);
        if (_stillFrames == FramesToSettle && TryMakeRoom(calls))
        {
            return Plan.PaintThenCopy;
        }

        return Area.IsEmpty ? Plan.DrawAsUsual : Plan.Copy;
    }

    /// <summary>Copies what has been painted into the target out into the picture.</summary>
    public unsafe void KeepPainted()
    {
        (int width, int height) = (Target.Texture.Width, Target.Texture.Height);
        void* pixels = Rlgl.ReadTexturePixels(Target.Texture.Id, width, height, Format);
        Rlgl.UpdateTexture(Picture, 0, 0, width, height, Format, pixels);
        if (_backdrop == null)
        {
            FindSolidParts(new ReadOnlySpan<Pixel>(pixels, width * height), width);
        }

        Raylib.MemFree(pixels);
    }

    /// <summary>
    /// Cuts the painted area into bands of rows of blocks, each as wide as the opaque run that all its rows share, and
    /// keeps the largest. Its buffers are kept, so that a picture painted anew allocates nothing.
    /// </summary>
    private void FindSolidParts(ReadOnlySpan<Pixel> pixels, int stride)
    {
        _solidParts.Clear();
        (int columns, int rows) = ((int)Area.Width / SolidBlock, (int)Area.Height / SolidBlock);
        (int least, int most, int from) = (0, 0, 0);
        for (int row = 0; row <= rows; row++)
        {
            (int start, int end) = row < rows ? LongestOpaqueRun(pixels, stride, row, columns) : (0, 0);
            (int shared, int sharedEnd) = (Math.Max(least, start), Math.Min(most, end));
            if (row > from && sharedEnd > shared && (row - from + 1) * (sharedEnd - shared) >= (row - from) * (most - least))
            {
                (least, most) = (shared, sharedEnd);
                continue;
            }

            KeepLargest(from, row, least, most);
            (least, most, from) = (start, end, row);
        }
    }

    /// <summary>In blocks, over a row of blocks counted from the foot: the longest run of blocks opaque all over.</summary>
    private static (int Start, int End) LongestOpaqueRun(ReadOnlySpan<Pixel> pixels, int stride, int row, int columns)
    {
        (int start, int end, int runStart) = (0, 0, 0);
        for (int column = 0; column <= columns; column++)
        {
            if (column < columns && IsOpaque(pixels, stride, column, row))
            {
                continue;
            }

            (start, end) = column - runStart > end - start ? (runStart, column) : (start, end);
            runStart = column + 1;
        }

        return (start, end);
    }

    private static bool IsOpaque(ReadOnlySpan<Pixel> pixels, int stride, int column, int row)
    {
        for (int y = row * SolidBlock; y < (row + 1) * SolidBlock; y++)
        {
            foreach (Pixel pixel in pixels.Slice(y * stride + column * SolidBlock, SolidBlock))
            {
                if (pixel.A != byte.MaxValue)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Rows from and up to, and blocks across, as a rectangle of the screen; the smallest gives way when there are too many.</summary>
    private void KeepLargest(int fromRow, int toRow, int least, int most)
    {
        float blocks = (toRow - fromRow) * (most - least);
        if (blocks < LeastSolidBlocks)
        {
            return;
        }

        int smallest = 0;
        for (int i = 1; i < _solidParts.Count; i++)
        {
            smallest = _solidParts[i].Width * _solidParts[i].Height < _solidParts[smallest].Width * _solidParts[smallest].Height ? i : smallest;
        }

        var part = new Rect(Area.X + least * SolidBlock, Area.YMax - toRow * SolidBlock, (most - least) * SolidBlock, (toRow - fromRow) * SolidBlock);
        if (_solidParts.Count < MostSolidParts)
        {
            _solidParts.Add(part);
        }
        else if (part.Width * part.Height > _solidParts[smallest].Width * _solidParts[smallest].Height)
        {
            _solidParts[smallest] = part;
        }
    }

    /// <summary>Lets go of the target and the picture, and forgets the group, but keeps the buffers for the next group.</summary>
    public void Dispose()
    {
        Raylib.UnloadRenderTexture(Target);
        Rlgl.UnloadTexture(Picture);
        Target = default;
        Picture = 0;
        _calls.Clear();
        _vertices.Clear();
        _indices.Clear();
        _solidParts.Clear();
        (_screenSize, _backdrop, _stillFrames, Area, LastPlan) = (default, null, 0, default, Plan.DrawAsUsual);
    }

    private static (Rect Bounds, float Cost) Measure(ReadOnlySpan<DrawCall> calls)
    {
        Rect? bounds = null;
        float cost = 0f;
        foreach (ref readonly DrawCall call in calls)
        {
            ReadOnlySpan<Vertex> corners = DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount);
            ReadOnlySpan<ushort> indices = DrawList.Indices.Slice(call.FirstIndex, call.IndexCount);
            (Vector2 min, Vector2 max) = (call.State.Clip.Min, call.State.Clip.Max);
            for (int i = 0; i < indices.Length; i += 3)
            {
                Vector2 a = Vector2.Clamp(corners[indices[i]].Position, min, max);
                Vector2 b = Vector2.Clamp(corners[indices[i + 1]].Position, min, max);
                Vector2 c = Vector2.Clamp(corners[indices[i + 2]].Position, min, max);
                var box = Rect.FromMinMax(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
                bounds = bounds?.Union(box) ?? box;
                cost += PixelsPerTriangle + MathF.Abs(Vector2.Cross(b - a, c - a)) / 2f;
            }
        }

        return (bounds ?? default, cost);
    }

    private static unsafe uint CreatePicture(int width, int height)
    {
        uint picture = Rlgl.LoadTexture(null, width, height, Format, 1);

        // Copied texel for texel, so read without filtering.
        Rlgl.TextureParameters(picture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(picture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        return picture;
    }

    /// <summary>A colour target alone: the library's own comes with a depth buffer that nothing here uses.</summary>
    private static unsafe RenderTexture2D CreateTarget(int width, int height)
    {
        var texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, Format, 1), Width = width, Height = height };
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer(), Texture = texture };
        Rlgl.FramebufferAttach(target.Id, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return target;
    }

    private bool IsSameAs(ReadOnlySpan<DrawCall> calls, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
    {
        if (_screenSize != Screen.Size || calls.Length != _calls.Count)
        {
            return false;
        }

        for (int i = 0; i < calls.Length; i++)
        {
            if (calls[i].VertexCount != _calls[i].VertexCount || calls[i].IndexCount != _calls[i].IndexCount
                || calls[i].State != _calls[i].State)
            {
                return false;
            }
        }

        return indices.SequenceEqual(CollectionsMarshal.AsSpan(_indices))
            && MemoryMarshal.AsBytes(vertices).SequenceEqual(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(_vertices)));
    }

    private void Remember(ReadOnlySpan<DrawCall> calls, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
    {
        _indices.Clear();
        _indices.AddRange(indices);
        _calls.Clear();
        _calls.AddRange(calls);
        _vertices.Clear();
        _vertices.AddRange(vertices);
        _screenSize = Screen.Size;
        _stillFrames = 0;
        Area = default;
        _solidParts.Clear();
    }

    /// <summary>False when a picture would save too little.</summary>
    private bool TryMakeRoom(ReadOnlySpan<DrawCall> calls)
    {
        (Rect bounds, float cost) = Measure(calls);
        var area = Rect.FromMinMax(
            Vector2.Round(bounds.Min, MidpointRounding.ToNegativeInfinity),
            Vector2.Round(bounds.Max, MidpointRounding.ToPositiveInfinity));
        if (area.IsEmpty || cost < MathF.Max(LeastCost, LeastSaving * area.Width * area.Height))
        {
            return false;
        }

        if (area.Width > Target.Texture.Width || area.Height > Target.Texture.Height)
        {
            Dispose();
            Target = CreateTarget((int)area.Width, (int)area.Height);
            Picture = CreatePicture((int)area.Width, (int)area.Height);
        }

        Area = area;
        return true;
    }
}
