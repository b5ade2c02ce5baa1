namespace Korvessan.Game.Events;

/// <summary>One answer to a random event.</summary>
public sealed class EventOption; // PENDING
