/*
 * Makes and destroys a unit's entity and scene object as a pair, so that neither outlives the
 * other. Creation fills the entity first, because the view sync and the level display are both
 * handed it.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>The two halves of a tower or hero: its entity in the battle world and its view in the scene.</summary>
internal readonly record struct SpawnedUnit(World World, Entity Entity, SceneObject View)
{
    public bool Exists => World.Exists(Entity);

    /// <summary>
    /// A reference into the world's storage: writing through it changes the unit itself, and the
    /// entity must still exist.
    /// </summary>
    public ref HeroData Data => ref World.Get<HeroData>(Entity);

    public static SpawnedUnit CreateHeroEntityAndVisual(
        in HeroData data, HeroConfig? config, SceneObject view, Vector2 position, float cellSize)
    {
        World world = World.Default ?? throw new InvalidOperationException("A unit cannot be built without a battle world.");
        Entity entity = world.Create();
        world.Add(entity, new Position(position));
        world.Add<Velocity>(entity);
        world.Add(entity, data);

        Cell size = config.FootprintSize();
        view.Position = position;
        view.Add<HeroAttackAnimView>().Init(config, size.X, size.Y, cellSize);
        // Without a view sync system the unit is still built, only not registered.
        ViewSyncSystem.Instance?.RegisterHero(entity, view, config?.defaultFlipX ?? false);
        view.Add<HeroLevelDisplay>().Initialize(entity);
        return new SpawnedUnit(world, entity, view);
    }

    public void Destroy()
    {
        World.Destroy(Entity);
        ViewSyncSystem.Instance?.UnregisterHero(Entity);
        View.Destroy();
    }
}
