/*
 * Checks the way from a chosen card or bar entry to a standing piece: the ghost and its preview,
 * the rules that refuse a cell, the charge in grain and population, and the values that the new
 * unit gets. Towns are used throughout except where HeroDataFactory is called directly. Town.Place
 * does pick and drop in one go; tests of a refusal or of the preview call Pick and then Drop or
 * the pointer themselves. Later tests cover automatic aiming, the tutorial's cells, and saving and
 * restoring.
 */
namespace Korvessan.Tests.Battle.Map;

/// <summary>Placing towers, heroes and buildings, and what that costs.</summary>
public sealed class PlacementTests
{
    [Fact]
    public void ADroppedCardIsChargedOnceAndBecomesAUnitInWorldUnits()
    {
        using var town = new Town();

        town.Place("catapult", 5, 3, level: 2);

        // A level 2 card costs half as much again: 60 becomes 90, and 500 − 90 = 410.
        Assert.Equal((410, 1, 0), (town.Resources.Grain, town.Resources.Population, town.Deck.HandCount));
        // The configured range of 5 cells becomes 5 × 64 = 320 world units.
        Assert.Equal(
            (320f, 0.25f, TowerTag.Strategy), (town.Unit(0).Range, town.Unit(0).CardEnhanceDamagePct, town.Unit(0).TowerTags));
        // The two-cell tower keeps its position on the centre of its left cell, not in the middle
        // of its footprint.
        Assert.Equal(Town.At(5, 3), World.Default!.Get<Position>(town.Build.Units.All[0].Unit.Entity).Value);
        Assert.Equal([(5, 3), (6, 3)], MapDataStore.Bounds.RowByRow().Where(town.Build.Grid.IsOccupied));
        Assert.Equal(PlacementState.Idle, town.Build.CurrentState);
        Assert.Empty(Scene.FindObjects("Ghost_"));
    }

    /// <summary>
    /// The forge needs 2×2 cells. From (8, 6) it stands on the gate, from (13, 3) it runs into the
    /// wall at column 14, and from (3, 2) it covers the archer on (4, 3). The last two cells are
    /// free, so there the provisions decide.
    /// </summary>
    [Theory]
    [InlineData(8, 6, 500, 20, "不能在此处放置")]
    [InlineData(13, 3, 500, 20, "不能在此处放置")]
    [InlineData(3, 2, 500, 20, "不能在此处放置")]
    [InlineData(8, 3, 59, 20, "粮饷不足！需要 60 粮饷")]
    [InlineData(8, 3, 500, 2, "人口不足！需要 2 人口 (当前 1/2)")]
    public void ARefusedDropCostsNothingAndReturnsTheCard(int x, int y, int grain, int capacity, string error)
    {
        using var town = new Town();
        town.Place("archer", 4, 3);
        town.Pick("forge");
        // Set after the pick, this overwrites what the archer cost and leaves only its one head
        // counted. With a capacity of 2, the forge's two workers do not fit.
        town.Resources.SetProvision(grain, 1, capacity);

        Assert.False(town.Drop(x, y));

        Assert.StartsWith(error, Assert.Single(town.Errors));
        Assert.Equal(["forge"], town.HandIds);
        Assert.Equal((grain, 1, 0), (town.Resources.Grain, town.Resources.Population, town.Build.GetTotalResourceBuildingCount()));
    }

    [Theory]
    [InlineData("catapult", 1, 0f)]
    [InlineData("catapult", 2, 0.25f)]
    [InlineData("guanyu", 1, 0f)]
    [InlineData("guanyu", 2, 0.25f)]
    public void ASecondLevelCardAddsAQuarterToTheDamageOfATowerOrAHero(string cardId, int level, float bonus)
    {
        using var town = new Town();

        town.Place(cardId, 5, 3, level);

        Assert.Equal(bonus, town.Unit(0).CardEnhanceDamagePct);
    }

    [Fact]
    public void ATowerFromTheBarIsLockedByATapAndIsLevelOneEvenAfterAnUpgradedCard()
    {
        using var town = new Town();
        town.Place("archer", 4, 3, level: 2);

        // Selecting from the bar uses no card, so the tower's own price of 75 applies, not the
        // card's 40.
        UIEventHandler.RaiseTowerSelected(TowerId.Archer);
        town.Game.Click(Town.At(6, 2));
        // The second tap, on the occupied cell, must not shift the locked position. Nothing is
        // charged until PlayOnCell confirms: 440 is 500 less 60 for the upgraded card.
        town.Game.Click(Town.At(4, 3));
        Assert.Equal((PlacementState.PositionSelected, Town.At(6, 2)), (town.Build.CurrentState, town.Build.CurrentPosition));
        Assert.Equal(440, town.Resources.Grain);
        town.Deck.PlayOnCell();

        Assert.Equal((365, 0f), (town.Resources.Grain, town.Unit(1).CardEnhanceDamagePct));
    }

