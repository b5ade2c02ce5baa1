using System.Runtime.InteropServices;
using Raylib_cs;

namespace Korvessan.Desktop.Rendering;

/// <summary>Uploads textures, premultiplied, when they are first drawn or have changed, and frees those left unused.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;
    private const int IdleFramesBeforeRelease = 600;

    /// <summary>A texture goes up in strips, which stay in the processor's cache and need no second copy of the whole.</summary>
    private const int RowsPerStrip = 32;

    /// <summary>In hundredths of a level.</summary>
    private static readonly int MipmapBias = (int)MathF.Round(Texture.MipmapBias * 100);

    private readonly Dictionary<Texture, Upload> _uploads = [];
    private readonly SpentMemory _spent = new();
    private int _frame;

    /// <summary>Binds a texture to a sampler slot; null binds plain white.</summary>
    public void Bind(int slot, Texture? texture)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture == null ? Rlgl.GetTextureIdDefault() : IdOf(texture));
    }

    /// <summary>Uploads the texture now if it is new or has changed, instead of when it is next bound.</summary>
    public void Refresh(Texture? texture)
    {
        if (texture != null)
        {
            IdOf(texture);
        }
    }

    public void EndFrame()
    {
        bool released = false;
        if (++_frame % IdleFramesBeforeRelease == 0)
        {
            foreach ((Texture texture, Upload upload) in _uploads)
            {
                if (IsReleasedWhenIdle(texture) && _frame - upload.LastFrame > IdleFramesBeforeRelease)
                {
                    Rlgl.UnloadTexture(upload.Id);
                    _uploads.Remove(texture);
                    released = true;
                }
            }
        }

        _spent.EndFrame(released);
    }

    /// <summary>
    /// Files stay: a file's pixels are not kept once uploaded, so drawing it again would decode it, and the cut of its
    /// frames, in the middle of a frame. The large ones are the battle's sheets, which go unused between waves and while a
    /// dialog is read, and return with the next wave's first enemies and shots.
    /// </summary>
    internal static bool IsReleasedWhenIdle(Texture texture) => !texture.IsFromFile;

    public void Dispose()
    {
        foreach (Upload upload in _uploads.Values)
        {
            Rlgl.UnloadTexture(upload.Id);
        }

        _uploads.Clear();
    }

    private static uint Create(Texture texture)
    {
        uint id = Rlgl.LoadTexture(null, texture.Width, texture.Height, Format, 1);
        Write(id, texture, texture.PeekPixels(), firstRow: 0);
        texture.TakeChangedRows();

        // Blending two mipmap levels would double the cost of every shrunken sprite under software rendering.
        int wrap = texture.Repeats ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        int shrinking = texture.HasMipmaps ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, shrinking);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, MipmapBias);
        return id;
    }

    private static void Write(uint id, Texture texture, ReadOnlySpan<Pixel> rows, int firstRow)
    {
        if (texture.HasMipmaps && GlLibrary.IsLoaded)
        {
            WriteWithLevels(id, texture.Width, texture.Height, rows);
            return;
        }

        int stripLength = RowsPerStrip * texture.Width;
        Pixel* premultiplied = Allocate(stripLength);
        for (int start = 0; start < rows.Length; start += stripLength)
        {
            ReadOnlySpan<Pixel> strip = rows.Slice(start, Math.Min(stripLength, rows.Length - start));
            Pixel.Premultiply(strip, new Span<Pixel>(premultiplied, stripLength));
            (int row, int rowCount) = (firstRow + start / texture.Width, strip.Length / texture.Width);
            Rlgl.UpdateTexture(id, 0, row, texture.Width, rowCount, Format, premultiplied);
        }

        NativeMemory.Free(premultiplied);
        if (texture.HasMipmaps)
        {
            int levels;
            Rlgl.GenTextureMipmaps(id, texture.Width, texture.Height, Format, &levels);
        }
    }

    /// <summary>All the pixels, and every smaller level down to one pixel, each made from the one above.</summary>
    private static void WriteWithLevels(uint id, int width, int height, ReadOnlySpan<Pixel> pixels)
    {
        Pixel* above = Allocate(width * height);
        Pixel.Premultiply(pixels, new Span<Pixel>(above, width * height));
        Rlgl.UpdateTexture(id, 0, 0, width, height, Format, above);
        Rlgl.EnableTexture(id);
        int level = 1;
        for (; width > 1 || height > 1; level++)
        {
            (int belowWidth, int belowHeight) = MipmapSteps.SizeBelow(width, height);
            Pixel* below = Allocate(belowWidth * belowHeight);
            Mipmaps.Halve(new ReadOnlySpan<Pixel>(above, width * height), width, height, new Span<Pixel>(below, belowWidth * belowHeight));
            NativeMemory.Free(above);
            GlLibrary.TexImage2D(level, belowWidth, belowHeight, below);
            above = below;
            (width, height) = (belowWidth, belowHeight);
        }

        NativeMemory.Free(above);
        GlLibrary.TexParameter(GlLibrary.TextureMaxLevel, level - 1);
    }

    private static Pixel* Allocate(int count) => (Pixel*)NativeMemory.Alloc((nuint)count, (nuint)sizeof(Pixel));

    private uint IdOf(Texture texture)
    {
        if (!_uploads.TryGetValue(texture, out Upload? upload))
        {
            upload = new Upload(Create(texture));
            FrameCosts.Uploaded(texture.Width * (long)texture.Height);
            _uploads[texture] = upload;
            _spent.Decoded(texture.IsFromFile ? texture.Width * texture.Height : 0);
        }
        else if (texture.TakeChangedRows() is (int first, > 0 and int count))
        {
            // Smaller levels are made from the whole picture.
            (first, count) = texture.HasMipmaps ? (0, texture.Height) : (first, count);
            Write(upload.Id, texture, texture.Pixels.Slice(first * texture.Width, count * texture.Width), first);
        }

        upload.LastFrame = _frame;
        return upload.Id;
    }

    private sealed record Upload(uint Id)
    {
        public int LastFrame { get; set; }
    }
}
