/*
 * Runs the two shrinking steps of packaging on real files in a scratch folder and checks that they
 * lose size but nothing else. LeanFiles works on files in place, so the tests keep the earlier
 * bytes or length to compare with, and use copies. The folder belongs to one test instance and is
 * deleted by Dispose.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Korvessan.Dev.Package;
using SkiaSharp;

namespace Korvessan.Tests.Package;

/// <summary>What packaging does to make files smaller, with Linux's tools: the same pixels, the same library.</summary>
[SupportedOSPlatform("linux")]
public sealed class LeanFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("korvessan-lean-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [LinuxFact]
    public void PicturesArePackedSmallerToTheSamePixels_EachOnceForEveryPackage()
    {
        string cache = Path.Combine(_folder, "cache");
        string[] pictures = [Path.Combine(_folder, "a", "sheet.png"), Path.Combine(_folder, "b", "copy.png")];
        byte[] baked = Korvessan.Bake.Art.Png.Encode(Picture());
        foreach (string picture in pictures)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
            File.WriteAllBytes(picture, baked);
        }

        LeanFiles.PackPictures(_folder, cache);

        // The two pictures have different names and folders but equal bytes, so they share one
        // entry in the cache.
        Assert.Single(Directory.GetFiles(cache));
        using SKBitmap before = SKBitmap.Decode(baked);
        Assert.All(pictures, picture =>
        {
            Assert.True(new FileInfo(picture).Length < baked.Length, $"{picture} is no smaller");
            using SKBitmap after = SKBitmap.Decode(picture);
            // Decoded pixels are compared because the packed files themselves must differ.
            Assert.Equal(before.Bytes, after.Bytes);
        });
    }

    [LinuxFact]
    public void AStrippedLibraryIsSmallerAndStillLoads()
    {
        string library = Path.Combine(_folder, "libraylib.so");
        // The copy keeps the library that the tests themselves run with from being stripped.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "libraylib.so"), library);
        long size = new FileInfo(library).Length;

        LeanFiles.StripLibraries(_folder);

        Assert.True(new FileInfo(library).Length < size);
        nint loaded = NativeLibrary.Load(library);
        // Loading alone would not show that the exported names, by which the game finds the
        // functions, outlived the stripping.
        Assert.True(NativeLibrary.TryGetExport(loaded, "InitWindow", out _));
    }

    /// <summary>Soft shapes with transparent edges, as the baked art has them.</summary>
    private static SKBitmap Picture()
    {
        var bitmap = new SKBitmap(new SKImageInfo(96, 64, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                // Opaque at x = 48 and fading by 6 a column: x = 10 gives 27, and from 43 columns
                // away, as at x = 5, the sum is below zero and is clamped to 0.
                byte alpha = (byte)Math.Clamp(255 - 6 * Math.Abs(x - 48), 0, 255);
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 2), (byte)(y * 3), 90, alpha));
            }
        }

        return bitmap;
    }
}
