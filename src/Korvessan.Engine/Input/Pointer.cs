namespace Korvessan.Engine.Input;

/// <summary>The mouse as this step sees it. The left button is "the" button.</summary>
public static class Pointer
{
    /// <summary>In screen pixels, y up.</summary>
    public static Vector2 Position { get; internal set; }

    public static bool IsHeld { get; internal set; }

    /// <summary>When the button last went down, in real seconds (<see cref="Clock.RealNow"/>).</summary>
    public static float PressedAt { get; internal set; }

    /// <summary>The button went down in this step. It never goes up in the same one.</summary>
    public static bool WasPressed { get; internal set; }

    public static bool WasReleased { get; internal set; }

    /// <summary>Where the button last went down.</summary>
    public static Vector2 PressedWhere { get; internal set; }

    /// <summary>
    /// When the button last went up away from where it went down, in real seconds: the drop of a drag, not a click. Never,
    /// before the first one.
    /// </summary>
    public static float DroppedAt { get; internal set; } = float.NegativeInfinity;

    /// <summary>How far the pointer travels between press and release before that counts as a drag.</summary>
    public const float DROP_DISTANCE = 8f;

    /// <summary>This step's release came from losing the focus: it ends a drag, but is neither a click nor a drop.</summary>
    public static bool WasCancelled { get; internal set; }

    public static bool WasRightPressed { get; internal set; }

    public static bool IsRightHeld { get; internal set; }

    public static bool IsMiddleHeld { get; internal set; }

    /// <summary>Notches turned in this step; positive is away from the player.</summary>
    public static float Wheel { get; internal set; }

    public static bool IsInsideWindow { get; internal set; }
}
