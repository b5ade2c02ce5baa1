/*
 * Keeps piles of caltrops as entities, each with an IronCaltropData and a list of spikes that
 * covers a rectangle of cells. SpawnCaltrop lays a pile; OnUpdate then turns each enemy's position
 * into a grid cell once per step and tests those cells against the piles. A living enemy on an
 * unbroken spike is slowed on every step, and when the pile's timer ticks it also wears the spike
 * and is wounded. A pile whose AliveCells runs out is destroyed. Spikes are found by arithmetic,
 * so the list must keep the order that IronCaltropData.IndexOf expects.
 */
using System.Runtime.InteropServices;

namespace Korvessan.Game.Battle.Sim;

/// <summary>Caltrops slow and wound the enemies that stand on them, and wear out doing so. Their kills pay nothing.</summary>
public sealed class IronCaltropSystem : WorldSystem
{
    private const float SLOW_DURATION = 0.4f;
    private const float NORMAL_WEAR = 1;
    private const float HEAVY_WEAR = 5;

    /// <summary>
    /// Entry i is the cell of enemies[i] in the current step, refilled before the first pile is
    /// trampled; entries past the enemy count mean nothing.
    /// </summary>
    private Cell[] _enemyCells = [];

    /// <summary>Lays a pile around a cell. Returns the null entity when there is no battle world.</summary>
    public static Entity SpawnCaltrop(
        Cell centerCell,
        float radiusCells,
        float slowPercent,
        float damagePerTick,
        float tickInterval,
        float cellDurability,
        int halfWidthCells,
        int heightRows)
    {
        if (World.Default is not { } world)
        {
            Log.Warn("[IronCaltrop] World 未就绪，跳过本次撒刺");
            return Entity.Null;
        }

        Entity pile = world.Create();
        Vector2 center = MapDataStore.GridToWorldCenter(centerCell);
        List<IronCaltropCell> spikes = world.ListOf<IronCaltropCell>(pile);
        spikes.AddRange(LaySpikes(centerCell, halfWidthCells, heightRows, cellDurability));
        world.Add(pile, new Position(center));
        world.Add(pile, new IronCaltropData
        {
            Radius = BattleMath.CellSize * radiusCells,
            SlowPercent = slowPercent,
            DamagePerTick = damagePerTick,
            TickInterval = tickInterval,
            CellMaxDurability = cellDurability,
            AliveCells = spikes.Count,
            CenterGridX = centerCell.X,
            CenterGridY = centerCell.Y,
            GridRadiusCells = radiusCells,
            GridHalfWidthCells = halfWidthCells,
            GridHeightRows = heightRows,
        });
        Log.Info($"[IronCaltrop] SpawnCaltrop 成功：实体#{pile.Index} 中心世界=({center.X:F0},{center.Y:F0}) "
            + $"矩形={2 * halfWidthCells + 1}×{heightRows}格（半宽{halfWidthCells}/高{heightRows}），"
            + $"共 {spikes.Count} 颗刺，单颗耐久{cellDurability}");
        return pile;
    }

    protected override void OnUpdate()
    {
        using var piles = World.Query<IronCaltropData>();
        if (Clock.Delta <= 0 || piles.Count == 0)
        {
            return;
        }

        using var enemies = World.Query<EnemyData, Position>();
        if (BattleDiagnostics.Every(120))
        {
            Log.Info($"[IronCaltrop] 系统运行中: 铁蒺藜堆={piles.Count}, 场上敌人={enemies.Count}");
        }

        if (enemies.Count > 0)
        {
            UpdatePiles(piles.Span, enemies.Span);
        }
    }

    /// <summary>
    /// Yields row by row from the lowest, left to right, to match IndexOf: with a half width of 1
    /// and 3 rows, the centre spike comes fifth, and IndexOf gives 1 + 1 * 3 = 4. An even number of
    /// rows reaches one further down than up: 4 rows run from -2 to 1.
    /// </summary>
    private static IEnumerable<IronCaltropCell> LaySpikes(Cell center, int halfWidth, int rows, float durability)
    {
        for (int dy = -(rows / 2); dy < rows - rows / 2; dy++)
        {
            for (int dx = -halfWidth; dx <= halfWidth; dx++)
            {
                (int x, int y) = center + new Cell(dx, dy);
                yield return new() { OffsetX = dx, OffsetY = dy, CellX = x, CellY = y, Durability = durability };
            }
        }
    }

