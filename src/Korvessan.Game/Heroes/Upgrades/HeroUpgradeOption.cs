namespace Korvessan.Game.Heroes;

/// <summary>One option on offer. Its value is a percentage, a count, cells or a skill's increment, by its effect.</summary>
public sealed record HeroUpgradeOption(string name, string description, UpgradeEffectType effect, float value);
