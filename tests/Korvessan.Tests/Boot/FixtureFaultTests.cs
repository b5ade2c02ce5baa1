namespace Korvessan.Tests.Boot;

/// <summary>
/// A fault that the shipped files have fails the content's own tests, not every test that loads them; a fault in a
/// test's own fixture fails that test, even where the fixture stands in for a shipped file.
/// </summary>
public sealed class FixtureFaultTests
{
    [Fact]
    public void AFaultOfATestsOwnFixtureFailsItsTest_ThoughTheFixtureHasTheNameOfAShippedFile()
    {
        var game = TestGame.Empty();
        string name = EconomyBalanceSO.ASSET_NAME;
        string file = Path.Combine(game.ProfileFolder, "fixture.json");
        File.WriteAllText(file, File.ReadAllText(Content.PathOf($"data/{name}.json")).Replace("\"waveRewardBase\"", "\"waveRewardBsae\""));
        Content.Provide(name, Content.Read<EconomyBalanceSO>(name, file));

        var failure = Assert.Throws<InvalidOperationException>(game.Dispose);

        Assert.Contains($"[Content] assets/data/{name}.json, line ", failure.Message);
        Assert.Contains("\"waveRewardBsae\"", failure.Message);
    }
}
