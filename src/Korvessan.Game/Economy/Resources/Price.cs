namespace Korvessan.Game.Economy;

/// <summary>What something costs to play or build: provisions, and population that it holds while it stands.</summary>
public readonly record struct Price(int Provisions, int Population);
