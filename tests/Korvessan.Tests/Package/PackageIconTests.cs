using System.Buffers.Binary;
using System.Text;
using Korvessan.Dev.Package;
using SkiaSharp;

namespace Korvessan.Tests.Package;

/// <summary>The icon files of the packages, read back as Windows and macOS read them.</summary>
public sealed class PackageIconTests
{
    [Theory]
    [InlineData(256)]
    [InlineData(48)]
    public void TheIcoHoldsEachSizeUpToThePicturesOwn_AsThePictureScaledDown(int pictureSize)
    {
        List<(int Size, byte[] Png)> images = ReadIco(IconOf(pictureSize).Ico());

        Assert.Equal(PackageIcon.IcoSizes.Where(size => size <= pictureSize), images.Select(image => image.Size));
        Assert.All(images, image => AssertIsThePicture(image.Png, image.Size));
    }

    [Theory]
    [InlineData(1024)]
    [InlineData(256)]
    [InlineData(48)]
    public void TheIcnsHoldsEachKindUpToThePicturesSize_EachAPngOfItsSize(int pictureSize)
    {
        List<(string Kind, byte[] Png)> entries = ReadIcns(IconOf(pictureSize).Icns());

        (string Kind, int Size)[] expected = [.. PackageIcon.IcnsEntries.Where(entry => entry.Size <= pictureSize)];
        Assert.Equal(expected.Select(entry => entry.Kind), entries.Select(entry => entry.Kind));
        for (int i = 0; i < expected.Length; i++)
        {
            AssertIsThePicture(entries[i].Png, expected[i].Size);
        }
    }

    /// <summary>A Mac's Finder and Dock draw an app's icon up to 512 points, 1024 pixels on a sharp screen.</summary>
    [Fact]
    public void TheGamesIconGivesAMacEverySizeUpTo1024()
    {
        using var game = TestGame.Empty();

        List<(string Kind, byte[] Png)> entries = ReadIcns(PackageIcon.OfTheWindow().Icns());

        Assert.Equal(PackageIcon.IcnsEntries.Select(entry => entry.Kind), entries.Select(entry => entry.Kind));
        Assert.Equal(1024, PackageIcon.IcnsEntries.Max(entry => entry.Size));
    }

    /// <summary>A red disc on nothing, so that the middle of every size is red and its corners are clear.</summary>
    private static PackageIcon IconOf(int size)
    {
        var picture = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(picture);
        canvas.Clear(SKColors.Transparent);
        using var red = new SKPaint { Color = SKColors.Red, IsAntialias = true };
        canvas.DrawCircle(size / 2f, size / 2f, size * 0.4f, red);
        return new PackageIcon(picture);
    }

    private static void AssertIsThePicture(byte[] png, int size)
    {
        using SKBitmap image = SKBitmap.Decode(png);
        Assert.Equal((size, size), (image.Width, image.Height));
        SKColor middle = image.GetPixel(size / 2, size / 2);
        Assert.True(middle.Red > 200 && middle.Green < 50 && middle.Alpha > 200, $"The middle of the {size} px image is {middle}.");
        Assert.Equal(0, image.GetPixel(0, 0).Alpha);
    }

    /// <summary>An icon directory: a header, then per image its size (0 for 256), its length and where it starts.</summary>
    private static List<(int Size, byte[] Png)> ReadIco(byte[] ico)
    {
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        List<(int, byte[])> images = [];
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> slot = ico.AsSpan(6 + 16 * i, 16);
            int width = slot[0] == 0 ? 256 : slot[0];
            int height = slot[1] == 0 ? 256 : slot[1];
            Assert.Equal(width, height);
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(slot[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(slot[12..]);
            images.Add((width, ico.AsSpan(offset, length).ToArray()));
        }

        return images;
    }

    /// <summary>A family: "icns" and the whole length, then entries of a kind, a length that counts its header, and data.</summary>
    private static List<(string Kind, byte[] Png)> ReadIcns(byte[] icns)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        List<(string, byte[])> entries = [];
        for (int at = 8; at < icns.Length;)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            entries.Add((Encoding.ASCII.GetString(icns, at, 4), icns.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }

        return entries;
    }
}
