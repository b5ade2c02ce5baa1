/*
 * Checks the halving of textures, first against small grey pictures worked out by hand, then
 * against a plain mean on random colours. Pixels are stored row by row, and the caller supplies
 * the smaller array at its exact size.
 */
using Korvessan.Desktop.Rendering;

namespace Korvessan.Tests.Desktop;

/// <summary>Each smaller level of a texture reads the level above as a linear filter does at the centre of each pixel.</summary>
public sealed class MipmapsTests
{
    /// <summary>
    /// With 5 pixels over 2, the first centre falls at 1.25, three quarters of the way from pixel 0
    /// to pixel 1: 0.75 * 100 = 75. The second falls at 3.75, giving 0.25 * 200 = 50. With 3 over 1
    /// the centre meets the middle pixel alone.
    /// </summary>
    [Theory]
    [InlineData(2, 2, new byte[] { 0, 255, 1, 2 }, new byte[] { 65 })]
    [InlineData(4, 2, new byte[] { 10, 20, 30, 40, 50, 60, 70, 80 }, new byte[] { 35, 55 })]
    [InlineData(3, 1, new byte[] { 10, 20, 90 }, new byte[] { 20 })]
    [InlineData(5, 1, new byte[] { 0, 100, 0, 0, 200 }, new byte[] { 75, 50 })]
    [InlineData(1, 3, new byte[] { 30, 60, 90 }, new byte[] { 60 })]
    [InlineData(2, 3, new byte[] { 0, 40, 100, 50, 8, 8 }, new byte[] { 75 })]
    public void APixelIsFilteredFromWhereItsCentreFallsOnTheLevelAbove(int width, int height, byte[] above, byte[] expected)
    {
        Pixel[] source = [.. above.Select(Grey)];
        (int belowWidth, int belowHeight) = MipmapSteps.SizeBelow(width, height);
        var below = new Pixel[belowWidth * belowHeight];

        Mipmaps.Halve(source, width, height, below);

        Assert.Equal(expected.Select(Grey), below);
    }

    [Fact]
    public void EvenSizesTakeTheRoundedMeanOfFourForEachChannelApart()
    {
        // The seed is fixed so that a failure can be repeated.
        var random = new Random(7);
        (int width, int height) = (8, 6);
        Pixel[] source = [.. Enumerable.Range(0, width * height).Select(_ => new Pixel(Byte(), Byte(), Byte(), Byte()))];
        var below = new Pixel[width / 2 * (height / 2)];

        Mipmaps.Halve(source, width, height, below);

        for (int y = 0; y < height / 2; y++)
        {
            for (int x = 0; x < width / 2; x++)
            {
                Pixel[] four = [At(2 * x, 2 * y), At(2 * x + 1, 2 * y), At(2 * x, 2 * y + 1), At(2 * x + 1, 2 * y + 1)];
                var mean = new Pixel(Mean(four, p => p.R), Mean(four, p => p.G), Mean(four, p => p.B), Mean(four, p => p.A));
                Assert.Equal(mean, below[y * (width / 2) + x]);
            }
        }

        byte Byte() => (byte)random.Next(256);
        Pixel At(int x, int y) => source[y * width + x];
    }

    private static Pixel Grey(byte value) => new(value, value, value, value);

    /// <summary>
    /// Adding 2 before the division rounds halves up: a sum of 258 gives 260 / 4 = 65, where plain
    /// division would give 64.
    /// </summary>
    private static byte Mean(Pixel[] pixels, Func<Pixel, byte> channel) => (byte)((pixels.Sum(p => channel(p)) + 2) / 4);
}
