/*
 * Checks that reading a folder yields one normal and one bold face for a font family, whatever
 * other weights and files lie beside them. Each test gets a temporary folder, filled with links to
 * fonts installed on the machine.
 */
namespace Korvessan.Tests.Text;

/// <summary>The font files that a release brings along beside the executable.</summary>
public sealed class FontFolderTests : IDisposable
{
    /// <summary>
    /// The linked fonts must exist here, because a link can be created without its target and would
    /// fail only when read.
    /// </summary>
    private const string Installed = "/usr/share/fonts/truetype/lxgw-wenkai";

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("korvessan-fonts-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Theory]
    [InlineData("LXGWWenKai-Regular.ttf", "LXGWWenKai-Bold.ttf")]
    [InlineData("LXGWWenKai-Light.ttf", "LXGWWenKai-Regular.ttf", "LXGWWenKai-Bold.ttf")]
    [InlineData("LXGWWenKai-Bold.ttf", "LXGWWenKai-Regular.ttf", "LXGWWenKai-Light.ttf")]
    public void TheNormalAndTheBoldFaceOfAFamilyAreFound_NotALighterOne(params string[] files)
    {
        foreach (string file in files)
        {
            File.CreateSymbolicLink(Path.Combine(_folder.FullName, file), Path.Combine(Installed, file));
        }

        // A release folder also holds the licence text, which must not be taken for a font.
        File.WriteAllText(Path.Combine(_folder.FullName, "OFL.txt"), "SIL Open Font License");

        var faces = Fonts.ReadFolder(_folder.FullName);

        // Sorted by key, so the normal face comes before the bold one; weight 400 shows that Light
        // did not take its place.
        Assert.Equal(
            [(("LXGW WenKai", false), 400), (("LXGW WenKai", true), 700)],
            faces.Select(face => (face.Key, face.Value.FontStyle.Weight)).Order());
    }

    [Fact]
    public void AMissingFolderHasNoFaces() => Assert.Empty(Fonts.ReadFolder(Path.Combine(_folder.FullName, "none")));
}
