namespace Korvessan.Game.Events;

/// <summary>One consequence of an event's option.</summary>
public sealed class EventEffect; // PENDING
