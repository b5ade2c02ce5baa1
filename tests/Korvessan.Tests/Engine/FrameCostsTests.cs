using System.Text.RegularExpressions;

namespace Korvessan.Tests.Engine;

/// <summary>What the window's developer log learns of a frame's steps.</summary>
public sealed class FrameCostsTests : IDisposable
{
    private readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true, "Writer.Update:*>note:*>inner:*", "note.txt")]
    [InlineData(false, "-", "-")]
    public void AWatchedFrameNamesItsSlowestPieceAtEachDepthAndTheFileThatItWrote(bool isWatching, string slowest, string disk)
    {
        new SceneObject("writer").Add<Writer>();
        _game.Step();
        FrameCosts.IsWatching = isWatching;
        FrameCosts.Begin();
        _game.Step();
        _game.Step();
        FrameCost cost = FrameCosts.End();

        Assert.Equal(isWatching ? 2 : 0, cost.Steps);
        // Times vary; "*" stands for one.
        Assert.Matches("^" + string.Join(@"[\d.]+", slowest.Split('*').Select(Regex.Escape)) + "$", cost.SlowestStep);
        Assert.Equal(disk, cost.DiskFile ?? "-");
        Assert.Equal("-", cost.SlowestDraw);
    }

    /// <summary>Writes a file in each step, within two pieces of its own: the write is the slowest thing in an empty scene.</summary>
    private sealed class Writer : Component
    {
        protected override void OnUpdate()
        {
            using (FrameCosts.Time("note"))
            {
                using (FrameCosts.Time("inner"))
                {
                    Profile.WriteText("note.txt", "written");
                }
            }
        }
    }
}
