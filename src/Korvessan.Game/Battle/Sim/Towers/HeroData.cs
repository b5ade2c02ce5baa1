namespace Korvessan.Game.Battle.Sim;

/// <summary>The state of one placed tower or hero. Lengths are world units and times seconds.</summary>
public struct HeroData
{
    // The attack system rebuilds these four from the base values and the run's bonuses in every step.
    public float Range;

    /// <summary>Above 0 the attack area is a rectangle that reaches this far towards the enemy; else a disc.</summary>
    public float RectHeight;
    public float Damage;
    public float AttackRate;

    public float AttackCooldown;

    /// <summary><see cref="HeroType.None"/> for an ordinary tower.</summary>
    public HeroType Type;
    public Entity CurrentTarget;
    public bool IsBuilt;
    public bool IsTemporary;
    public TowerType TowerType;
    public TowerAttackType TowerAttackType;
    public AttackRangeType AttackRangeType;
    public float SplashRadius;

    /// <summary>How many enemies one shot may hit in all.</summary>
    public int PierceCount;
    public int TargetCount;
    public int BurstCount;
    public int BurstRemaining;
    public float BurstInterval;

    public SkillSlot PassiveSkill;
    public SkillSlot ActiveSkill;
    public float SkillTimer;

    /// <summary>Time left of a charge or of a received speed aura.</summary>
    public float ChargeBuffTimer;

    /// <summary>The fraction by which the attack rate is raised while <see cref="ChargeBuffTimer"/> runs.</summary>
    public float ChargeBuffBonus;
    public int ComboCounter;
    public float ComboTimer;
    public Entity ComboTarget;

    /// <summary>Heroes start at 1, ordinary towers at 0.</summary>
    public int Level;
    public int KillCount;
    public float KillExp;
    public int ExpLevel;
    public int MechanicMilestone;
    public byte EvoTier;

    /// <summary>The <see cref="EvoEff"/> flags that act on every hit.</summary>
    public uint EvoPerHit;
    public byte DrillCount;

    public TowerId TowerId;
    public float BaseDamage;
    public float BaseAttackRate;
    public float BaseRange;
    public float BaseRectHeight;
    public float CritRate;
    public float CritMult;
    public TowerTag TowerTags;

    /// <summary>The damage bonus, as a fraction, granted by the level of the card that placed the unit.</summary>
    public float CardEnhanceDamagePct;

    public Vector2 MuzzleOffset;

    /// <summary>The x about which the muzzle is mirrored when the unit faces right.</summary>
    public float MuzzleMirrorPivotX;

    /// <summary>1 when the unit faces right.</summary>
    public byte FacingRight;

    public int EnchantmentCount;
    public TowerEnchantment Enchantment0;
    public TowerEnchantment Enchantment1;
    public TowerEnchantment Enchantment2;
    public TowerEnchantment Enchantment3;

    // Training is already part of the base values; these remember how much of them it is.
    public int TrainCount;
    public float TrainDamageBonus;
    public float TrainAttackRateBonus;
    public float TrainRangeBonus;
    public float TrainRectHeightBonus;

    public readonly bool IsOrdinaryTower => TowerType == TowerType.Normal;

    public readonly bool HasEvolved(EvoEff effect) => (EvoPerHit & (uint)effect) != 0;
}
