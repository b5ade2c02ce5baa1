/*
 * Drives the map through the pointer and the keyboard as a player would: taps, long presses that
 * turn into moves, recalls and dev keys. A test opens a Town, places pieces by card, makes its
 * gesture, and then compares the build manager, the deck, the provisions and the scene. Town.Hold
 * and Town.Move cover the long press and Town.Recall the tap plus its button, so the time and
 * travel limits checked here also decide whether those helpers work.
 */
namespace Korvessan.Tests.Battle.Map;

/// <summary>Tapping, moving and recalling what stands on the map.</summary>
public sealed class InteractionTests
{
    [Fact]
    public void AMovedBuildingIsRecalledFromItsNewPlace()
    {
        using var town = new Town();
        GPUBuildingRenderer.GetOrCreate();
        town.Game.Step();
        town.Place("forge", 4, 2, level: 2);

        town.Move(Town.At(4, 2), Town.At(5.2f, 3.2f));

        // The drag of 1.2 cells each way rounds to one, so the 2×2 footprint starts at (5, 3) and
        // its centre is At(5.5, 3.5).
        Assert.Equal(Town.At(5.5f, 3.5f), town.Build.GetPlacedResourceBuildings()[0].Position);
        Assert.Equal(new CellRect(5, 3, 2, 2).RowByRow(), MapDataStore.Bounds.RowByRow().Where(town.Build.Grid.IsOccupied));
        // Cell (6, 4) is the far corner of the new footprint and lies outside the old one, so a
        // hit here proves that the building is found where it now stands.
        town.Recall(Town.At(6, 4));
        CardInstance card = Assert.Single(town.Deck.Hand);
        // The forge was placed at level 2, but its card comes back at level 1 and as a temporary
        // one.
        Assert.Equal(("forge", 1, true), (card.data!.cardId, card.level, card.isTemporary));
        Assert.Equal((0, 0), (town.Resources.Population, town.Build.GetResourceBuildingCount(ResourceBuildingType.Forge)));
        Assert.DoesNotContain(MapDataStore.Bounds.RowByRow(), town.Build.Grid.IsOccupied);
    }

    [Theory]
    [InlineData(0f, 0f, 6, 3)]
    [InlineData(-0.1f, -0.1f, 6, 3)]
    [InlineData(0.45f, -0.45f, 6, 3)]
    [InlineData(0.6f, 0f, 7, 3)]
    [InlineData(-0.9f, 1.1f, 5, 4)]
    [InlineData(0f, 3.1f, 6, 3)]
    [InlineData(2.1f, 0f, 6, 3)]
    [InlineData(2.9f, 0f, 6, 3)]
    public void AMoveLandsOnTheNearestCellAndSpringsBackFromWallsUnitsAndBarricades(float dx, float dy, int x, int y)
    {
        using var town = new Town();
        town.Place("archer", 6, 3);
        town.Place("archer", 8, 3);
        // The filter lets only (9, 3) through, which fixes the place of the single barricade.
        town.Build.Barricades.Scatter(1, cell => cell == (9, 3));

        // Offsets round to the nearest cell: 0.45 stays and 0.6 goes to column 7. The last three
        // cases aim at the wall in row 6, the archer on (8, 3) and the barricade on (9, 3), and so
        // end where they began.
        town.Move(Town.At(6, 3), Town.At(6 + dx, 3 + dy));

        SpawnedUnit unit = town.Build.Units.All[0].Unit;
        // The entity and its picture are moved separately, so both must agree.
        Assert.Equal((Town.At(x, y), Town.At(x, y)), (unit.World.Get<Position>(unit.Entity).Value, unit.View.Position));
        Assert.Equal(PlacementState.Idle, town.Build.CurrentState);
    }

