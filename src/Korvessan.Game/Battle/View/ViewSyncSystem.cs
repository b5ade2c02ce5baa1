namespace Korvessan.Game.Battle.View;

/// <summary>Copies the battle world into its views after every step. It only reads the world.</summary>
public sealed class ViewSyncSystem : Manager<ViewSyncSystem>
{
    private readonly EnemyPass _enemies = new();
    private readonly CaltropPiles _caltrops = new();
    private readonly HeroViewRegistry _heroes = new();
    private readonly Dictionary<Entity, SceneObject> m_ProjectileViews = [];
    private bool m_WorldNullLogged;

    /// <inheritdoc cref="BossPlates.Areas"/>
    internal IReadOnlyList<Rect> BossPlateAreas => _enemies.BossPlateAreas;

    /// <summary>Remembers the view of a placed tower or hero and turns it to its default facing.</summary>
    public void RegisterHero(Entity entity, SceneObject view, bool defaultFlipX) => _heroes.Register(entity, view, defaultFlipX);

    /// <summary>Also destroys the view.</summary>
    public void UnregisterHero(Entity entity) => _heroes.Unregister(entity);

    public SceneObject? GetHeroView(Entity entity) => _heroes.ViewOf(entity);

    /// <summary>Replaces the list's contents with the views of the ordinary towers, without heroes and beacons.</summary>
    public void CollectTowerViews(List<SceneObject> output) => _heroes.CollectTowerViews(output);

    public void PlayHeroAttackAnim(Entity entity) => _heroes.PlayAttack(entity);

    public void RegisterProjectile(Entity entity, SceneObject view) => m_ProjectileViews[entity] = view;

    public void UnregisterProjectile(Entity entity)
    {
        if (m_ProjectileViews.Remove(entity, out SceneObject? view))
        {
            view.Destroy();
        }
    }

    /// <summary>Does nothing: enemies are drawn by the batch and have no view of their own.</summary>
    public void RegisterEnemy(Entity entity, SceneObject view)
    {
    }

    /// <summary>Forgets how far the enemy's animation has run.</summary>
    public void UnregisterEnemy(Entity entity) => _enemies.Forget(entity);

    protected override void OnFirstFrame()
    {
        if (App.HasWindow)
        {
            Fonts.Prepare(HeroTacticVisualizer.AllTacticText, bold: true);
        }
    }

    protected override void OnLateUpdate()
    {
        if (FindWorld() is not { } world)
        {
            return;
        }

        _enemies.SyncEnemyPositions(world);
        _caltrops.SyncCaltropVisuals(world);
        SyncProjectilePositions(world);
        _heroes.UpdateHeroFacings(world);
    }

    protected override void OnDestroy()
    {
        _enemies.RemoveOverlays();
        _caltrops.Clear();
    }

    private World? FindWorld()
    {
        World? world = World.Default;
        if (world is null && !m_WorldNullLogged)
        {
            Log.Warn("[ViewSync] Update() - World 仍为 null，等待初始化...");
        }
        else if (world is not null && m_WorldNullLogged)
        {
            Log.Info($"[ViewSync] Update() - World 重连成功: {world.Name}");
        }

        m_WorldNullLogged = world is null;
        return world;
    }

    private void SyncProjectilePositions(World world)
    {
        foreach ((Entity entity, SceneObject view) in m_ProjectileViews)
        {
            if (world.Has<ProjectileData>(entity) && world.TryGet(entity, out Position position))
            {
                view.Position = position.Value;
            }
        }
    }
}
