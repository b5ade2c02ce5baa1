namespace Korvessan.Game.Battle.Sim;

/// <summary>The state of one enemy.</summary>
public struct EnemyData
{
    private const int HIT_MASK_BITS = 32;

    public float HP;
    public float MaxHP;

    /// <summary>The catalogue's speed value. All kinds walk at one pace; only a siege engineer's run-up uses this.</summary>
    public float Speed;
    public float Damage;

    /// <summary>Attacks per second.</summary>
    public float AttackRate;
    public float AttackCooldown;
    public EnemyType Type;
    public AttackType AttackType;

    /// <summary>In cells. Above 5 the enemy attacks from the second row in front of the wall.</summary>
    public float Range;
    public EnemyState State;
    public bool IsInInterior;
    public Vector2 TargetOffset;

    /// <summary>The world point that the enemy is being pushed to.</summary>
    public Vector2 KnockbackTarget;

    /// <summary>Seconds of push left.</summary>
    public float KnockbackTime;

    /// <summary>Half the width and height of the hit box, in world units.</summary>
    public Vector2 CollisionHalf;

    /// <summary>Bit h is set once the hero whose <see cref="HeroType"/> is h has hit this enemy.</summary>
    public uint HeroHitMask;
    public int SpawnWave;

    /// <summary>A killed enemy keeps its entity until the end of the step, so everything that touches enemies asks this.</summary>
    public readonly bool IsAlive => HP > 0 && State != EnemyState.Dead;

    /// <summary>Hit points over their maximum; 1 for an enemy without a maximum.</summary>
    public readonly float HealthFraction => MaxHP > 0 ? HP / MaxHP : 1;

    /// <summary>A hero's bit in <see cref="HeroHitMask"/>; 0 for one that the mask has no room for.</summary>
    public static uint HitBitOf(HeroType hero) => (int)hero < HIT_MASK_BITS ? 1u << (int)hero : 0;
}

/// <summary>What an enemy is doing. A walking enemy is <see cref="Idle"/>; only a new one is <see cref="MovingToGate"/>.</summary>
public enum EnemyState : byte
{
    Idle,
    MovingToGate,
    Attacking,
    Dead,
}

/// <summary>How an enemy harms the gate: continuously by hand, or with shots.</summary>
public enum AttackType : byte
{
    Melee,
    Ranged,
}
