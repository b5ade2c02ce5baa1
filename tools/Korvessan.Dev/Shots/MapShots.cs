/*
 * Shows the town of either chapter and the player's ways of building and moving in it. StartTown
 * prepares the same units, buildings and barricades for each shot and lets a second pass. The
 * stage then turns the camera or leaves a placement, recall or move half done, since finishing it
 * would take its preview off the screen.
 */
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>The town in both chapters, and what the player does in it.</summary>
internal sealed class MapShots : IShotList
{
    /// <summary>
    /// Shared by StartTown, which puts the archer here, and by the recall and moving shots, which
    /// click or press the same cell.
    /// </summary>
    private static readonly Cell ArcherCell = new(11, 6);

    public IEnumerable<Shot> Shots =>
    [
        new("map-huangjin", () => StartTown(chapter: 1), game => game.Step()),
        new("map-liangzhou", () => StartTown(chapter: 2), game => game.Step()),
        new("map-huangjin-camp", () => StartTown(chapter: 1), LookAtTheCamp),
        new("map-liangzhou-camp", () => StartTown(chapter: 2), LookAtTheCamp),
        new("map-placing-tower", () => StartTown(chapter: 1), PlaceTower),
        new("map-placing-building", () => StartTown(chapter: 1), PlaceBuilding),
        new("map-recall", () => StartTown(chapter: 1), game => game.Click(TestGame.PointOn(ArcherCell))),
        new("map-moving", () => StartTown(chapter: 1), MoveTower),
    ];

    private static BuildManager Build => BuildManager.GetOrCreate();

    private static TestGame StartTown(int chapter)
    {
        TestGame game = TestGame.StartRun(chapter, seed: 7);
        game.PlaceUnit(TowerId.Archer, ArcherCell);
        game.PlaceUnit(TowerId.GuanYu, (13, 6));
        game.PlaceUnit(TowerId.Catapult, (15, 5));
        Build.RestorePlaceBuilding(ResourceBuildingType.House, 6, 5, level: 1);
        Build.RestorePlaceBuilding(ResourceBuildingType.Forge, 19, 4, level: 1);
        game.PlaceUnit(TowerId.ZhangFei, (13, 5));
        game.PlaceUnit(TowerId.HuangZhong, (14, 6));
        Build.RestorePlaceBuilding(ResourceBuildingType.TrainingGround, 7, 5, level: 1);
        Build.RestorePlaceBuilding(ResourceBuildingType.Granary, 7, 4, level: 1);
        // The level is applied before the barricades are set up, because they are derived from it.
        SmokeLevelManager.GetOrCreate().DebugApplyLevelNoPersist(2);
        Build.SetupBarricadesFromSmoke();
        game.Run(1f);
        return game;
    }

    private static void LookAtTheCamp(TestGame game)
    {
        // Aims at column 13 in the row numbered MapHeight, at the map's far edge, and places it
        // halfway down the screen. The three seconds that follow let the pan arrive.
        CameraManager.Instance!.PanToFocus(MapDataStore.GridToWorldCenter((13, MapDataStore.MapHeight)), anchorFromTop: 0.5f);
        game.Run(3f);
    }

    private static void PlaceTower(TestGame game)
    {
        Build.SelectAttackTowerToBuild(TowerId.Crossbowman);
        // Only hovers, without a click, so the chosen tower stays a preview over the cell.
        game.MoveTo(TestGame.PointOn((9, 5)));
    }

    private static void PlaceBuilding(TestGame game)
    {
        Build.SelectResourceBuildingToBuild(ResourceBuildingType.Dangpu, cardCost: 0);
        game.MoveTo(TestGame.PointOn((10, 6)));
    }

    private static void MoveTower(TestGame game)
    {
        // The button goes down and is not released. Holding it for 1.1 seconds picks the tower up,
        // and the glide carries it to its new cell while still held.
        game.Press(TestGame.PointOn(ArcherCell));
        game.Run(1.1f);
        game.GlideTo(TestGame.PointOn((9, 5)));
    }
}
