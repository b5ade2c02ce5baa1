namespace Korvessan.Game.Heroes;

/// <summary>An effect that a hero can be offered, and how it grows with the upgrade level.</summary>
public sealed class HeroEffectEntry
{
    /// <summary>The level that a hero's first upgrade leads to.</summary>
    public const int FIRST_UPGRADE_LEVEL = 2;

    public UpgradeEffectType effectType;
    public float baseValue;
    public float incrementValue;

    public float GetValueForLevel(int level) => baseValue + incrementValue * Math.Max(0, level - FIRST_UPGRADE_LEVEL);
}
