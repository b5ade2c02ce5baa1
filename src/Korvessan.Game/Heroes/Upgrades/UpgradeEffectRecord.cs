namespace Korvessan.Game.Heroes;

/// <summary>An option that a hero has taken, and the level that it had afterwards.</summary>
public readonly record struct UpgradeEffectRecord(
    int level, string optionName, string description, UpgradeEffectType effectType, float value);