    /// <summary>
    /// Ten units of travel still count as a tap and eleven do not. The third press lasts longer
    /// than Town.Hold, yet its travel keeps it from picking the unit up.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 10f, true)]
    [InlineData(0.2f, 11f, false)]
    [InlineData(1.2f, 51f, false)]
    public void OnlyAShortStillPressIsATap(float seconds, float travel, bool offersRecall)
    {
        using var town = new Town();
        town.Place("archer", 6, 3);

        town.Game.Press(Town.At(6, 3));
        town.Game.MoveTo(Town.At(6, 3) + new Vector2(travel, 0f));
        town.Game.Run(seconds);
        Assert.False(town.Build.IsUnitInteracting);
        town.Game.Release();

        Assert.Equal(offersRecall, Scene.FindObject("WorldRecallButton") is not null);
    }

    [Fact]
    public void ARecalledHeroComesBackWithItsDrillsAndTraining()
    {
        using var town = new Town();
        town.Place("guanyu", 6, 3);
        (town.Unit(0).DrillCount, town.Unit(0).TrainCount, town.Unit(0).TrainDamageBonus, town.Unit(0).BaseDamage) =
            (3, 2, 12f, 52f);

        town.Recall(Town.At(6, 3));
        Assert.Equal((0, 0), (town.Resources.Population, World.Default!.Count<HeroData>()));
        // PickLast takes the recalled card itself. Pick would grant a new card, without the stored
        // drills and training.
        town.PickLast();
        town.Drop(6, 3);

        // The base damage of 52 is the hero's configured 40 plus the training bonus of 12.
        Assert.Equal((3, 2, 52f), (town.Unit(0).DrillCount, town.Unit(0).TrainCount, town.Unit(0).BaseDamage));
    }

    [Theory]
    [InlineData("archer")]
    [InlineData("forge")]
    public void AFullHandRefusesTheRecall(string card)
    {
        using var town = new Town();
        town.Place(card, 6, 3);
        // With a limit of zero even an empty hand counts as full. It is set only after the card
        // has been placed.
        town.Deck.handLimit = 0;

        town.Recall(Town.At(6, 3));

        Assert.Equal([PlacementTexts.HAND_FULL], town.Errors);
        Assert.True(town.Build.Grid.IsOccupied((6, 3)) && town.Resources.Population > 0);
    }

    [Fact]
    public void AReadyBuildingIsCollectedOnItsIconAndRecalledOnItsBody()
    {
        using var town = new Town();
        town.Place("forge", 4, 2);
        int collected = 0;
        UIEventHandler.OnResourceBuildingClicked += _ => collected++;
        // The forge fills rows 2 and 3, so this point floats just above its roof, where the icon
        // appears.
        Vector2 icon = Town.At(4.5f, 4.1f);

        // This click comes before the icon shows and must collect nothing, which is why the count
        // ends at 1 after two clicks on the same spot.
        town.Game.Click(icon);
        town.Game.RunUntil(() => town.Build.Buildings.All[0].ShowsReadyIcon, limitSeconds: 121f);
        town.Game.Click(icon);
        town.Game.Click(Town.At(4, 2));

        Assert.Equal(1, collected);
        Assert.NotNull(Scene.FindObject("WorldRecallButton"));
    }

    [Fact]
    public void ATapOnABuildingThatCanStillGrowOpensItsDialog_AndAtItsTopLevelOffersTheRecall()
    {
        using var town = new Town();
        town.Place("barracks", 4, 2);
        var tapped = new List<ResourceProducer>();
        UIEventHandler.OnResourceBuildingClicked += tapped.Add;

        town.Game.Click(Town.At(4, 2));
        ResourceProducer barracks = Assert.Single(tapped);
        Assert.Null(Scene.FindObject("WorldRecallButton"));

        while (barracks.CanUpgrade())
        {
            barracks.Upgrade();
        }

        town.Game.Click(Town.At(4, 2));
        // The list still holds just the first tap, so at the top level the click no longer raises
        // the event.
        Assert.Single(tapped);
        Assert.NotNull(Scene.FindObject("WorldRecallButton"));
    }

