namespace Korvessan.Game.Battle.Sim;

/// <summary>A skill of a placed unit. What the parameters mean depends on the <see cref="SkillType"/>.</summary>
public struct SkillSlot
{
    public SkillType skillType;
    public SkillCategory category;
    public float param1;
    public float param2;

    /// <summary>For an active skill, its cooldown in seconds.</summary>
    public float param3;
}

/// <summary>The skills of towers and heroes.</summary>
public enum SkillType : byte
{
    None,
    PierceArrow,
    Crit,

    /// <summary>Passive: every hit burns for param1 a second.</summary>
    Burn,

    /// <summary>Passive: hits on a target at or below param1 of its health are multiplied by param2.</summary>
    Execute,

    /// <summary>Other units within param1 (cells if passive, world units if active) attack faster by the fraction param2.</summary>
    AuraAttackSpeed,

    /// <summary>Passive: other units within param1 cells deal more damage by the fraction param2.</summary>
    AuraDamage,
    GoldPerKill,
    GateDefense,

    /// <summary>Pushes the target param1 world units away.</summary>
    Knockback,

    /// <summary>Active: param1 follow-up strikes at half damage, param2 seconds apart.</summary>
    ComboStrike,

    /// <summary>Active: attacks faster by the fraction param1 for param2 seconds.</summary>
    Charge,

    /// <summary>Active: enemies within param1 world units of the target take param2 times the unit's damage.</summary>
    SplashSlash,

    /// <summary>Passive: never attacks, but slows enemies within param1 cells by param2 for param3 seconds.</summary>
    AuraSlow,
}

/// <summary>A passive skill always acts; an active one fires after an attack and then cools down.</summary>
public enum SkillCategory : byte
{
    Passive,
    Active,
}
