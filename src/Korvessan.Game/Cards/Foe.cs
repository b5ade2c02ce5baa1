namespace Korvessan.Game.Cards;

/// <summary>A living enemy as card effects see it: where it stands now, and what they can do to it.</summary>
internal readonly record struct Foe(World World, Entity Entity, Vector2 Position, EnemyType Type)
{
    private const float KNOCKBACK_CELLS_PER_SECOND = 10f;

    public Cell Cell => MapDataStore.WorldToGrid(Position);
    public float HP => World.Get<EnemyData>(Entity).HP;
    public StatusEffects Statuses => World.TryGet(Entity, out StatusEffects statuses) ? statuses : default;

    /// <summary>Each is looked at only when its turn comes, as one kill can bring about others.</summary>
    public static IEnumerable<Foe> All()
    {
        if (World.Default is not { } world)
        {
            yield break;
        }

        using var enemies = world.Query<EnemyData, Position>();
        for (int i = 0; i < enemies.Count; i++)
        {
            if (Find(world, enemies[i]) is { } foe)
            {
                yield return foe;
            }
        }
    }

    public static IEnumerable<Foe> Within(CellRect area) => All().Where(foe => area.Contains(foe.Cell));

    public static IEnumerable<Foe> Within(Vector2 centre, float radius) =>
        All().Where(foe => Vector2.Distance(foe.Position, centre) <= radius);

    public static Foe? Find(World world, Entity entity) => world.TryGet(entity, out EnemyData enemy) && enemy.IsAlive
        ? new Foe(world, entity, world.PositionOf(entity), enemy.Type)
        : null;

    /// <summary>A kill is announced and the enemy removed at once; no hero earns experience for it.</summary>
    public void Hurt(float damage)
    {
        if (EnemyDamage.Subtract(ref World.Get<EnemyData>(Entity), damage))
        {
            UIEventHandler.RaiseEnemyKilled(Type, Position);
            World.Destroy(Entity);
        }
    }

    public void ShowDamage(float amount) =>
        UIEventHandler.RaiseDamagePopup(new DamagePopupInfo(Entity, amount, DamageType.Skill, Position, Type));

    public void KnockBack(Vector2 direction, float cells)
    {
        ref var enemy = ref World.Get<EnemyData>(Entity);
        enemy.KnockbackTarget = Position + (direction * cells * MapDataStore.CellSize);
        enemy.KnockbackTime = cells / KNOCKBACK_CELLS_PER_SECOND;
    }

    /// <summary>One cell straight away from a point; an enemy right on the point stays there.</summary>
    public void KnockAwayFrom(Vector2 point) =>
        KnockBack(Position == point ? Vector2.Zero : Vector2.Normalize(Position - point), cells: 1f);
}
