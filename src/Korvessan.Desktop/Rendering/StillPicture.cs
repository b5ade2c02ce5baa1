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
    public const int FramesToSettle = StillSettling.FramesToSettle;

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
    private StillSettling _settling;

    public enum Plan
    {
        DrawAsUsual,
        PaintThenCopy,
        Copy,
    }

    /// <summary>What the group is painted into when it comes to rest; let go once the picture holds what was painted.</summary>
    public RenderTexture2D Target { get; private set; }

    /// <summary>The texels of the picture, which may be larger than its area when a larger one was painted before.</summary>
    public (int Width, int Height) PictureSize { get; private set; }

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

    /// <summary>
    /// Rectangles of the screen, apart from each other, that hold every pixel of the picture last painted that is neither
    /// clear nor in a solid part.
    /// </summary>
    public ReadOnlySpan<Rect> BlendedParts => CollectionsMarshal.AsSpan(_blendedParts);

    /// <summary>What the latest frame did with the group.</summary>
    public Plan LastPlan { get; private set; }

    /// <summary>
    /// How many quads copied the picture in the latest frame: one over the whole area while its parts are not yet known,
    /// or when it is painted onto what lies beneath.
    /// </summary>
    public int CopyQuads => LastPlan switch
    {
        Plan.DrawAsUsual => 0,
        Plan.Copy when _backdrop == null => _blendedParts.Count + _solidParts.Count,
        _ => 1,
    };

    private readonly List<Rect> _solidParts = [];
    private readonly List<Rect> _blendedParts = [];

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

        if (_settling.KeptStill() && TryMakeRoom(calls))
        {
            return Plan.PaintThenCopy;
        }

        if (Area.IsEmpty)
        {
            return Plan.DrawAsUsual;
        }

        _settling.Copied();
        return Plan.Copy;
    }

    /// <summary>Copies what has been painted into the target out into the picture, and finds the parts to copy it by.</summary>
    public unsafe void KeepPainted(StillPictureParts parts)
    {
        (int width, int height) = PictureSize;
        void* pixels = Rlgl.ReadTexturePixels(Target.Texture.Id, width, height, Format);
        Rlgl.UpdateTexture(Picture, 0, 0, width, height, Format, pixels);
        _solidParts.Clear();
        _blendedParts.Clear();
        if (_backdrop == null)
        {
            var painted = new ReadOnlySpan<Pixel>(pixels, width * height);
            parts.Find(painted, width, (int)Area.Width, (int)Area.Height, Area.Min, _solidParts, _blendedParts);
        }

        Raylib.MemFree(pixels);

        // The target is needed again only when the group comes to rest anew; kept, it would hold a second copy of every
        // picture, the largest the size of the screen.
        ReleaseTarget();
    }

    /// <summary>Lets go of the target and the picture, and forgets the group, but keeps the buffers for the next group.</summary>
    public void Dispose()
    {
        ReleasePicture();
        _calls.Clear();
        _vertices.Clear();
        _indices.Clear();
        _solidParts.Clear();
        _blendedParts.Clear();
        (_screenSize, _backdrop, _settling, Area, LastPlan) = (default, null, default, default, Plan.DrawAsUsual);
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

    /// <summary>
    /// A colour target alone: the library's own comes with a depth buffer that nothing here uses. Making one, like letting
    /// one go, leaves the window's framebuffer bound.
    /// </summary>
    private static unsafe RenderTexture2D CreateTarget(int width, int height)
    {
        var texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, Format, 1), Width = width, Height = height };
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer(), Texture = texture };
        Rlgl.FramebufferAttach(target.Id, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return target;
    }

    private void ReleasePicture()
    {
        ReleaseTarget();
        Rlgl.UnloadTexture(Picture);
        Picture = 0;
        PictureSize = default;
    }

    private void ReleaseTarget()
    {
        if (Target.Id != 0)
        {
            Raylib.UnloadRenderTexture(Target);
            Target = default;
        }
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
        _settling.Changed();
        Area = default;
        _solidParts.Clear();
        _blendedParts.Clear();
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

        // The group stays as it is remembered, so that the picture painted now is copied from the next frame on.
        if (area.Width > PictureSize.Width || area.Height > PictureSize.Height)
        {
            ReleasePicture();
            PictureSize = ((int)area.Width, (int)area.Height);
            Picture = CreatePicture(PictureSize.Width, PictureSize.Height);
        }

        if (Target.Id == 0)
        {
            Target = CreateTarget(PictureSize.Width, PictureSize.Height);
        }

        Area = area;
        return true;
    }
}
