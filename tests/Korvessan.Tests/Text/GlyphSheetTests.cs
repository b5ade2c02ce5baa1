namespace Korvessan.Tests.Text;

/// <summary>The sheet of a fixed set of characters, whose cells are a line high.</summary>
public sealed class GlyphSheetTests
{
    /// <summary>
    /// Trimming waits for the sheet to be painted, then keeps every pixel of a character's ink and outline. A Chinese
    /// character fills its cell; a digit or a mark leaves much of it clear.
    /// </summary>
    [Theory]
    [InlineData('再', 1f)]
    [InlineData('1', 0.9f)]
    [InlineData('!', 0.9f)]
    public void ACellTrimmedToItsInkKeepsAllOfIt(char character, float mostKept)
    {
        var sheet = new GlyphSheet("再生1!", pixelSize: 64, bold: true, outline: 6.5f);
        Assert.True(sheet.TryGet(character, out Sprite cell, out _));
        Assert.Equal(cell.Uv, sheet.Texture.VisiblePart(cell.Uv));

        Texture texture = sheet.Texture;
        ReadOnlySpan<Pixel> pixels = texture.Pixels;
        Rect trimmed = texture.VisiblePart(cell.Uv);

        Assert.True(trimmed.Width * trimmed.Height <= mostKept * cell.Uv.Width * cell.Uv.Height, $"{trimmed} is hardly less than {cell.Uv}");
        Rect region = cell.Region;
        for (int y = (int)region.Y; y < region.YMax; y++)
        {
            for (int x = (int)region.X; x < region.XMax; x++)
            {
                var middle = new Vector2((x + 0.5f) / texture.Width, (y + 0.5f) / texture.Height);
                Assert.True(pixels[y * texture.Width + x].A == 0 || trimmed.Contains(middle), $"({x}, {y}) is cut off");
            }
        }
    }
}
