namespace Korvessan.Tests.Drawing;

internal static class PaintedTexture
{
    /// <summary>A texture that maps where it shows anything, with each pixel painted by its column and row, ready at once.</summary>
    public static Texture Of(string name, int width, int height, Func<int, int, Pixel> paint)
    {
        var texture = new Texture(name, width, height, picture =>
        {
            for (int y = 0; y < height; y++)
            {
                Span<Pixel> row = picture.EditRow(y);
                for (int x = 0; x < width; x++)
                {
                    row[x] = paint(x, y);
                }
            }
        })
        { MapsCoverage = true };
        _ = texture.Pixels;
        return texture;
    }
}