    [Fact]
    public void ATapLocksTheFootprintThatTheGhostShows()
    {
        using var town = new Town();
        town.Build.SelectResourceBuildingToBuild(ResourceBuildingType.Forge);

        town.Game.Click(Town.At(3, 1));

        // The tapped cell is the lower left one of the 2×2 footprint, and the position is the
        // footprint's centre, half a cell up and right.
        Assert.Equal((PlacementState.PositionSelected, Town.At(3.5f, 1.5f)), (town.Build.CurrentState, town.Build.CurrentPosition));
    }

    [Fact]
    public void ThePreviewShowsTheRangeAndTheFreeCells()
    {
        using var town = new Town();
        town.Place("catapult", 3, 1);
        town.Pick("archer");

        town.Game.MoveTo(Town.At(8, 3));
        LineView range = Scene.FindObject("RangeVisual")!.Get<LineView>()!;
        Color valid = range.Color;
        // The archer reaches two columns to either side and four rows up from its own centre.
        Assert.Equal([Town.At(6, 3), Town.At(10, 3), Town.At(10, 7), Town.At(6, 7)], range.Points);
        // Of the 55 cells in the build area, the catapult takes two.
        Assert.Equal(53, Scene.FindObject("GridHighlightLayer")!.GetAllInChildren<SpriteView>().Count(cell => cell.Enabled));

        town.Game.MoveTo(Town.At(4, 1));
        // Cell (4, 1) is the catapult's right half, so the same outline turns from green to red.
        Assert.True(valid.G > valid.R && range.Color.R > range.Color.G);

        town.Game.RightClick();
        Assert.Null(Scene.FindObject("GridHighlightLayer"));
        Assert.Equal(["archer"], town.HandIds);
    }

    [Fact]
    public void ABuildingAtItsLimitCannotBeChosenUntilOneIsPulledDown()
    {
        using var town = new Town();
        town.Place("barracks", 4, 3);
        Assert.True(town.Resources.PopulationCapacity > 20);

        Assert.False(town.Build.SelectResourceBuildingToBuild(ResourceBuildingType.Barracks));
        Assert.Equal(["兵营已达上限 (1)"], town.Errors);

        Assert.True(town.Build.TryRemoveResourceBuilding(town.Build.GetPlacedResourceBuildings()[0].Position));
        // Pulling the barracks down gives back its workers and takes away the capacity it had
        // added.
        Assert.Equal((0, 20), (town.Resources.Population, town.Resources.PopulationCapacity));
        Assert.True(town.Build.SelectResourceBuildingToBuild(ResourceBuildingType.Barracks));
    }

    [Fact]
    public void SkillsAndCardLevelsShapeTheUnit()
    {
        using var game = TestGame.Empty();
        var aura = new AuraDamageSkillConfig { bonus = 0.25f };
        var crit = new CritSkillConfig { probability = 0.4f, multiplier = 3f };
        var beacon = new HeroConfig { towerId = TowerId.Beacon, rectHeight = 3f, passiveSkill = aura };
        var hero = new HeroConfig { towerType = TowerType.Hero, passiveSkill = crit };

        HeroData upgradedBeacon = HeroDataFactory.Create(HeroType.None, beacon, cardLevel: 2, cellSize: 10f);
        HeroData critical = HeroDataFactory.Create(HeroType.MaChao, hero, cardLevel: 2, cellSize: 10f);
        HeroData unlisted = HeroDataFactory.Create(HeroType.CaoCao, null, cardLevel: 1, cellSize: 10f);

        // The beacon's height would be 30 at level 1. The card's level raises its reach and its
        // aura's bonus, so its own damage gets no addition.
        Assert.Equal(
            (50f, 0.3f, 0f), (upgradedBeacon.RectHeight, upgradedBeacon.PassiveSkill.param2, upgradedBeacon.CardEnhanceDamagePct));
        // The critical hit skill is folded into the unit's rate and multiplier and no longer
        // stands as a passive skill.
        Assert.Equal((0.4f, 3f, SkillType.None, 0.25f),
            (critical.CritRate, critical.CritMult, critical.PassiveSkill.skillType, critical.CardEnhanceDamagePct));
        // Without a config the hero still gets its id, its type and a default range.
        Assert.Equal((100f, TowerId.CaoCao, TowerType.Hero), (unlisted.Range, unlisted.TowerId, unlisted.TowerType));
    }

