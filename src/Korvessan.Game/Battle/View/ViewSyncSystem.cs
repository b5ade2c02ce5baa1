namespace Korvessan.Game.Battle.View;

// PENDING: only the registry of tower views works.
/// <summary>Copies the battle world into its views.</summary>
public sealed class ViewSyncSystem : Manager<ViewSyncSystem>
{
    private readonly Dictionary<Entity, SceneObject> _heroViews = [];

    public void RegisterHero(Entity entity, SceneObject view, bool defaultFlipX) => _heroViews[entity] = view;

    public void UnregisterHero(Entity entity)
    {
        if (_heroViews.Remove(entity, out SceneObject? view))
        {
            view.Destroy();
        }
    }

    public SceneObject? GetHeroView(Entity entity) => _heroViews.GetValueOrDefault(entity);
    public void CollectTowerViews(List<SceneObject> output) => output.Clear();
    public void PlayHeroAttackAnim(Entity entity) { }
    public void UnregisterEnemy(Entity entity) { }
}
