/*
 * Pairs a damage type with the colour and the fixed words of its popup, through one switch that
 * keeps no state.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>How a kind of damage popup reads. A status shows only its word, and stands beside its target.</summary>
internal readonly record struct PopupStyle(Color Color, string Prefix = "", string Suffix = "", bool IsStatus = false)
{
    /// <summary>
    /// A status carries its word in Prefix, and a type without an arm of its own gets plain white
    /// and no words. PopupGlyphRenderer.CHARACTERS must hold each character used here, or it leaves
    /// a gap, as the spaces do.
    /// </summary>
    public static PopupStyle Of(DamageType type) => type switch
    {
        DamageType.Crit => new(new Color(1f, 0.85f, 0.2f), "暴击 "),
        DamageType.Heal => new(new Color(0.3f, 1f, 0.4f), "+"),
        DamageType.Poison => new(new Color(0.7f, 0.3f, 1f)),
        DamageType.True => new(new Color(1f, 0.3f, 0.3f)),
        DamageType.Miss => new(new Color(0.6f, 0.6f, 0.6f), Suffix: " 闪避"),
        DamageType.Skill => new(new Color(1f, 0.5f, 0.1f)),
        DamageType.Slow => new(new Color(0.8f, 0.72f, 0.5f), "疑兵", IsStatus: true),
        DamageType.Freeze => new(new Color(0.55f, 0.55f, 0.65f), "草木皆兵！", IsStatus: true),
        DamageType.Burn => new(new Color(1f, 0.4f, 0.1f), "灼烧", IsStatus: true),
        DamageType.Grain => new(new Color(0.25f, 0.85f, 0.4f), "+"),
        DamageType.Silver => new(new Color(0.9f, 0.9f, 0.85f), "+"),
        DamageType.Vulnerable => new(new Color(1f, 0.72f, 0.28f), "破甲！", IsStatus: true),
        _ => new(Color.White),
    };
}
