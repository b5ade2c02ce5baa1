/*
 * Checks what WallMapBootstrapper makes of a WallMapData: cell types, gate and spawn positions,
 * the pictures of walls and ground, and the data that MapDataStore and FlowField hold for path
 * finding. Most tests open an empty game, hand a small map to the Build helper and query the
 * result. The bootstrapper, the store and the field are reached statically, so a test's map must
 * be built before it asks for cells or distances.
 */
namespace Korvessan.Tests.Battle.Map;

/// <summary>Building a map: walls, gate, distance field and attack slots.</summary>
public sealed class MapTests
{
    [Theory]
    [InlineData("GameMap/huangjinzhizhan")]
    [InlineData("GameMap/liangzhou")]
    public void ShippedMapsHaveTheTownThatTheBalanceAssumes(string name)
    {
        using var game = TestGame.Empty();
        WallMapData map = Content.Load<WallMapData>(name)!;
        BuildManager build = BuildManager.GetOrCreate();
        WallMapBootstrapper maps = Build(map);

        Assert.Empty(map.FindOverlappingIndices());
        Assert.Equal(new Vector2(864f, 512f), maps.GetGateWorldPosition());
        // Cells are 64 wide, so this is the centre of cell (13, 8). The eleven spawn columns, 7 to
        // 17, lie evenly round the same column 13.
        Assert.Equal(new Vector2(864f, 544f), maps.GetWallFrontRowWorldCenter());
        Assert.Equal(Enumerable.Range(7, 11).Select(x => Town.At(x, 28)), maps.GetEnemySpawnWorldPositions());
        Assert.Equal(new CellRect(4, 1, 19, 6).RowByRow(), MapDataStore.Bounds.RowByRow().Where(build.Rules.IsCellPlaceable));
        Assert.Single(Scene.FindObjects("Gate_"));
    }

    [Fact]
    public void TheFirstGateCountsAndOnlyTheGateRoleLeavesAGap()
    {
        using var game = TestGame.Empty();
        PlacedWallPart[] parts =
            [Town.Part(10, 3, 4, 1), Town.Part(4, 3, 2, 1, WallPartRole.Gate), Town.Part(0, 9, 5, 5, WallPartRole.Flooring)];
        // This part is named like a gate but has another role and no size. It still fills its one
        // cell as a wall.
        WallMapBootstrapper maps = Build(new WallMapData { placedParts = [.. parts, Town.Part(20, 1, 0, 0, name: "西城门")] });

        Assert.Equal(
            [GridCellType.Gate, GridCellType.Empty, GridCellType.Wall, GridCellType.Empty],
            [maps.GetCellType(4, 3), maps.GetCellType(5, 3), maps.GetCellType(20, 1), maps.GetCellType(0, 9)]);
        // The wall part in row 3 covers columns 10 to 13, whose middle is the edge where column 12
        // begins; the gate part does not shift it.
        Assert.Equal(new Cell(12, 3), MapDataStore.WorldToGrid(maps.GetWallFrontRowWorldCenter()));
        // The map keeps its default cell size, not Town.CELL, by which 80 would be in column 1. A
        // coordinate just below zero belongs to row -1, so cells are found by rounding down, not
        // towards zero.
        Assert.Equal(new Cell(4, -1), MapDataStore.WorldToGrid(new Vector2(80f, -0.001f)));
    }

    [Fact]
    public void WithoutAGateEnemiesEnterAboveTheMiddleOfTheWallAndAvoidAWalledRow()
    {
        using var game = TestGame.Empty();
        // Before a map is built there is no grid, and even the origin has no cell.
        Assert.Equal(Cell.None, MapDataStore.WorldToGrid(Vector2.Zero));

        WallMapBootstrapper maps = Build(new WallMapData { mapHeightCells = 10, placedParts = [Town.Part(10, 8, 21, 1)] });

        Assert.Equal(Vector2.Zero, maps.GetGateWorldPosition());
        // The wall spans columns 10 to 30, with column 20 in the middle, and the spawns take five
        // columns to either side. Row 9 is both the first above the wall and the last of the ten.
        Assert.Equal(new CellRect(15, 9, 11, 1).RowByRow(), maps.GetEnemySpawnWorldPositions().Select(MapDataStore.WorldToGrid));
        Assert.False(FlowField.EnsureBuilt());
    }

    [Fact]
    public void TheDistanceFieldStartsInsideTheGateAndFollowsWallChanges()
    {
        using var game = TestGame.Empty();
        Build(Town.RingMap());

        Assert.True(FlowField.BuildFlowField(MapDataStore.GatePositionCell));
        // The field starts at (7, 5), just inside the gate, and counts steps. The closed ring
        // keeps (7, 9) on the outside unreached.
        Assert.Equal([0, 3, FlowField.UNREACHED], new Cell[] { (7, 5), (7, 2), (7, 9) }.Select(FlowField.GetDistance));
        Assert.Equal(Vector2.UnitY, FlowField.GetFlowDirection((8, 2)));

        MapDataStore.AddWall(7, 3);
        // The distances are computed anew after the wall is added. The way from (7, 2) now
        // sidesteps through column 8 and back, two steps more than the straight three.
        FlowField.BuildFlowField(MapDataStore.GatePositionCell);
        Assert.Equal(5, FlowField.GetDistance((7, 2)));
    }

