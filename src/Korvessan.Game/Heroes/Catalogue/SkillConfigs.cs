namespace Korvessan.Game.Heroes;

/// <summary>A chance to hit harder.</summary>
public sealed class CritSkillConfig() : SkillConfigData(SkillCategory.Passive)
{
    public float probability = 0.15f;
    public float multiplier = 2f;

    public override SkillSlot ToSkillSlot() => Pack(SkillType.Crit, probability, multiplier);
}

/// <summary>Marks a hero whose training adds pierce.</summary>
public sealed class PierceArrowSkillConfig() : SkillConfigData(SkillCategory.Passive)
{
    public int pierceCount = 3;

    public override SkillSlot ToSkillSlot() => Pack(SkillType.PierceArrow, pierceCount);
}

/// <summary>Every hit sets the target on fire.</summary>
public sealed class BurnSkillConfig() : SkillConfigData(SkillCategory.Passive)
{
    public float damagePerSecond = 5f;
    public float duration = 3f;

    public override SkillSlot ToSkillSlot() => Pack(SkillType.Burn, damagePerSecond, duration);
}

/// <summary>Hits wounded enemies harder. A unit that can crit never executes.</summary>
public sealed class ExecuteSkillConfig() : SkillConfigData(SkillCategory.Passive)
{
    public float hpThreshold = 0.3f;
    public float damageMultiplier = 1.5f;

    public override SkillSlot ToSkillSlot() => Pack(SkillType.Execute, hpThreshold, damageMultiplier);
}

/// <summary>Speeds up the units nearby. The radius is in cells for a passive skill, in world units for an active one.</summary>
public sealed class AuraAttackSpeedSkillConfig() : SkillConfigData(SkillCategory.Active)
{
    public float radius = 4f;
    public float bonus = 0.3f;
    public float cooldown = 6f;

    public override SkillSlot ToSkillSlot() => Pack(SkillType.AuraAttackSpeed, radius, bonus, cooldown);
}

/// <summary>Strengthens the units within a radius in cells.</summary>
public sealed class AuraDamageSkillConfig() : SkillConfigData(SkillCategory.Passive)
{
    public float radius = 4f;
    public float bonus = 0.3f;

    public override SkillSlot ToSkillSlot() => Pack(SkillType.AuraDamage, radius, bonus);
}

/// <summary>Slows the enemies within a radius in cells; its bearer never attacks.</summary>
public sealed class AuraSlowSkillConfig() : SkillConfigData(SkillCategory.Passive)
{
    public float radius = 6f;
    public float slowPercent = 0.25f;
    public float duration = 2f;

    public override SkillSlot ToSkillSlot() => Pack(SkillType.AuraSlow, radius, slowPercent, duration);
}

/// <summary>Provisions for each kill.</summary>
public sealed class GoldPerKillSkillConfig() : SkillConfigData(SkillCategory.Passive)
{
    public int goldPerKill = 2;

    public override SkillSlot ToSkillSlot() => Pack(SkillType.GoldPerKill, goldPerKill);
}

/// <summary>Pushes the target back. The battle takes the distance in world units and applies its default cooldown.</summary>
public sealed class KnockbackSkillConfig() : SkillConfigData(SkillCategory.Active)
{
    public float knockbackDistance = 2f;
    public float cooldown = 3f;

    public override SkillSlot ToSkillSlot() => Pack(SkillType.Knockback, knockbackDistance, cooldown);
}

/// <summary>Follows an attack with quick strikes at half damage.</summary>
public sealed class ComboStrikeSkillConfig() : SkillConfigData(SkillCategory.Active)
{
    public int comboCount = 3;
    public float interval = 0.3f;
    public float cooldown = 4f;

    public override SkillSlot ToSkillSlot() => Pack(SkillType.ComboStrike, comboCount, interval, cooldown);
}

/// <summary>Attacks faster for a while.</summary>
public sealed class ChargeSkillConfig() : SkillConfigData(SkillCategory.Active)
{
    public float attackSpeedBonus = 0.5f;
    public float duration = 3f;
    public float cooldown = 8f;

    public override SkillSlot ToSkillSlot() => Pack(SkillType.Charge, attackSpeedBonus, duration, cooldown);
}

/// <summary>Hits every enemy around the target, within a radius in world units.</summary>
public sealed class SplashSlashSkillConfig() : SkillConfigData(SkillCategory.Active)
{
    public float radius = 2f;
    public float damageMultiplier = 1.2f;
    public float cooldown = 5f;

    public override SkillSlot ToSkillSlot() => Pack(SkillType.SplashSlash, radius, damageMultiplier, cooldown);
}

/// <summary>An explicitly empty slot.</summary>
public sealed class NoneSkillConfig() : SkillConfigData(SkillCategory.Passive)
{
    public override SkillSlot ToSkillSlot() => Pack(SkillType.None);
}
