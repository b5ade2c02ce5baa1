namespace Korvessan.Game.Battle.Sim;

/// <summary>A status that a tower puts on every enemy it hits.</summary>
public struct TowerEnchantment
{
    public StatusEffectType type;

    /// <summary>In percent: 30 means 30 %.</summary>
    public float intensity;
    public int charges;

    public readonly bool IsActive => charges > 0 && type != StatusEffectType.None;
}
