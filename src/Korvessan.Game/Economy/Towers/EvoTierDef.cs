namespace Korvessan.Game.Economy;

/// <summary>One step of a tower's evolution.</summary>
public readonly record struct EvoTierDef(string name, EvoEff effect, string detail);
