/*
 * Show builds one short-lived scene object and fills its batch with crosses once, from the map and
 * the siege line as they are at that moment. The component then draws the same batch until its
 * time is up and destroys its owner, so later changes to the map do not appear.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Flashes crosses on the walls, the free cells, the queue points and the gate point.</summary>
internal sealed class GridDebugMarks : Component
{
    private const float VISIBLE_SECONDS = 0.1f;
    private const float LARGE_CELLS = 0.6f;
    private const float SMALL_CELLS = 0.15f;
    private const float LINE_WIDTH = 2;

    private static readonly Color WallColor = new(0.5f, 0, 0);

    private readonly QuadBatch _lines = new(int.MaxValue) { SortingOrder = DepthOrder.Overlay };
    private readonly float _shownAt = Clock.RealNow;

    public static void Show(SiegeLine front)
    {
        GridDebugMarks marks = new SceneObject(nameof(GridDebugMarks)).Add<GridDebugMarks>();
        // Covers the whole grid at two quads a cell, so a map of 30 by 20 cells adds 1200 quads.
        foreach (Cell cell in new CellRect(0, 0, MapDataStore.MapWidth, MapDataStore.MapHeight))
        {
            bool isWall = MapDataStore.IsWall(cell);
            Vector2 center = MapDataStore.GridToWorldCenter(cell);
            marks.AddCross(center, isWall ? LARGE_CELLS : SMALL_CELLS, isWall ? WallColor : Color.Grey);
        }

        foreach (Vector2 point in front.QueuePositions)
        {
            marks.AddCross(point, LARGE_CELLS, Color.Yellow);
        }

        marks.AddCross(TargetManager.GatePosition, LARGE_CELLS, Color.Cyan);
    }

    protected override void OnUpdate()
    {
        if (Clock.RealNow - _shownAt > VISIBLE_SECONDS)
        {
            Owner.Destroy();
        }
    }

    protected override void OnDraw() => _lines.Draw();

    private void AddCross(Vector2 center, float sizeInCells, Color color)
    {
        var bar = new Quad(center, new Vector2(sizeInCells * BattleMath.CellSize, LINE_WIDTH), Quad.WholeTexture, color);
        _lines.Add(bar);
        // The same bar turned upright about the same centre completes the cross.
        _lines.Add(bar with { Rotation = 90 });
    }
}