    /// <summary>
    /// Gives at most one tick per step and carries the remainder over: at an interval of 0.5, a
    /// timer of 0.45 and a step of 0.1 tick and leave 0.05. An interval of zero or less never
    /// ticks, so such a pile only slows.
    /// </summary>
    private static bool AdvanceTimer(ref IronCaltropData pile, float dt)
    {
        pile.TickTimer += dt;
        if (pile.TickInterval <= 0 || pile.TickTimer < pile.TickInterval)
        {
            return false;
        }

        pile.TickTimer -= pile.TickInterval;
        return true;
    }

    /// <summary>
    /// Expects an unbroken spike, so that each one leaves AliveCells only once. A spike of
    /// durability 3 lasts three ticks under a normal enemy but breaks at once under any other
    /// category.
    /// </summary>
    private static void Wear(ref IronCaltropData pile, ref IronCaltropCell spike, EnemyType trampler)
    {
        float wear = trampler.GetCategory() == EnemyCategory.Normal ? NORMAL_WEAR : HEAVY_WEAR;
        spike.Durability = MathF.Max(0, spike.Durability - wear);
        if (spike.Durability > 0)
        {
            return;
        }

        pile.AliveCells--;
        if (BattleDiagnostics.Every(30))
        {
            Log.Info($"[IronCaltrop] 一颗刺被踩坏（剩 {pile.AliveCells} 颗，全坏整堆消失）");
        }
    }

    private void UpdatePiles(ReadOnlySpan<Entity> piles, ReadOnlySpan<Entity> enemies)
    {
        BattleMath.Reserve(ref _enemyCells, enemies.Length);
        for (int i = 0; i < enemies.Length; i++)
        {
            _enemyCells[i] = MapDataStore.WorldToGrid(World.PositionOf(enemies[i]));
        }

        int wornOut = 0;
        foreach (Entity pile in piles)
        {
            // This span views the list's own storage, so wear is written straight into it; the
            // list must not grow or shrink while the span is in use.
            Span<IronCaltropCell> spikes = CollectionsMarshal.AsSpan(World.ListOf<IronCaltropCell>(pile));
            if (spikes.IsEmpty)
            {
                continue;
            }

            ref IronCaltropData data = ref World.Get<IronCaltropData>(pile);
            Trample(ref data, spikes, enemies);
            if (data.AliveCells <= 0)
            {
                World.Destroy(pile);
                wornOut++;
            }
        }

        if (wornOut > 0)
        {
            Log.Info($"[IronCaltrop] {wornOut} 堆铁蒺藜被踩坏消失");
        }
    }

    private void Trample(ref IronCaltropData pile, Span<IronCaltropCell> spikes, ReadOnlySpan<Entity> enemies)
    {
        bool isTick = AdvanceTimer(ref pile, Clock.Delta);
        for (int i = 0; i < enemies.Length; i++)
        {
            int spike = pile.IndexOf(_enemyCells[i]);
            // The index is checked first because -1 would fall outside the span. Durability and
            // life are read afresh for each enemy, since an earlier one may have just broken this
            // spike, or an earlier pile killed this enemy.
            if (spike < 0 || spikes[spike].Durability <= 0 || !World.IsLivingEnemy(enemies[i]))
            {
                continue;
            }

            StatusEffectApplier.ApplySlowFixed(enemies[i], pile.SlowPercent, SLOW_DURATION);
            if (isTick)
            {
                Wear(ref pile, ref spikes[spike], World.Get<EnemyData>(enemies[i]).Type);
                Wound(enemies[i], pile.DamagePerTick);
            }
        }
    }

    private void Wound(Entity entity, float rawDamage)
    {
        if (rawDamage <= 0)
        {
            return;
        }

        ref EnemyData enemy = ref World.Get<EnemyData>(entity);
        float damage = EnemyDamage.FromCaltrop(rawDamage);
        DamageStats.Record(DamageStats.Source.Caltrop, damage);
        // The result is dropped: a kill leaves the enemy marked Dead but raises no kill event
        // here, which is why it goes unpaid.
        EnemyDamage.Subtract(ref enemy, damage);
        CombatPopups.RaiseDamagePopupSafe(new HitTarget(entity, World.PositionOf(entity), enemy.Type), damage, DamageType.Normal);
    }
}
