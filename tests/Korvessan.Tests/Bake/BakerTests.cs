/*
 * Writes tiny asset trees into a scratch folder, bakes them and reads the products back as pixels,
 * JSON or an error report. Write puts a source under assets, Bake runs the copy and art steps over
 * that tree, and Output names the product under content. Tests that bake twice depend on both
 * folders staying in place between the calls, since what the second bake does is the thing under
 * test.
 */
using System.Text.Json.Nodes;
using Korvessan.Bake;
using Korvessan.Bake.Art;
using SkiaSharp;

namespace Korvessan.Tests.Bake;

/// <summary>Baking small sources: sheets, hit shapes, what is baked again, and how faults are named.</summary>
public sealed class BakerTests : IDisposable
{
    /// <summary>
    /// A 16 by 16 square that is blue unless a reference sets paint to something else.
    /// </summary>
    private const string Tile = """<svg><rect id="tile" defaults="paint: #00f" width="16" height="16" fill="$paint"/></svg>""";

    private readonly string _root = Directory.CreateTempSubdirectory("korvessan-bake").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void FramesOfASheetShowTheirPartsInTheirOwnColoursWhereTheTableSays()
    {
        Write("art/parts/shapes.svg", Tile);
        Write("art/parts/rigs.svg", """<svg><g id="rig"><use href="$body" x="$step"/></g></svg>""");
        // Frame a leaves the tile blue at x 0, while frame b moves it to x 16 and paints it red.
        // The values pass from the frame through the rig and the local body to the tile in another
        // file, so a break anywhere in that chain shows in the pixels.
        Write("art/兵/all.sheet/man.svg", """
            <svg width="32" height="16" frames="#walk">
              <use href="rigs#rig" with="body: #body"/>
              <defs>
                <use id="body" href="shapes#tile"/>
                <g id="walk"><frame name="a" with="step: 0"/><frame name="b" with="step: 16; paint: #f00"/></g>
              </defs>
            </svg>
            """);

        Assert.Empty(Bake().Errors);

        JsonNode table = JsonNode.Parse(File.ReadAllText(Output("art/兵/all.json")))!;
        using var sheet = SKBitmap.Decode(Output("art/兵/all.png"));
        // The table says where a frame was packed, so x counts from the frame's own left edge; 8
        // is half the tile's height.
        SKColor PixelOf(string key, int x) =>
            sheet.GetPixel((int)table["frames"]![key]!["frame"]!["x"]! + x, (int)table["frames"]![key]!["frame"]!["y"]! + 8);
        Assert.Equal((sheet.Width, sheet.Height), ((int)table["meta"]!["size"]!["w"]!, (int)table["meta"]!["size"]!["h"]!));
        Assert.Equal((SKColors.Blue, 0), (PixelOf("man_a.png", 0), PixelOf("man_a.png", 16).Alpha));
        // Pixel 15 is the last before the moved tile and 31 its last column, so a shift to either
        // side would show.
        Assert.Equal((0, SKColors.Red), (PixelOf("man_b.png", 15).Alpha, PixelOf("man_b.png", 31)));
    }

    [Fact]
    public void OnlyWhatAChangeReachesIsBakedAgainAndStaleFilesGo()
    {
        Write("art/parts/shapes.svg", Tile);
        Write("art/user.svg", """<svg width="16" height="16"><use href="shapes#tile"/></svg>""");
        Write("art/plain.svg", """<svg width="16" height="16"><circle r="9"/></svg>""");
        Write("data/old.json", "{}");
        Bake();
        Assert.Equal(0, Bake().Baked);

        // Only the shared part changes, so user.svg must be baked again because it refers to it,
        // and plain.svg must not.
        Write("art/parts/shapes.svg", Tile.Replace("#00f", "#00ff00"));
        File.Delete(Path.Combine(_root, "assets/data/old.json"));
        BakeReport report = Bake();

        using var user = SKBitmap.Decode(Output("art/user.png"));
        // One picture baked, one stale file removed, and the new green in the picture proves that
        // the changed part was really read.
        Assert.Equal((1, 1, SKColors.Lime), (report.Baked, report.Removed, user.GetPixel(8, 8)));
        Assert.False(File.Exists(Output("data/old.json")));

        // A product that has vanished is baked again though its source is unchanged.
        File.Delete(Output("art/plain.png"));
        Assert.Equal(1, Bake().Baked);
    }

    [Fact]
    public void AHitShapeFollowsTheSolidPixelsWithItsOriginAtTheLowerLeft()
    {
        // The faint backdrop fills the picture at quarter opacity and must not count as solid;
        // only the 16 by 8 block at the top left does.
        Write("art/units/post.svg", """
            <svg width="32" height="32" hit-shape="true">
              <rect width="32" height="32" opacity=".25"/><rect width="16" height="8"/>
            </svg>
            """);
        Bake();

        JsonNode entry = JsonNode.Parse(File.ReadAllText(Output("data/SpriteHitShapes.json")))!["entries"]![0]!;
        JsonNode path = Assert.Single(entry["paths"]!.AsArray())!;
        Assert.Equal("post", (string?)entry["spriteName"]);
        // Points are fractions of the picture with y upwards: the block's width is 16/32 = 0.5,
        // and its lower edge, 8 down from the top, is 1 - 8/32 = 0.75. Distinct and Order make the
        // starting corner and a repeated closing point irrelevant.
        Assert.Equal(
            [(0f, 0.75f), (0f, 1f), (0.5f, 0.75f), (0.5f, 1f)],
            path["points"]!.AsArray().Select(point => ((float)point![0]!, (float)point[1]!)).Distinct().Order());
    }

    [Theory]
    [InlineData("art/bad.svg", """<svg width="8" height="8"><g></svg>""")]
    [InlineData("art/bad.svg", """<svg width="8" height="8"><use href="shapes#missing"/></svg>""")]
    [InlineData("art/bad.svg", """<svg width="8" height="8"><rect fill="$unset"/></svg>""")]
    [InlineData("art/bad.svg", """<svg width="8" height="8"><g id="loop"><use href="#loop"/></g></svg>""")]
    [InlineData("art/bad.svg", "<svg/>")]
    [InlineData("data/bad.json", "{ \"cost\": }")]
    public void ABrokenSourceIsNamedAtEveryBake(string file, string text)
    {
        Write(file, text);

        Assert.Equal(Path.GetFileName(file), Path.GetFileName(Assert.Single(Bake().Errors).File));
        // The source is still broken, so a second bake must report it again rather than take it as
        // done.
        Assert.Single(Bake().Errors);
    }

    private BakeReport Bake() =>
        new Baker(Path.Combine(_root, "assets"), Output(""), [new CopyStep("data", "*.json"), new ArtStep()]).Run();

    /// <summary>
    /// An empty name gives the content folder itself, which Bake relies on.
    /// </summary>
    private string Output(string file) => Path.Combine(_root, "content", file);

    /// <summary>
    /// Makes missing folders and overwrites an existing file, which is how a test changes a source
    /// between bakes.
    /// </summary>
    private void Write(string file, string text)
    {
        string path = Path.Combine(_root, "assets", file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
