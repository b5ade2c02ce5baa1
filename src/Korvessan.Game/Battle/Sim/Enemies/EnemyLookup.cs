namespace Korvessan.Game.Battle.Sim;

/// <summary>Reads of one entity that tolerate its being gone: any event listener may destroy an enemy at once.</summary>
internal static class EnemyLookup
{
    public static bool IsLivingEnemy(this World world, Entity entity) =>
        world.Has<EnemyData>(entity) && world.Get<EnemyData>(entity).IsAlive;

    public static Vector2 PositionOf(this World world, Entity entity) => world.Get<Position>(entity).Value;

    public static bool HasStatus(this World world, Entity entity, StatusEffectType type) =>
        world.Has<StatusEffects>(entity) && world.Get<StatusEffects>(entity).HasStatus(type);

    /// <summary>The kind of an enemy; null for anything else.</summary>
    public static EnemyType? KindOf(this World world, Entity entity) =>
        world.Has<EnemyData>(entity) ? world.Get<EnemyData>(entity).Type : null;
}
