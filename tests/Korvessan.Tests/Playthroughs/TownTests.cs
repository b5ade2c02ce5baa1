/*
 * Drives a started run through pointer input to check placing, moving, recalling and restoring of
 * buildings. Each test begins with the run from the field and the provisions set in the
 * constructor. The manager properties look up the current instance at each access, so they stay
 * right when a relaunch replaces the managers.
 */
namespace Korvessan.Tests.Playthroughs;

/// <summary>Building, moving and recalling in the shipped town, with the pointer and the real HUD in the way.</summary>
public sealed class TownTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartRun();

    public TownTests() => Resources.SetProvision(2000, 0, 20);

    private static BuildManager Build => BuildManager.Instance!;

    private static ResourceManager Resources => ResourceManager.Instance!;

    /// <summary>
    /// Worked out afresh at each use, since the button's place on the screen depends on the camera
    /// and on the button's position in the world.
    /// </summary>
    private static Vector2 RecallButton => Camera.Main!.WorldToScreen(Scene.FindObject("WorldRecallButton")!.Position);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void ABuildingIsDroppedMovedAndRecalledWhereThePointerIs(int width, int height)
    {
        _game.ResizeWindow(width, height);
        _game.SetHand("build_dangpu");
        _game.DragCardTo("build_dangpu", new Cell(10, 7));
        // The first drop is refused: no building stands and the card is still in the hand.
        Assert.Equal((0, 1), (Build.GetTotalResourceBuildingCount(), DeckSystem.Instance!.HandCount));

        _game.Run(1f);
        _game.DragCardTo("build_dangpu", new Cell(5, 4));
        // Holding the press for 1.1 seconds picks the building up; the release a little off the
        // point must still snap to cell (19, 5).
        _game.Press(TestGame.PointOn((5, 4)));
        _game.Run(1.1f);
        _game.GlideTo(TestGame.PointOn((19, 5)) + new Vector2(5f));
        _game.Release();
        Assert.Equal(new CellRect(19, 5, 2, 2), Assert.Single(Build.Buildings.All).Footprint);
        Assert.True(Build.Rules.IsValidBuildPosition(new CellRect(5, 4, 2, 2)));

        _game.Click(TestGame.PointOn((19, 5)));
        _game.Click(RecallButton);
        Assert.Equal((0, 0), (Build.GetTotalResourceBuildingCount(), Resources.Population));
        Assert.Contains(DeckSystem.Instance.Hand, card => card.CardId == "build_dangpu");
    }

    [Fact]
    public void APressOnADialogDoesNotReachTheRecallButtonBeneathIt()
    {
        _game.SetHand();
        _game.PlaceUnit(TowerId.Archer, (5, 4));
        _game.Click(TestGame.PointOn((5, 4)));
        // A shape the size of the screen on the System layer stands in for a dialog and covers the
        // button.
        UiRoot.Instance.Add(new Shape { Size = UiRoot.Instance.Size, SortingOrder = (int)PanelLayer.System });

        _game.Click(RecallButton);

        Assert.Equal(1, Build.CurrentHeroCount);
    }

    [Fact]
    public void BuildingsKeepTheirCellsLevelsAndStrengthThroughTwoResumes()
    {
        _game.SetHand("build_bingying", "build_jiaochang");
        DeckSystem.Instance!.Hand.ToList().ForEach(card => card.Upgrade());
        _game.DragCardTo("build_bingying", new Cell(13, 2));
        _game.Run(1f);
        _game.DragCardTo("build_jiaochang", new Cell(8, 4));
        (int, int, float) built = (Resources.Population, Resources.PopulationCapacity, JiaochangBuilding.DrillPercent);

        // The second round saves what the first one restored, so a loss that builds up from save
        // to save shows as well.
        for (int resume = 0; resume < 2; resume++)
        {
            _game.Director.SaveRun();
            _game.Relaunch();
            _game.ContinueSavedRun();

            Assert.Equal([(13, 2, 2), (8, 4, 2)], Build.Buildings.All.Select(b => (b.Footprint.X, b.Footprint.Y, b.Producer.level)));
            Assert.Equal(built, (Resources.Population, Resources.PopulationCapacity, JiaochangBuilding.DrillPercent));
        }
    }
}
