namespace Korvessan.Game.Battle.Sim;

/// <summary>
/// The abilities of one enemy, with their parameters and timers. Intervals are seconds, radii world units, and thresholds
/// and ratios fractions of hit points.
/// </summary>
public struct EnemyAbilityData
{
    public EnemyAbilityFlags Flags;

    public float SummonInterval;
    public float SummonTimer;
    public EnemyType SummonType;
    public int SummonCount;
    public float SummonRadius;

    /// <summary>The most units that this enemy summons in its life; 0 for no limit.</summary>
    public int SummonTotalCap;
    public int SummonedTotal;

    public float HealInterval;
    public float HealTimer;
    public float HealAmount;
    public float HealRadius;

    public float EnrageThreshold;
    public float EnrageSpeedMul;
    public float EnrageDamageMul;
    public bool Enraged;

    public float PhaseThreshold;
    public float PhaseHealRatio;
    public float PhaseSpeedMul;
    public float PhaseDamageMul;
    public bool PhaseTriggered;

    /// <summary>The fraction of melee and over-time damage that a shield removes.</summary>
    public float DamageReduction;

    public float DeathBloomDamage;
    public EnemyType DeathBloomSummonType;
    public int DeathBloomSummonCount;

    public float DebuffAuraRadius;
    public float DebuffAttackRateMul;

    public float RegenInterval;
    public float RegenTimer;
    public float RegenRatio;

    public float RampageRangeCells;
    public float RampageDamageMul;

    public float SacrificeInterval;
    public float SacrificeTimer;
    public float SacrificeRatio;
    public float SacrificeRadius;

    public float SiegeInterval;
    public float SiegeTimer;
    public float SiegeGatePercent;
    public float SiegeRangeCells;

    public float BloodCallStep;

    /// <summary>The next hit-point fraction that calls for help; -1 when all are spent.</summary>
    public float BloodCallNext;
    public int BloodCallCount;
    public float BloodCallRadius;
    public EnemyType BloodCallType;
}
