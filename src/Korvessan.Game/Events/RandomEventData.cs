namespace Korvessan.Game.Events;

/// <summary>One random event.</summary>
public sealed class RandomEventData; // PENDING