    [Fact]
    public void SelfPlayPutsTowersAtTheGateAndBuildingsSquarelyAtTheBack()
    {
        using var town = new Town();
        foreach (string card in new[] { "archer", "archer", "forge" })
        {
            town.Pick(card);
            Assert.True(town.Build.AimAtNearestToGate());
            Assert.Null(town.Deck.PlayOnCell());
        }

        Assert.Equal([(7, 5), (6, 5)], town.Build.Units.All.Select(unit => unit.Footprint.LowerLeft));
        // The forge's lower left cell is (12, 1), so it fills the bottom right corner of the build
        // area, away from the gate.
        Assert.Equal(Town.At(12.5f, 1.5f), town.Build.GetPlacedResourceBuildings()[0].Position);
        // After the last card is played nothing is being placed, so there is nothing to aim.
        Assert.False(town.Build.AimAtNearestToGate());
    }

    [Fact]
    public void TheTutorialBuildsNearTheGateAndSpawnsWhereTheTowerReaches()
    {
        using var town = new Town();
        // The order goes by steps from (7, 5), the cell just inside the gate, and the left
        // neighbour comes before the right.
        Assert.Equal([(7, 5), (6, 5), (8, 5), (7, 4)], town.Build.GetTutorialBuildCells(4));
        Assert.Empty(town.Build.GetTutorialSpawnWorldPositions(3, 3));

        town.Place("archer", 7, 4);

        Assert.Equal([Town.At(7, 11), Town.At(6, 11), Town.At(8, 11)], town.Build.GetTutorialSpawnWorldPositions(3, 3));
    }

    [Fact]
    public void ARestoredTownSavesAsItWasAndItsBuildingsStillHoldTheirWorkers()
    {
        using var town = new Town();
        town.Place("guanyu", 7, 5);
        town.Place("catapult", 3, 2, level: 2);
        town.Place("forge", 10, 2, level: 2);
        (town.Unit(0).Level, town.Unit(0).ExpLevel) = (6, 5);
        // The temporary hero must not be saved: two units are collected, and two remain in the
        // world after the restore.
        town.Build.SpawnTemporaryHero(HeroType.GuanYu, Town.At(8, 9), 5f);
        town.Build.CollectPlaced(out List<UnitSave> units, out List<BuildingSave> buildings);

        town.Build.ClearPlaced();
        units.ForEach(u => town.Build.RestorePlaceUnit(
            (TowerId)u.towerId, u.cellX, u.cellY, u.level, u.expLevel, u.towerId == (int)TowerId.GuanYu));
        buildings.ForEach(b => town.Build.RestorePlaceBuilding((ResourceBuildingType)b.buildingType, b.cellX, b.cellY, b.level));
        town.Build.CollectPlaced(out units, out buildings);

        Assert.Equal([(7, 5, 6, 5), (3, 2, 2, 1)], units.Select(unit => (unit.cellX, unit.cellY, unit.level, unit.expLevel)));
        Assert.Equal([(10, 2, 2)], buildings.Select(building => (building.cellX, building.cellY, building.level)));
        // Restoring charges nothing again: 500 − 50 − 90 − 90 = 270 grain, and 5 + 1 + 2 = 8
        // people. The recall below then frees the forge's two.
        Assert.Equal((270, 8, 2), (town.Resources.Grain, town.Resources.Population, World.Default!.Count<HeroData>()));
        town.Recall(Town.At(10, 2));
        Assert.Equal(6, town.Resources.Population);
    }

    [Fact]
    public void ATemporaryHeroHasItsOwnValuesCannotBePickedAndLeaves()
    {
        using var town = new Town();
        town.Build.RestorePlaceUnit(TowerId.Archer, 4, 4, 1, 1, isHero: false);

        town.Build.SpawnTemporaryHero(HeroType.GuanYu, Town.At(8, 9), 3f);

        using (EntitySnapshot all = World.Default!.Query<HeroData>())
        {
            // The archer was created first, so index 1 is the temporary hero, with the configured
            // damage of 40.
            Assert.Equal(40f, World.Default.Get<HeroData>(all[1]).Damage);
        }

        town.Hold(Town.At(8, 9));
        Assert.Equal(PlacementState.Idle, town.Build.CurrentState);
        // Together with the 1.1 seconds of the hold this passes the hero's 3 seconds.
        town.Game.Run(2f);
        Assert.Equal(1, World.Default.Count<HeroData>());
        Assert.Empty(Scene.FindObjects("Hero_GuanYu"));
    }
}
