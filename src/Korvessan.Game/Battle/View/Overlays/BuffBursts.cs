/*
 * Places a soft disc where an enemy stands and leaves it there, even if the enemy moves on. Add
 * lists the disc with a base scale taken from the enemy's height; Age, given the seconds passed,
 * then grows and fades each listed disc and destroys it when its life is over.
 */
namespace Korvessan.Game.Battle.View;

/// <summary>The flares that swell and fade where enemies stood when a card strengthened them.</summary>
internal sealed class BuffBursts
{
    private const float LIFE = 2.5f;
    private const float SCALE_PER_ENEMY_HEIGHT = 1.3f;
    private const float START_SCALE = 0.3f;
    private const float END_SCALE = 1.4f;

    private static readonly Color m_BuffBurstColor = new(1f, 0.35f, 0.15f, 0.95f);

    private readonly List<BuffBurst> m_BuffBursts = [];

    public void Add(in EnemyFigure enemy)
    {
        SpriteView disc = SoftDisc.Create("BuffBurst", m_BuffBurstColor, AbilityIcons.m_AbilityIconSortingOrder + 1);
        disc.Owner.Position = enemy.Position;
        m_BuffBursts.Add(new BuffBurst(disc, enemy.Height * SCALE_PER_ENEMY_HEIGHT));
    }

    public void Age(float dt)
    {
        // Runs backwards because RemoveAt shifts only the later entries, which have already been
        // visited.
        for (int i = m_BuffBursts.Count - 1; i >= 0; i--)
        {
            BuffBurst burst = m_BuffBursts[i];
            burst.Age += dt;
            float lived = burst.Age / LIFE;
            if (lived >= 1f)
            {
                burst.Disc.Owner.Destroy();
                m_BuffBursts.RemoveAt(i);
            }
            else
            {
                // Halfway through, at 1.25 seconds, an enemy 40 high gives 40 * 1.3 * 0.85 = 44.2.
                burst.Disc.Owner.Scale = new Vector2(burst.BaseScale * Num.Lerp(START_SCALE, END_SCALE, lived));
                burst.Disc.Color = m_BuffBurstColor.WithAlpha(1f - lived);
            }
        }
    }

    private sealed record BuffBurst(SpriteView Disc, float BaseScale)
    {
        public float Age { get; set; }
    }
}
