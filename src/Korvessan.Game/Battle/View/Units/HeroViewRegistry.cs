/*
 * Maps entities to their scene objects and passes attacks and facings from the battle data on to
 * them. An entry lasts from Register to Unregister, which also destroys the view. A view can die
 * while its entry remains, so lookups and loops check for that first. UpdateHeroFacings reads the
 * world it is given, while the tower list and the attack timing read World.Default through DataOf.
 */
namespace Korvessan.Game.Battle.View;

/// <summary>The views of the placed towers and heroes, in the order of their placement.</summary>
internal sealed class HeroViewRegistry
{
    /// <summary>The share of the time between two shots for which the attack frame shows.</summary>
    private const float ATTACK_FRAME_SHARE = 0.8f;
    private const float SLOWEST_ATTACK_RATE = 0.01f;

    private readonly OrderedDictionary<Entity, Entry> m_HeroViews = [];

    public void Register(Entity entity, SceneObject view, bool defaultFlipX)
    {
        m_HeroViews[entity] = new Entry(view, defaultFlipX);
        view.GetInChildren<SpriteView>()?.FlipX = defaultFlipX;
    }

    public void Unregister(Entity entity)
    {
        if (m_HeroViews.Remove(entity, out Entry entry))
        {
            entry.View.Destroy();
        }
    }

    public SceneObject? ViewOf(Entity entity) =>
        m_HeroViews.TryGetValue(entity, out Entry entry) && entry.View.IsAlive() ? entry.View : null;

    public void CollectTowerViews(List<SceneObject> output)
    {
        output.Clear();
        foreach ((Entity entity, Entry entry) in m_HeroViews)
        {
            if (entry.View.IsAlive() && DataOf(entity) is { IsOrdinaryTower: true, TowerId: not TowerId.Beacon })
            {
                output.Add(entry.View);
            }
        }
    }

    public void PlayAttack(Entity entity)
    {
        // The floor keeps the division finite when the rate is 0 or the entity has no data. A rate
        // of 4 gives 0.8 / 4 = 0.2 s; at 2 or below, the result is 0.4 s, the cap.
        float rate = MathF.Max(DataOf(entity)?.AttackRate ?? 0f, SLOWEST_ATTACK_RATE);
        float seconds = MathF.Min(ATTACK_FRAME_SHARE / rate, HeroAttackAnimView.MAX_ATTACK_ANIM_TIME);
        ViewOf(entity)?.Get<HeroAttackAnimView>()?.PlayAttack(seconds);
    }

    public void UpdateHeroFacings(World world)
    {
        foreach ((Entity entity, (SceneObject view, bool defaultFlipX)) in m_HeroViews)
        {
            if (view.IsDestroyed || !world.Has<HeroData>(entity))
            {
                continue;
            }

            // A FacingRight of 1 inverts the default: a picture with default false is then
            // flipped, one with default true is not.
            bool flip = defaultFlipX ^ (world.Get<HeroData>(entity).FacingRight == 1);
            // The animation view also mounts the body again after a turn; without one, just the
            // flip is set.
            if (view.Get<HeroAttackAnimView>() is { } animation)
            {
                animation.SetFacingFlip(flip);
            }
            else
            {
                view.GetInChildren<SpriteView>()?.FlipX = flip;
            }
        }
    }

    private static HeroData? DataOf(Entity entity) =>
        World.Default is { } world && world.TryGet(entity, out HeroData data) ? data : null;

    private readonly record struct Entry(SceneObject View, bool DefaultFlipX);
}
