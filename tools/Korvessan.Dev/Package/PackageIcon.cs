using System.Buffers.Binary;
using Korvessan.Desktop.Window;
using SkiaSharp;

namespace Korvessan.Dev.Package;

/// <summary>
/// The game's icon, the very picture that its window shows, in the forms that each system's desktop asks for: a PNG
/// for Linux, an .ico for the Windows executable, an .icns for a Mac's app bundle. Each holds it at several sizes,
/// scaled down from the picture with mipmaps, so that a small one is not a blur of skipped pixels.
/// </summary>
internal sealed class PackageIcon(SKBitmap picture)
{
    /// <summary>The sizes that Windows' shell and task bar pick from.</summary>
    internal static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>
    /// The PNG kinds of an .icns by their size in pixels, the doubled ones for sharp screens among them. None is larger
    /// than the picture, which would only be blown up.
    /// </summary>
    internal static readonly (string Kind, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128), ("ic08", 256), ("ic13", 256),
        ("ic09", 512), ("ic14", 512), ("ic10", 1024),
    ];

    /// <summary>The picture of the window's icon, as the game's content has it.</summary>
    public static PackageIcon OfTheWindow()
    {
        Texture texture = Pictures.LoadTexture(GameWindow.IconPicture)
            ?? throw new InvalidOperationException($"The content has no picture \"{GameWindow.IconPicture}\" for the icon.");
        return new PackageIcon(SKBitmap.Decode(Png.Encode(texture)));
    }

    public int Size => Math.Min(picture.Width, picture.Height);

    public byte[] PngOfSize(int size)
    {
        using var scaled = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (SKImage image = SKImage.FromBitmap(picture))
        using (var canvas = new SKCanvas(scaled))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawImage(image, new SKRect(0, 0, size, size), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        using SKData data = scaled.Encode(SKEncodedImageFormat.Png, quality: 100);
        return data.ToArray();
    }

    /// <summary>An icon directory whose images are PNGs, as Windows has read them since Vista.</summary>
    public byte[] Ico()
    {
        int[] sizes = [.. IcoSizes.Where(size => size <= Size)];
        byte[][] images = [.. sizes.Select(PngOfSize)];
        const int header = 6;
        const int entry = 16;
        var ico = new byte[header + entry * images.Length + images.Sum(image => image.Length)];
        Span<byte> span = ico;
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        int offset = header + entry * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            Span<byte> slot = span.Slice(header + entry * i, entry);
            // A width and height of 0 stand for 256.
            slot[0] = slot[1] = (byte)(sizes[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(slot[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(slot[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(slot[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(slot[12..], (uint)offset);
            images[i].CopyTo(span[offset..]);
            offset += images[i].Length;
        }

        return ico;
    }

    /// <summary>Apple's icon family: each entry its four-letter kind, its length and a PNG, after a header of the same shape.</summary>
    public byte[] Icns()
    {
        (string Kind, byte[] Image)[] entries = [.. IcnsEntries.Where(entry => entry.Size <= Size).Select(entry => (entry.Kind, PngOfSize(entry.Size)))];
        var icns = new byte[8 + entries.Sum(entry => 8 + entry.Image.Length)];
        Span<byte> span = icns;
        WriteHeader(span, "icns", icns.Length);
        int offset = 8;
        foreach ((string kind, byte[] image) in entries)
        {
            WriteHeader(span[offset..], kind, 8 + image.Length);
            image.CopyTo(span[(offset + 8)..]);
            offset += 8 + image.Length;
        }

        return icns;
    }

    private static void WriteHeader(Span<byte> span, string kind, int length)
    {
        for (int i = 0; i < 4; i++)
        {
            span[i] = (byte)kind[i];
        }

        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)length);
    }
}
