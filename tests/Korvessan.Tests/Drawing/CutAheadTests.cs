namespace Korvessan.Tests.Drawing;

/// <summary>Still quads whose pieces are cut on a worker as a battle opens, so that the first frames that show them need not.</summary>
public sealed class CutAheadTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"cut-ahead-{Guid.NewGuid():N}.png");

    public void Dispose()
    {
        File.Delete(_file);
        _game.Dispose();
    }

    /// <summary>
    /// Frames of one sheet at sizes that read different mipmap levels, turned, mirrored, faded and under an owner that
    /// moves and scales them: the first draw finds every piece that it asks for already cut.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.4f, 90f)]
    [InlineData(2.5f, 30f)]
    public void TheFirstDrawCutsNothingThatWasCutAhead(float ownerScale, float degrees)
    {
        Screen.Resize(1600, 900);
        new SceneObject("Camera") { Position = new Vector2(300, 200) }.Add<Camera>().OrthographicSize = 400;
        Texture sheet = Sheet();
        PictureQuadsView view = new SceneObject("Walls") { Position = new Vector2(40, -30), Scale = new Vector2(ownerScale) }
            .Add(new PictureQuadsView { Texture = sheet });
        Rect left = new(0, 0, 0.5f, 1);
        Rect right = new(0.5f, 0, 0.5f, 1);
        view.Quads.AddRange([
            new Quad(new Vector2(100, 100), new Vector2(128, 256), left, Color.White, degrees),
            new Quad(new Vector2(300, 150), new Vector2(-40, 80), right, Color.White),
            new Quad(new Vector2(500, 250), new Vector2(17, 33), left, Color.White.WithAlpha(0.5f), -degrees),
            new Quad(new Vector2(200, 300), new Vector2(300, 600), right, Color.White, degrees / 3),
        ]);
        App.HasWindow = true;

        view.CutAhead();
        _ = sheet.PeekPixels();
        int cutAhead = sheet.Cuts;
        GameHost.Draw();

        Assert.True(cutAhead > 0, "nothing was cut ahead");
        Assert.True(DrawList.Vertices.Length > 0, "nothing was drawn");
        Assert.Equal(cutAhead, sheet.Cuts);
    }

    /// <summary>Two figures side by side, each a disc with a clear margin round it, so that their frames have pieces to cut.</summary>
    private Texture Sheet()
    {
        const int Width = 256;
        const int Height = 256;
        Texture painted = PaintedTexture.Of("sheet", Width, Height, (x, y) =>
        {
            float dx = x % (Width / 2) - Width / 4f;
            float dy = y - Height / 2f;
            return dx * dx + dy * dy < 50f * 50f ? new Pixel(180, 90, 40, 255) : default;
        });
        File.WriteAllBytes(_file, Png.Encode(painted));
        return Texture.FromFile("sheet", _file);
    }
}
