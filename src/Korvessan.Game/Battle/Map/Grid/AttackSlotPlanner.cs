/*
 * Projects the reachable open cells onto the axis from the gate to its nearest open cell, then
 * orders them in two groups. It reads the grid from MapDataStore and step counts from FlowField,
 * so the field must already be valid; otherwise no cell ranks. BuildAttackSlots takes its slots
 * from the start of this sequence.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>Ranks the cells before the gate as places to attack it from. Distances are in world units.</summary>
internal static class AttackSlotPlanner
{
    private const float MIN_FORWARD = 0.5f;
    private const float QUEUE_DEPTH = 4f;
    private const float RANGE_SLACK = 0.35f;
    private const float FRONT_HALF_WIDTH = 1.25f;
    private const float QUEUE_HALF_WIDTH = 3f;

    /// <summary>First the cells in reach straight before the gate, then those that queue behind and beside them.</summary>
    public static IEnumerable<Cell> Rank(Cell gateCell, float attackRange)
    {
        float reach = attackRange + RANGE_SLACK;
        ILookup<bool, Slot> byReach = Measure(gateCell)
            .Where(slot => slot.Forward >= MIN_FORWARD && slot.Forward <= attackRange + QUEUE_DEPTH)
            .ToLookup(slot => slot.Forward <= reach && slot.OffAxis <= FRONT_HALF_WIDTH);

        IEnumerable<Slot> front = byReach[true]
            .OrderBy(slot => (slot.OffAxis, slot.Forward, slot.Sideways, slot.Steps, slot.Cell.X, slot.Cell.Y));
        // Bands one world unit deep rank before step count: with attackRange 2, reach is 2.35, so
        // a cell 2.5 forward falls in band 0, one at 3.5 in band 1, and a side cell at 1.5 in band
        // -1, ahead of both.
        IEnumerable<Slot> queue = byReach[false]
            .Where(slot => slot.OffAxis <= QUEUE_HALF_WIDTH)
            .OrderBy(slot => (MathF.Floor(slot.Forward - reach), slot.Steps, slot.OffAxis));
        return front.Concat(queue).Select(slot => slot.Cell);
    }

    private static IEnumerable<Slot> Measure(Cell gateCell)
    {
        Vector2 gate = MapDataStore.GridToWorldCenter(gateCell);
        Vector2 exit = MapDataStore.GridToWorldCenter(MapDataStore.FindNearestNonWallCell(gateCell));
        // An open gate cell is its own exit; pointing up then avoids normalising a zero vector
        // into NaN.
        Vector2 outward = exit == gate ? Vector2.UnitY : Vector2.Normalize(exit - gate);
        foreach (Cell cell in MapDataStore.Bounds.RowByRow())
        {
            int steps = FlowField.GetDistance(cell);
            if (steps != FlowField.UNREACHED && !MapDataStore.IsWall(cell))
            {
                Vector2 offset = MapDataStore.GridToWorldCenter(cell) - gate;
                yield return new Slot(cell, Vector2.Dot(offset, outward), outward.Y * offset.X - outward.X * offset.Y, steps);
            }
        }
    }

    private readonly record struct Slot(Cell Cell, float Forward, float Sideways, int Steps)
    {
        public float OffAxis => MathF.Abs(Sideways);
    }
}
