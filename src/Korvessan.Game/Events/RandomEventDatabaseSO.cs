namespace Korvessan.Game.Events;

/// <summary>All random events.</summary>
public sealed class RandomEventDatabaseSO : DataAsset; // PENDING
