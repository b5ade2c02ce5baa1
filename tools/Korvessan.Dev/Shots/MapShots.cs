using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>The town in both chapters, and what the player does in it.</summary>
internal sealed class MapShots : IShotList
{
    private static readonly Cell ArcherCell = new(11, 6);

    public IEnumerable<Shot> Shots =>
    [
        new("map-huangjin", () => StartTown(chapter: 1), game => game.Step()),
        new("map-liangzhou", () => StartTown(chapter: 2), game => game.Step()),
        new("map-placing-tower", () => StartTown(chapter: 1), PlaceTower),
        new("map-placing-building", () => StartTown(chapter: 1), PlaceBuilding),
        new("map-recall", () => StartTown(chapter: 1), game => game.Click(OnScreen(ArcherCell))),
        new("map-moving", () => StartTown(chapter: 1), MoveTower),
    ];

    private static BuildManager Build => BuildManager.GetOrCreate();

    private static Vector2 OnScreen(Cell cell) => Camera.Main!.WorldToScreen(MapDataStore.GridToWorldCenter(cell));

    private static TestGame StartTown(int chapter)
    {
        TestGame game = TestGame.StartRun(chapter, seed: 7);
        game.PlaceUnit(TowerId.Archer, ArcherCell);
        game.PlaceUnit(TowerId.GuanYu, (13, 6));
        game.PlaceUnit(TowerId.Catapult, (15, 5));
        Build.RestorePlaceBuilding(ResourceBuildingType.House, 6, 5, level: 1);
        Build.RestorePlaceBuilding(ResourceBuildingType.Forge, 19, 4, level: 1);
        SmokeLevelManager.GetOrCreate().DebugApplyLevelNoPersist(2);
        Build.SetupBarricadesFromSmoke();
        game.Run(1f);
        return game;
    }

    private static void PlaceTower(TestGame game)
    {
        Build.SelectAttackTowerToBuild(TowerId.Crossbowman);
        game.MoveTo(OnScreen((9, 5)));
    }

    private static void PlaceBuilding(TestGame game)
    {
        Build.SelectResourceBuildingToBuild(ResourceBuildingType.Dangpu, cardCost: 0);
        game.MoveTo(OnScreen((10, 6)));
    }

    private static void MoveTower(TestGame game)
    {
        game.Press(OnScreen(ArcherCell));
        game.Run(1.1f);
        game.GlideTo(OnScreen((9, 5)));
    }
}
