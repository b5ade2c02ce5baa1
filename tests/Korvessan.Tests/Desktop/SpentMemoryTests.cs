/*
 * Drives the decision on when to give memory back, one call for each frame, and checks which
 * textures may be dropped when idle. The decision depends on earlier frames: how long the window
 * size has held, and the pixels decoded since the last call. Each test therefore starts with a
 * fresh instance and feeds it frames in order.
 */
using Korvessan.Desktop.Rendering;
using Return = Korvessan.Desktop.Rendering.SpentMemory.Return;

namespace Korvessan.Tests.Desktop;

/// <summary>
/// Memory goes back to the system after the moments that let much of it go: a size that the window has come to rest at,
/// a large upload, textures released; never in the frames of play between them, nor in every frame of a drag.
/// </summary>
public sealed class SpentMemoryTests : IDisposable
{
    private static readonly Vector2 Small = new(1280, 720);
    private static readonly Vector2 Large = new(1920, 1080);

    /// <summary>
    /// xUnit builds the class anew for each case, so each has its own folder, deleted in Dispose.
    /// </summary>
    private readonly string _scratch = Directory.CreateTempSubdirectory("korvessan-spent-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Fact]
    public void EverythingGoesBackOnceAWindowHasHeldANewSizeAndNotWhileItIsDragged()
    {
        var spent = new SpentMemory();
        // Integer division keeps each dragged size for two frames: steps 2 and 3 both add (20,
        // 10). The last step reaches 1580x870, so Large is a new size at frame 130.
        Vector2[] sizes =
        [
            .. Enumerable.Repeat(Small, 100),
            // A drag, a new size every frame, with pauses shorter than the hold.
            .. Enumerable.Range(1, 30).Select(step => Small + new Vector2(step / 2 * 20, step / 2 * 10)),
            .. Enumerable.Repeat(Large, 100),
        ];

        // Decide changes state, so the query is turned into an array at once and each frame is
        // decided exactly once.
        int[] everything = [.. sizes.Index().Where(frame => spent.Decide(frame.Item, releasedTextures: false) == Return.Everything)
            .Select(frame => frame.Index)];

        // Frames count from 0, so a size first seen at frame 130 has been held long enough at 130
        // + hold.
        int hold = SpentMemory.FramesToHoldASize - 1;
        Assert.Equal([hold, 130 + hold], everything);
    }

    [Theory]
    [InlineData(new[] { SpentMemory.DecodedPixelsWorthCollecting }, false, nameof(Return.Everything))]
    [InlineData(new[] { SpentMemory.DecodedPixelsWorthCollecting / 2, SpentMemory.DecodedPixelsWorthCollecting / 2 }, false, nameof(Return.Everything))]
    [InlineData(new[] { SpentMemory.DecodedPixelsWorthCollecting - 1 }, false, nameof(Return.Nothing))]
    [InlineData(new int[0], true, nameof(Return.FreePages))]
    [InlineData(new[] { SpentMemory.DecodedPixelsWorthCollecting - 1 }, true, nameof(Return.FreePages))]
    public void AFrameOfPlayGivesBackWhatItsUploadsAndReleasesLetGo(int[] decodedPixels, bool releasedTextures, string expected)
    {
        var spent = new SpentMemory();
        // Uses up the return that the first held size brings, which would otherwise hide the
        // result under test.
        for (int frame = 0; frame < SpentMemory.FramesToHoldASize; frame++)
        {
            spent.Decide(Small, releasedTextures: false);
        }

        foreach (int pixels in decodedPixels)
        {
            // Uploads add up within a frame: two halves of the limit count like one whole, while
            // one pixel less gives nothing back by itself.
            spent.Decoded(pixels);
        }

        Assert.Equal(expected, spent.Decide(Small, releasedTextures).ToString());
        // The decision clears what it counted, so the same upload or release isn't answered twice.
        Assert.Equal(Return.Nothing, spent.Decide(Small, releasedTextures: false));
    }

    [Theory]
    [InlineData(false, 2048, 2048, true)]
    [InlineData(false, 16, 16, true)]
    [InlineData(true, 320, 256, false)]
    [InlineData(true, 1000, 999, false)]
    [InlineData(true, 2048, 2048, false)]
    public void OnlyPaintedTexturesAreReleasedWhenIdle(bool isFile, int width, int height, bool isReleased)
    {
        var painted = new Texture("picture", width, height);
        // A file texture is made from the painted one of the same size, so only its source
        // differs.
        Texture texture = isFile ? Texture.FromFile("picture", Saved(painted)) : painted;

        Assert.Equal(isReleased, TextureCache.IsReleasedWhenIdle(texture));
    }

    private string Saved(Texture texture)
    {
        string file = Path.Combine(_scratch, $"{texture.Width}x{texture.Height}.png");
        File.WriteAllBytes(file, Png.Encode(texture));
        return file;
    }
}
