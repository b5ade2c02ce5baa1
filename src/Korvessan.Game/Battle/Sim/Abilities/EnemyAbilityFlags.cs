namespace Korvessan.Game.Battle.Sim;

/// <summary>What an enemy can do. <see cref="Volley"/> and <see cref="Charge"/> are reserved and do nothing.</summary>
[Flags]
public enum EnemyAbilityFlags : uint
{
    None = 0,
    Summon = 1 << 0,
    HealAura = 1 << 1,
    Enrage = 1 << 2,
    Phase = 1 << 3,
    DeathBloom = 1 << 4,
    Shield = 1 << 5,
    ImmuneCC = 1 << 6,
    DebuffAura = 1 << 7,
    Volley = 1 << 8,
    Charge = 1 << 9,
    Regen = 1 << 10,
    Rampage = 1 << 11,
    Sacrifice = 1 << 12,
    Siege = 1 << 13,
    BloodCall = 1 << 14,
}

/// <summary>Tests on <see cref="EnemyAbilityFlags"/>.</summary>
public static class EnemyAbilityExtensions
{
    /// <summary>True when the two share a bit.</summary>
    public static bool Has(this EnemyAbilityFlags flags, EnemyAbilityFlags flag) => (flags & flag) != 0;
}