    [Fact]
    public void PicturesAreHitOnTheirOutlineWithHolesAndMirroring()
    {
        using var town = new Town();
        town.Place("forge", 4, 2);
        SpriteHitShapeSO.ShapePath Box(float min, float max, float top) =>
            new() { points = [new(min, min), new(max, min), new(max, top), new(min, top)] };
        var shapes = new SpriteHitShapeSO();
        // The first path is the left half of the picture, in parts of its size; the second lies
        // inside it and cuts a hole from 0.1 to 0.4 both ways.
        shapes.entries.Add(new() { spriteName = "building", paths = [Box(0f, 0.5f, 1f), Box(0.1f, 0.4f, 0.4f)] });
        PlacedRecord forge = town.Build.Buildings.All[0];
        // The points fall at (0.25, 0.75), (0.75, 0.75) and (0.25, 0.25) of the picture: on the
        // shape, beside it and in the hole. Mirroring swaps 0.25 and 0.75 across, so only the
        // second then hits. The test is made anew at each call, after the flip as well.
        IEnumerable<bool> Hits() =>
            new[] { Town.At(4, 3), Town.At(5, 3), Town.At(4, 2) }.Select(point => forge.HitTest(point, shapes));

        Assert.Equal([true, false, false], Hits());
        forge.View.Get<SpriteView>()!.FlipX = true;
        Assert.Equal([false, true, false], Hits());
    }

    [Fact]
    public void BarricadesBlockFreeCellsUntilTheyArePaidFor()
    {
        using var town = new Town(grain: 14);
        SmokeLevelManager.GetOrCreate().DebugApplyLevelNoPersist(2);
        town.Build.SetupBarricadesFromSmoke();
        // The build area has 11 × 5 = 55 cells, and three barricades leave 52.
        Assert.Equal(52, town.Build.Grid.BuildBounds.RowByRow().Count(town.Build.Rules.IsCellPlaceable));
        Cell cell = town.Build.Barricades.Cells.First();

        town.Game.Click(Town.At(cell.X, cell.Y));
        Vector2 button = Scene.FindObject("WorldBarricadeClearButton")!.Position;
        // Clearing costs 15 and the town has 14, so the first click changes nothing. One more
        // grain pays for it exactly and leaves 0.
        town.Game.Click(button);
        Assert.False(town.Build.Rules.IsCellPlaceable(cell));
        town.Resources.AddProvision(1);
        town.Game.Click(button);

        Assert.Equal(
            (true, 0, 2), (town.Build.Rules.IsCellPlaceable(cell), town.Resources.Grain, Scene.FindObjects("Barricade_").Count));
    }

    [Theory]
    [InlineData(Key.D4, false, PlacementState.Moving)]
    [InlineData(Key.Delete, false, PlacementState.Moving)]
    [InlineData(Key.D4, true, PlacementState.Placing)]
    [InlineData(Key.Delete, true, PlacementState.Removing)]
    [InlineData(Key.Escape, false, PlacementState.Idle)]
    public void CheatKeysNeedDevModeAndEveryKeyEndsARunningMove(Key key, bool isDevMode, PlacementState expected)
    {
        using var town = new Town();
        App.IsDevMode = isDevMode;
        town.Place("archer", 6, 3);
        town.Hold(Town.At(6, 3));
        town.Game.MoveTo(Town.At(8.2f, 3));

        town.Game.PressKey(key);

        Assert.Equal(expected, town.Build.CurrentState);
        // While the move goes on, the picture stays at the snapped column 8; a key that ends it
        // puts the archer back on column 6. Without dev mode D4 and Delete leave the move running.
        Assert.Equal(Town.At(expected == PlacementState.Moving ? 8 : 6, 3), town.Build.Units.All[0].View.Position);
    }

    [Fact]
    public void TheRemoveModeReturnsAPendingCardAndRefundsHalfThePrice()
    {
        using var town = new Town();
        App.IsDevMode = true;
        town.Place("archer", 6, 3);
        town.Pick("catapult");

        town.Game.PressKey(Key.Delete);
        town.Game.Click(Town.At(6, 3));

        Assert.Equal(["catapult"], town.HandIds);
        // The archer's card cost 40, leaving 460. The refund is half of the tower's own price of
        // 75, rounded down to 37, which makes 497. The pending catapult was never charged.
        Assert.Equal((497, 0, 0), (town.Resources.Grain, town.Resources.Population, World.Default!.Count<HeroData>()));
    }
}
