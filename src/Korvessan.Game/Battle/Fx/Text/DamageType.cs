namespace Korvessan.Game.Battle.Fx;

/// <summary>The kind of a damage popup, which picks its colour and wording.</summary>
public enum DamageType : byte
{
    Normal,
    Crit,
    Heal,
    Poison,
    True,
    Miss,
    Skill,
    Slow,
    Freeze,
    Burn,
    Grain,
    Silver,
    Vulnerable,
}
