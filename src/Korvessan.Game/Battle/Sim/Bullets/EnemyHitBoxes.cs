namespace Korvessan.Game.Battle.Sim;

/// <summary>The enemies' hit boxes of one step, at the places where they are drawn, indexed for bullets to search.</summary>
internal sealed class EnemyHitBoxes
{
    public const float NO_HIT = float.MaxValue;

    private const float HIT_RADIUS_CELL_FACTOR = 0.5f;
    private const float MIN_HALF_SIZE_CELLS = 0.25f;
    private const float GRID_PADDING = 32;

    private readonly BucketGrid _grid = new();
    private HitTarget[] _targets = [];
    private Vector2[] _centers = [];
    private Vector2[] _halves = [];
    private Vector2 _largestHalf;

    public HitTarget this[int index] => _targets[index];

    /// <summary>Where on the segment, from 0 to 1, a disc first touches the box; else <see cref="NO_HIT"/>.</summary>
    public static float SegmentBoxHitT(Vector2 from, Vector2 to, Vector2 center, Vector2 half, float radius)
    {
        Vector2 start = from - center;
        Vector2 way = to - from;
        float entry = 0;
        float exit = 1;
        bool touches = ClipToSlab(start.X, way.X, half.X + radius, ref entry, ref exit)
            && ClipToSlab(start.Y, way.Y, half.Y + radius, ref entry, ref exit);
        return touches ? entry : NO_HIT;
    }

    /// <summary>Returns the number of enemies.</summary>
    public int BuildEnemyBuckets(World world)
    {
        using var enemies = world.Query<EnemyData, Position>();
        BattleMath.Reserve(ref _targets, enemies.Count);
        BattleMath.Reserve(ref _centers, enemies.Count);
        BattleMath.Reserve(ref _halves, enemies.Count);
        _largestHalf = Vector2.Zero;
        for (int i = 0; i < enemies.Count; i++)
        {
            Entity entity = enemies[i];
            ref readonly EnemyData enemy = ref world.Get<EnemyData>(entity);
            _centers[i] = world.PositionOf(entity) + EnemyScatter.Offset(entity.Index, enemy.Type.IsBoss());
            _halves[i] = new Vector2(HalfSize(enemy.CollisionHalf.X), HalfSize(enemy.CollisionHalf.Y));
            _targets[i] = new HitTarget(entity, _centers[i], enemy.Type);
            _largestHalf = Vector2.Max(_largestHalf, _halves[i]);
        }

        float padding = 2 * MathF.Max(_largestHalf.X, _largestHalf.Y) + GRID_PADDING + BattleMath.CellSize;
        _grid.Build(_centers.AsSpan(0, enemies.Count), padding);
        return enemies.Count;
    }

    /// <summary>At least every enemy whose box the path can touch, valid until the next search.</summary>
    public ReadOnlySpan<int> GatherAlong(in BulletPath path) => _grid.Collect(path.Min - _largestHalf, path.Max + _largestHalf);

    /// <summary>At least every enemy whose centre lies within the radius, valid until the next search.</summary>
    public ReadOnlySpan<int> GatherCandidates(Vector2 center, float radius) =>
        _grid.Collect(center - new Vector2(radius), center + new Vector2(radius));

    /// <summary>Where along the path it touches that enemy, or <see cref="NO_HIT"/>.</summary>
    public float Contact(in BulletPath path, int index)
    {
        // Nearly every candidate fails this test, which needs no division.
        Vector2 center = _centers[index];
        Vector2 half = _halves[index];
        bool overlaps = Vector2.LessThanOrEqualAll(center - half, path.Max) && Vector2.LessThanOrEqualAll(path.Min, center + half);
        return overlaps ? SegmentBoxHitT(path.From, path.To, center, half, path.Radius) : NO_HIT;
    }

    private static float HalfSize(float configured) =>
        configured < MIN_HALF_SIZE_CELLS * BattleMath.CellSize ? HIT_RADIUS_CELL_FACTOR * BattleMath.CellSize : configured;

    private static bool ClipToSlab(float start, float way, float reach, ref float entry, ref float exit)
    {
        if (way == 0)
        {
            return MathF.Abs(start) <= reach;
        }

        float near = (-reach - start) / way;
        float far = (reach - start) / way;
        entry = MathF.Max(entry, MathF.Min(near, far));
        exit = MathF.Min(exit, MathF.Max(near, far));
        return entry <= exit;
    }
}

/// <summary>The stretch that a bullet covered in one step, and the box around it.</summary>
internal readonly struct BulletPath
{
    public readonly Vector2 From;
    public readonly Vector2 To;
    public readonly float Radius;
    public readonly Vector2 Min;
    public readonly Vector2 Max;

    public BulletPath(in BulletData bullet, float dt)
    {
        From = bullet.Position - dt * bullet.Velocity;
        To = bullet.Position;
        Radius = bullet.Scale / 2;
        Min = Vector2.Min(From, To) - new Vector2(Radius);
        Max = Vector2.Max(From, To) + new Vector2(Radius);
    }
}
