using System.Runtime.CompilerServices;

namespace Korvessan.Game.Battle.Sim;

/// <summary>The other half of a bullet: how it flies and what its hit does besides damage. Melee blows carry one too.</summary>
public struct BulletHitParams()
{
    public const int MAX_RECORDED_HITS = 16;

    public TowerTag towerTags;
    public DamageStats.Source source;

    /// <summary>Who earns the experience, when the source is a hero.</summary>
    public HeroType heroType;

    /// <summary>A fraction, like the next.</summary>
    public float slowPercent;

    /// <summary>Extra damage against slowed or frozen enemies.</summary>
    public float slowDmgPercent;
    public float freezeDuration;
    public float knockbackDistance;
    public float knockbackStunDuration;
    public float burnDps;
    public int burnStackLimit = BurnAggregator.BASE_STACK_LIMIT;
    public float enchantFreezeDur;
    public float enchantPoisonDps;
    public float vulnerableBonus;
    public float vulnerableDuration;

    /// <summary>The Execute evolution: the hit finishes an enemy that it leaves nearly dead.</summary>
    public bool executes;

    /// <summary>An enemy's shot.</summary>
    public bool isGateTargeting;

    /// <summary>Downward acceleration; 0 for a straight flight.</summary>
    public float arcGravity;

    /// <summary>A stone: it passes over enemies and lands when its lifetime ends.</summary>
    public bool isLobbed;

    /// <summary>The way over the ground of a shot that flies in an arc.</summary>
    public Vector2 launchDir;
    public int hitEnemyCount;

    private HitList _hitEnemies;

    public readonly bool HasHitEnemy(Entity enemy) => _hitEnemies[..hitEnemyCount].Contains(enemy);

    /// <summary>A full list takes no more, so a bullet that pierces without end may hit the later enemies twice.</summary>
    public void RecordHitEnemy(Entity enemy)
    {
        if (hitEnemyCount < MAX_RECORDED_HITS && !HasHitEnemy(enemy))
        {
            _hitEnemies[hitEnemyCount++] = enemy;
        }
    }

    [InlineArray(MAX_RECORDED_HITS)]
    private struct HitList
    {
        private Entity _first;
    }
}