    [Fact]
    public void AttackSlotsInReachComeBeforeThoseThatQueue()
    {
        using var game = TestGame.Empty();
        Build(new WallMapData { cellSize = 1f, placedParts = [Town.Part(4, 0, 1, 1, WallPartRole.Gate)] });
        FlowField.BuildFlowField((4, 0));

        MapDataStore.BuildAttackSlots((4, 0), attackRange: 1f, maxSlots: 4);

        // Slots are taken outwards from the gate's column, the left one first at equal distance,
        // until the four allowed are filled.
        Assert.Equal([(4, 1), (3, 1), (5, 1), (2, 1)], MapDataStore.GetAllAttackSlots());
    }

    [Theory]
    [InlineData(50f, 0f, 2, 0, true)]
    [InlineData(50f, 0f, 3, 0, false)]
    [InlineData(50f, 0f, 2, 1, false)]
    [InlineData(40f, 80f, -2, 4, true)]
    [InlineData(40f, 80f, 0, -1, false)]
    [InlineData(0f, 80f, 0, 1, false)]
    public void RangesCoverWholeCells(float range, float depth, int x, int y, bool covers)
    {
        // A range of 50 reaches two cells of 20, since the third would need 60. Depth counts rows
        // forwards only: 80 covers the fourth row but not the one behind. With a range of zero
        // even the cell straight ahead is left out.
        Assert.Equal(covers, WallFront.CoversAttackCell(Cell.Zero, range, depth, (x, y), cellSize: 20f));
    }

    [Fact]
    public void WallsAreOneDrawWithFlooringFirstAMirroredPartMirroredAndForeignPicturesLeftOut()
    {
        using var game = TestGame.Empty();
        var atlas = new Texture("walls", 256, 128);
        PlacedWallPart wall = Town.Part(1, 2, 1, 1);
        PlacedWallPart floor = Town.Part(5, 5, 1, 1, WallPartRole.Flooring);
        PlacedWallPart foreign = Town.Part(9, 9, 1, 1);
        (wall.flipX, wall.partData!.sprite) = (true, new Sprite(atlas, new Rect(128, 0, 128, 64)));
        floor.partData!.sprite = new Sprite(atlas, new Rect(0, 0, 128, 128));
        foreign.partData!.sprite = new Sprite(new Texture("other", 8, 8));

        // Building a second time must replace the first result, or the single view and the two
        // quads below would not hold.
        Build(new WallMapData { cellSize = Town.CELL, placedParts = [wall, floor, foreign] }).Build();

        List<Quad> parts = Assert.Single(Scene.FindAll<PictureQuadsView>()).Quads;
        Assert.Equal(2, parts.Count);
        Assert.Equal(new Vector2(320f, 320f), parts[0].Position - parts[0].Size / 2);
        // The picture is scaled to the part's width of one cell and keeps its 2:1 shape, hence 64
        // by 32; the negative width mirrors it. The last rectangle is its place in the 256 × 128
        // atlas as fractions.
        Assert.Equal(new Quad(new Vector2(96f, 160f), new Vector2(-64f, 32f), new Rect(0.5f, 0f, 0.5f, 0.5f), Color.White), parts[1]);
        // The foreign texture is missing from the draw, yet its part still blocks the cell.
        Assert.True(MapDataStore.IsWall((9, 9)));
    }

    [Theory]
    [InlineData(BackgroundFillMode.Tiled, 8f, 9f)]
    [InlineData(BackgroundFillMode.Cover, 7f, 10.5f)]
    public void ABackgroundIsCentredOnItsAreaAndCoversIt(BackgroundFillMode mode, float width, float height)
    {
        using var game = TestGame.Empty();
        var layer = new MapBackgroundLayer { sprite = new Sprite(new Texture("ground", 2, 3)), fillMode = mode, paddingCells = 1 };

        Build(new WallMapData
        {
            cellSize = 1f,
            mapWidthCells = 5,
            mapHeightCells = 7,
            placedParts = [Town.Part(0, 0, 5, 2)],
            backgroundLayers = [layer],
        });

        // The wall fills rows 0 and 1, so the ground is rows 2 to 6, centred on 4.5, and padding
        // makes it 7 by 7. Tiles of 2 by 3 round up to 8 by 9; covering scales the picture by 3.5
        // to 7 by 10.5.
        Assert.Equal(Rect.FromCenter(new Vector2(2.5f, 4.5f), new Vector2(width, height)), Scene.Find<SpriteView>()!.Bounds);
    }

    [Fact]
    public void TheOlderGridFormatSurvivesResizingAndAFile()
    {
        using var game = TestGame.Empty();
        var grid = new GridData { monsterSpawnPoints = [(1, 1), (19, 1)] };
        grid.SetGate(2, 3, 2);
        grid.ResizeMap(3, 4);
        grid.SaveToFile("grid.json");

        var loaded = new GridData();
        loaded.LoadFromFile("grid.json");

        // In a grid 3 wide the gate at (2, 3) has index 3 × 3 + 2 = 11, the last one. The spawn
        // point at column 19 lies outside the smaller map and is dropped.
        Assert.Equal([.. new int[11], (int)GridCellType.Gate], loaded.cells);
        Assert.Equal([(1, 1)], loaded.monsterSpawnPoints);
        loaded.LoadFromJson("""{ "mapWidth": 2, "mapHeight": 2, "cells": [1] }""");
        // One cell cannot fill a 2 × 2 map, so the list is replaced by four empty cells and its
        // value is not kept.
        Assert.Equal(new int[4], loaded.cells);
    }

    private static WallMapBootstrapper Build(WallMapData map)
    {
        WallMapBootstrapper.Instance.SetMapData(map);
        WallMapBootstrapper.Instance.Build();
        return WallMapBootstrapper.Instance;
    }
}
