/*
 * Each step starts with BeginStep, which recounts the crowd, works out the shared walking speed
 * and sorts the living enemies by distance to the gate. The caller then gives each of them its
 * turn through TryWalk, in the order returned. A turn is either a push or a walk: Advance picks a
 * target cell, asks the crowd for the next free cell and moves the position towards it. Each walk
 * updates the crowd counts, so enemies later in the order see the cells already claimed. The
 * speed, counts and queue rank hold for one step only, so TryWalk relies on BeginStep having run
 * first.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Walks enemies cell by cell to their row in front of the wall, those nearest the gate first.</summary>
internal sealed class EnemyMovement(SiegeLine front)
{
    /// <summary>World units per second, the same for every kind.</summary>
    public const float WALK_SPEED = 80;

    /// <summary>
    /// An enemy whose range is above this stops in the second row before the wall, the others in
    /// the first: range 8 gives row 2, range 1.5 gives row 1.
    /// </summary>
    private const float FRONT_ROW_MAX_RANGE = 5;
    private const float RUN_UP_START = 0.45f;
    private const float RUN_UP_TOP = 1.6f;
    private const float RUN_UP_PER_SECOND = 0.46f;
    private const float PUSH_CELLS_PER_SECOND = 10;
    private const float MIN_PUSH_SECONDS = 0.001f;
    private const float PUSH_ARRIVAL_DISTANCE = 0.01f;
    private const float SETTLED_DISTANCE = 0.2f;
    private const float MIN_STEP_DISTANCE = 0.0001f;
    private const float RESCUE_AFTER_SECONDS = 3;

    private readonly CellCrowd _crowd = new(front);
    private Entity[] _order = [];
    private float[] _gateDistances = [];
    /// <summary>
    /// Null until spawn points have been read; until then no position is clamped.
    /// </summary>
    private (float Min, float Max)? _spawnBand;
    private float _speed;
    private int _queueRank;

    public void Reset() => _spawnBand = null;

    /// <summary>Counts the crowd and returns the living enemies in the order of their turns.</summary>
    public ReadOnlySpan<Entity> BeginStep(World world, ReadOnlySpan<Entity> enemies)
    {
        EnsureSpawnXRange();
        _queueRank = 0;
        // Worked out once, so that all walkers of a step share it. Without level effects that
        // factor is 1.
        _speed = WALK_SPEED
            * (SmokeLevelManager.EffectsOrNull?.enemyMoveSpeedMul ?? 1)
            * LegendaryCardEffectManager.EnemyMoveMultiplier
            * LegendaryCardEffectManager.YuQinEnemyMoveScale;
        _crowd.Clear();
        BattleMath.Reserve(ref _order, enemies.Length);
        BattleMath.Reserve(ref _gateDistances, enemies.Length);
        int living = 0;
        foreach (Entity enemy in enemies)
        {
            // The dead take up no room in a cell and get no turn.
            if (!world.Get<EnemyData>(enemy).IsAlive)
            {
                continue;
            }

            // Added only once, so the side and the blocked time carry over from step to step.
            if (!world.Has<EnemyMemory>(enemy))
            {
                world.Add<EnemyMemory>(enemy);
            }

            Vector2 position = world.PositionOf(enemy);
            _crowd.Enter(MapDataStore.WorldToGrid(position));
            _order[living] = enemy;
            // Squared distances sort the same way as true ones and spare the root.
            _gateDistances[living++] = Vector2.DistanceSquared(position, TargetManager.GatePosition);
        }

        // Sorts the entities along with their distances, and only the filled part, since entries
        // beyond it are not of this step. The returned span is a view of the array that the next
        // BeginStep overwrites.
        Array.Sort(_gateDistances, _order, 0, living);
        return _order.AsSpan(0, living);
    }

    /// <summary>Moves one enemy. False when that was its whole turn: it is being pushed, or has nowhere to go.</summary>
    public bool TryWalk(World world, Entity entity, float dt, out Stance stance)
    {
        ref EnemyData enemy = ref world.Get<EnemyData>(entity);
        ref Vector2 position = ref world.Get<Position>(entity).Value;
        world.Get<Velocity>(entity) = default;
        // Runs before the push test, so an engineer gathers speed even while it is pushed. A slow
        // factor of 0.3 leaves 0.7 of the pace.
        float pace = RunUp(ref enemy, dt) * (1 - world.Get<StatusEffects>(entity).GetTotalSlowFactor());
        position = KeepInBand(position);
        // The push comes first, so it works even where there are no queue points.
        if (TryPush(entity, ref enemy, ref position, dt) || front.QueuePositions.Count == 0)
        {
            stance = default;
            return false;
        }

        enemy.State = EnemyState.Idle;
        stance = Advance(world, entity, _speed * pace * dt, dt);
        return true;
    }

    /// <summary>A siege engineer gathers speed behind its ram. Returns the factor on the walking speed.</summary>
    private static float RunUp(ref EnemyData enemy, float dt)
    {
        if (enemy.Type != EnemyType.Siege_Engineer)
        {
            // Other kinds walk at the shared speed; their own Speed plays no part here.
            return 1;
        }

        // From 0.45 to 1.6 at 0.46 per second takes 2.5 seconds.
        enemy.Speed = MathF.Min(RUN_UP_TOP, MathF.Max(enemy.Speed, RUN_UP_START) + RUN_UP_PER_SECOND * dt);
        return enemy.Speed;
    }

    private bool TryPush(Entity entity, ref EnemyData enemy, ref Vector2 position, float dt)
    {
        if (enemy.Type.IsBoss())
        {
            // Bosses cannot be pushed; clearing the time also drops a push that has just been set.
            enemy.KnockbackTime = 0;
        }

        if (enemy.KnockbackTime <= MIN_PUSH_SECONDS)
        {
            return false;
        }

        // A target that the enemy may not stand on would never be reached, and the push would last out its whole time.
        enemy.KnockbackTarget = KeepInBand(front.KeepOutside(enemy.KnockbackTarget));
        // Arrival ends the push early, but this step still counts as pushed. If the time runs out
        // first, the enemy stays where it got to.
        if (Vector2.Distance(position, enemy.KnockbackTarget) < PUSH_ARRIVAL_DISTANCE)
        {
            position = enemy.KnockbackTarget;
            enemy.KnockbackTime = 0;
        }
        else
        {
            position = Approach(position, enemy.KnockbackTarget, dt * MapDataStore.CellSize * PUSH_CELLS_PER_SECOND);
            enemy.KnockbackTime = MathF.Max(0, enemy.KnockbackTime - dt);
        }

        BattleDiagnostics.LogPush(entity, enemy, position);
        return true;
    }

    private Vector2 KeepInBand(Vector2 point) =>
        _spawnBand is { } band ? point with { X = Math.Clamp(point.X, band.Min, band.Max) } : point;

    /// <summary>
    /// Never overshoots: the move is capped at the distance left.
    /// </summary>
    private static Vector2 Approach(Vector2 from, Vector2 to, float maxDistance) =>
        from + BattleMath.Direction(to - from) * MathF.Min(Vector2.Distance(from, to), maxDistance);

    private static Vector2 SettleIn(Vector2 position, Cell cell, float stride)
    {
        Vector2 center = MapDataStore.GridToWorldCenter(cell);
        return Vector2.Distance(position, center) < SETTLED_DISTANCE ? position : Approach(position, center, stride);
    }

    /// <summary>A full stride, even past the cell's centre: a walker does not slow down for it.</summary>
    private static Vector2 StepTowards(Vector2 position, Cell cell, float stride)
    {
        Vector2 way = MapDataStore.GridToWorldCenter(cell) - position;
        // Over so short a way there is no dependable direction, so the walker stays put.
        return way.Length() < MIN_STEP_DISTANCE ? position : position + BattleMath.Direction(way) * stride;
    }

    private static void WaitOrEscape(Entity entity, ref EnemyMemory memory, ref Vector2 position, float dt)
    {
        memory.BlockedSeconds += dt;
        if (memory.BlockedSeconds < RESCUE_AFTER_SECONDS)
        {
            return;
        }

        Cell own = MapDataStore.WorldToGrid(position);
        // Only an enemy whose own cell is not open is moved; one that is merely boxed in by others
        // goes on waiting.
        if (!MapDataStore.IsOpen(own) && GridSearch.FindEscape(own) is { } escape)
        {
            Vector2 rescued = MapDataStore.GridToWorldCenter(escape);
            Log.Info($"[GameLogic] 卡死自救: e{entity.Index} 从{own}传送到{escape}（被堵{memory.BlockedSeconds:F1}s）");
            BattleDiagnostics.LogJump(entity, position.Y, rescued.Y);
            position = rescued;
        }

        // Restarts whether or not a way out was found, so the allocating search waits another
        // three seconds before it runs again for this enemy.
        memory.BlockedSeconds = 0;
    }

    /// <summary>Enemies keep to the columns that they can spawn in. Without spawn points, the next step tries again.</summary>
    private void EnsureSpawnXRange()
    {
        if (_spawnBand != null || SpawnSlots.ReadSpawnPoints() is not { Count: > 0 } points)
        {
            return;
        }

        // Half a cell beyond the outermost points: with cells of 40, points from 100 to 500 give a
        // band from 80 to 520.
        float min = points.Min(point => point.X) - MapDataStore.CellSize / 2;
        float max = points.Max(point => point.X) + MapDataStore.CellSize / 2;
        _spawnBand = (min, max);
        Log.Info($"[GameLogic] 敌人X钳制范围已缓存: [{min:F0}, {max:F0}]（出生点{points.Count}个）");
    }

    private Stance Advance(World world, Entity entity, float stride, float dt)
    {
        ref readonly EnemyData enemy = ref world.Get<EnemyData>(entity);
        ref Vector2 position = ref world.Get<Position>(entity).Value;
        bool isBoss = enemy.Type.IsBoss();
        int attackRow = enemy.Range > FRONT_ROW_MAX_RANGE ? 2 : 1;
        Cell own = MapDataStore.WorldToGrid(position);
        Cell target = TargetCell(own, attackRow, isBoss);
        int cellsFromWall = front.CellsFrom(own);
        bool isInPosition = cellsFromWall <= attackRow;

        // Moves this enemy's count from its own cell to the one it claims, which is the same cell
        // if it stays.
        _crowd.Leave(own);
        Cell claimed = own;
        // Happens only without a wall, where the distance is unbounded and no one is ever in
        // position; at its queue point the enemy then drifts to the cell's centre.
        if (own == target && !isInPosition)
        {
            position = SettleIn(position, own, stride);
        }
        else if (own != target && (isBoss || !isInPosition))
        {
            // A boss keeps walking to the gate column even within reach of the wall; others stop
            // as soon as they are in position.
            ref EnemyMemory memory = ref world.Get<EnemyMemory>(entity);
            if (_crowd.ChooseStep(own, target, isBoss, ref memory.AvoidSide) is { } next)
            {
                position = StepTowards(position, next, stride);
                memory.BlockedSeconds = 0;
                claimed = next;
            }
            else
            {
                WaitOrEscape(entity, ref memory, ref position, dt);
            }
        }

        _crowd.Enter(claimed);
        // The distance was taken before the move, so it describes the start of the turn.
        return new Stance(cellsFromWall, isInPosition);
    }

    private Cell TargetCell(Cell own, int attackRow, bool isBoss)
    {
        if (front.Exists)
        {
            // With a wall over columns 10 to 20, a soldier in column 25 makes for column 20 and
            // one in column 14 walks straight ahead.
            return new Cell(isBoss ? front.GateColumn : front.ClampColumn(own.X), front.Y + attackRow);
        }

        // Each walker takes the next queue point, and those beyond the last share it: three points
        // serve ranks 0, 1, 2, 2. The list must not be empty, which TryWalk has checked.
        return MapDataStore.WorldToGrid(front.QueuePositions[Math.Min(_queueRank++, front.QueuePositions.Count - 1)]);
    }
}
