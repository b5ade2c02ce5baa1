/*
 * Plays a started run through TestGame and checks when the camera scrolls and how much of the map
 * it leaves in reach. The tests note the position of Camera.Main's owner, steer the pointer, a
 * click or a held card, let time pass with Run, then compare positions. Placement is driven
 * through BuildManager, since the top edge scrolls only while something is being placed.
 */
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
        // The pointer already rests near the top edge, so this second shows that the edge alone
        // does not scroll.
        game.Run(1f);
        Assert.Equal(start, camera.Position);

        Assert.True(BuildManager.Instance!.SelectAttackTowerToBuild(TowerId.Archer, cardCost: 0, cardPop: 0));
        game.Run(1f);
        InputQueue.LeaveWindow();
        game.Run(1f);

        // The second of placing inside the window scrolls 0.35 of the visible height; the one
        // after LeaveWindow must add nothing.
        Assert.Equal(start.Y + 0.35f * Camera.Main.VisibleArea.Height, camera.Position.Y, 0.1f);
    }

    [Fact]
    public void CallingTheWaveFromTheTopRowDuringAPlacementLeavesTheViewUntilThePointerMovesOnTheMap()
    {
        using var game = TestGame.StartRun();
        game.ClearWave();
        game.DismissDialogs();
        game.Run(0.3f);
        BuildManager build = BuildManager.Instance!;
        Assert.True(build.SelectAttackTowerToBuild(TowerId.Crossbowman, cardCost: 0, cardPop: 0));
        Cell free = build.Grid.BuildBounds.RowByRow().First(build.Rules.IsCellPlaceable);
        game.Click(TestGame.PointOn(free) + new Vector2(0f, 15f));
        Assert.Equal(PlacementState.PositionSelected, build.CurrentState);
        SceneObject camera = Camera.Main!.Owner;
        Vector2 start = camera.Position;

        Widget skip = game.GetWidget<Widget>("skipBtn");
        Vector2 onSkip = TestGame.PointOn(skip);
        game.Click(skip);
        game.Run(1f);
        Assert.False(game.Director.IsCountingDown);
        Assert.True(build.IsPlacing());
        Assert.Equal(start, camera.Position);

        // One unit sideways keeps the pointer's height, so only the movement itself can start the
        // scroll again.
        game.MoveTo(onSkip + Vector2.UnitX);
        game.Run(0.5f);
        Assert.True(camera.Position.Y > start.Y + 1f, "the top edge scrolls again once the pointer moves on the map");
    }

    [Fact]
    public void ACardHeldAtTheTopEdgeScrollsTheViewThoughThePressBeganOnTheHand()
    {
        using var game = TestGame.StartRun();
        game.SetHand("build_jianlou");
        SceneObject camera = Camera.Main!.Owner;
        Vector2 start = camera.Position;

        game.HoldCardAt("build_jianlou", new Vector2(640f, Screen.Height - 10f));
        game.Run(0.5f);

        Assert.True(BuildManager.Instance!.IsDragPlacing);
        Assert.True(camera.Position.Y > start.Y + 1f);
    }

    [Fact]
    public void TheFirstViewFillsTheWindowAndTheHandLeavesEveryBuildCellInReach()
    {
        using var game = TestGame.StartRun();
        // With every slot filled, the hand covers as much of the map as it can.
        game.SetHand([.. Enumerable.Repeat("build_jianlou", HandState.HandSlotCount)]);
        Assert.Equal(Screen.Size, Camera.Main!.PixelRect.Size);

        foreach (Cell cell in BuildManager.Instance!.Grid.BuildBounds)
        {
            game.MoveTo(TestGame.PointOn(cell) + new Vector2(0f, 15f));
            // This fails only for a cell that is both placeable and under the interface; cells
            // that cannot be built on may be covered.
            Assert.False(BuildManager.Instance.Rules.IsCellPlaceable(cell) && UiRoot.IsPointerOverUi, $"{cell} is covered");
        }
    }
}
