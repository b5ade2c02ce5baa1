using System.Runtime.InteropServices;

namespace Korvessan.Game.Battle.Sim;

/// <summary>Indexes the enemies once a step, and picks targets among them.</summary>
internal sealed class TowerTargeting
{
    private const float GRID_PADDING_CELLS = 2;
    private const float GRID_PADDING = 32;

    /// <summary>A target almost straight ahead does not turn the unit, or it would flicker.</summary>
    private const float FACING_DEADZONE_CELLS = 0.3f;

    private readonly BucketGrid _grid = new();
    private readonly List<int> _found = [];
    private readonly NearestEnemies _volley = new(TowerEnchantmentHelper.MAX_MULTI_TARGET - 1);
    private Entity[] _entities = [];
    private Vector2[] _positions = [];
    private Cell[] _cells = [];

    public int Count { get; private set; }

    /// <summary>The enemy behind an index that a search returned.</summary>
    public Entity this[int index] => _entities[index];

    public void IndexEnemies(World world)
    {
        using var enemies = world.Query<EnemyData, Position>();
        BattleMath.Reserve(ref _entities, enemies.Count);
        BattleMath.Reserve(ref _positions, enemies.Count);
        BattleMath.Reserve(ref _cells, enemies.Count);
        Count = enemies.Count;
        for (int i = 0; i < Count; i++)
        {
            _entities[i] = enemies[i];
            Place(i, world.PositionOf(enemies[i]));
        }

        _grid.Build(_positions.AsSpan(0, Count), GRID_PADDING_CELLS * BattleMath.CellSize + GRID_PADDING);
    }

    /// <summary>Moves an enemy at once. The units after this one see it in its new place.</summary>
    public void Shove(World world, Entity enemy, Vector2 by) =>
        Place(Array.IndexOf(_entities, enemy, 0, Count), world.Get<Position>(enemy).Value += by);

    /// <summary>The enemies within a radius, dead ones too, valid until the next search.</summary>
    public ReadOnlySpan<int> FindWithin(Vector2 center, float radius)
    {
        _found.Clear();
        foreach (int index in _grid.Collect(center - new Vector2(radius), center + new Vector2(radius)))
        {
            if (BattleMath.IsWithin(_positions[index], center, radius))
            {
                _found.Add(index);
            }
        }

        return CollectionsMarshal.AsSpan(_found);
    }

    /// <summary>The enemies in an attack area, dead ones too, valid until the next search.</summary>
    public ReadOnlySpan<int> CollectCandidates(in AttackArea area)
    {
        _found.Clear();
        foreach (int index in _grid.Collect(area.Min, area.Max))
        {
            if (area.Contains(_cells[index]))
            {
                _found.Add(index);
            }
        }

        return CollectionsMarshal.AsSpan(_found);
    }

    public float DistanceSquared(int index, Vector2 point) => Vector2.DistanceSquared(_positions[index], point);

    public void KeepOrChooseTarget(in Attacker unit)
    {
        ref Entity target = ref unit.Data.CurrentTarget;
        if (!unit.World.IsLivingEnemy(target) || !unit.Area.Contains(MapDataStore.WorldToGrid(unit.World.PositionOf(target))))
        {
            target = ChooseTarget(unit);
        }

        if (!target.IsNull)
        {
            UpdateFacing(ref unit.Data, unit.World.PositionOf(target).X - unit.Position.X);
        }
    }

    /// <summary>Fills the list with the current target and the nearest others; shots left over go to the target again.</summary>
    public void ChooseVolley(in Attacker unit, scoped Span<Entity> targets)
    {
        _volley.Clear();
        foreach (int index in CollectCandidates(unit.Area))
        {
            if (_entities[index] != unit.Data.CurrentTarget && unit.World.IsLivingEnemy(_entities[index]))
            {
                _volley.Offer(index, DistanceSquared(index, unit.Position));
            }
        }

        targets.Fill(unit.Data.CurrentTarget);
        for (int i = 1; i < targets.Length && i <= _volley.Indices.Length; i++)
        {
            targets[i] = _entities[_volley.Indices[i - 1]];
        }
    }

    private static void UpdateFacing(ref HeroData data, float towardsTarget)
    {
        if (MathF.Abs(towardsTarget) > FACING_DEADZONE_CELLS * BattleMath.CellSize)
        {
            data.FacingRight = (byte)(towardsTarget > 0 ? 1 : 0);
        }
    }

    /// <summary>Crossbowmen pick the enemy with the most hit points, everyone else the nearest.</summary>
    private Entity ChooseTarget(in Attacker unit)
    {
        bool prefersStrongest = unit.Data.TowerId == TowerId.Crossbowman || LegendaryCardEffectManager.IsBaiBuActive;
        Entity best = Entity.Null;
        float bestScore = float.NegativeInfinity;
        foreach (int index in CollectCandidates(unit.Area))
        {
            Entity enemy = _entities[index];
            if (!unit.World.IsLivingEnemy(enemy))
            {
                continue;
            }

            float score = prefersStrongest ? unit.World.Get<EnemyData>(enemy).HP : -DistanceSquared(index, unit.Position);
            if (score > bestScore)
            {
                best = enemy;
                bestScore = score;
            }
        }

        return best;
    }

    private void Place(int index, Vector2 position)
    {
        _positions[index] = position;
        _cells[index] = MapDataStore.WorldToGrid(position);
    }
}
