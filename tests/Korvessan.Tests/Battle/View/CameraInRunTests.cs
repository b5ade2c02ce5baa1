namespace Korvessan.Tests.Battle.View;

/// <summary>What the camera shows during a run.</summary>
public class CameraInRunTests
{
    [Fact]
    public void TheViewStartsOnTheGateAndScrollsAtAnEdgeOnlyWhilePlacingInsideTheWindow()
    {
        using var game = TestGame.StartRun();
        SceneObject camera = Camera.Main!.Owner;
        game.MoveTo(new Vector2(640, 700));
        game.Run(0.5f);
        Vector2 start = camera.Position;
        Assert.Equal(WallMapBootstrapper.Instance.GetGateWorldPosition().X, start.X);
        game.Run(1f);
        Assert.Equal(start, camera.Position);

        Assert.True(BuildManager.Instance!.SelectAttackTowerToBuild(TowerId.Archer, cardCost: 0, cardPop: 0));
        game.Run(1f);
        InputQueue.LeaveWindow();
        game.Run(1f);

        Assert.Equal(start.Y + 0.35f * Camera.Main.VisibleArea.Height, camera.Position.Y, 0.1f);
    }

    [Fact]
    public void TheFirstViewFillsTheWindowAndTheHandLeavesEveryBuildCellInReach()
    {
        using var game = TestGame.StartRun();
        game.SetHand([.. Enumerable.Repeat("build_jianlou", HandState.HandSlotCount)]);
        Assert.Equal(Screen.Size, Camera.Main!.PixelRect.Size);

        foreach (Cell cell in BuildManager.Instance!.Grid.BuildBounds)
        {
            game.MoveTo(TestGame.PointOn(cell) + new Vector2(0f, 15f));
            Assert.False(BuildManager.Instance.Rules.IsCellPlaceable(cell) && UiRoot.IsPointerOverUi, $"{cell} is covered");
        }
    }
}
