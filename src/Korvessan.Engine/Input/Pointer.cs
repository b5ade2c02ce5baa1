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

    /// <summary>This step's release came from losing the focus: it ends a drag, but is neither a click nor a drop.</summary>
    public static bool WasCancelled { get; internal set; }

    public static bool WasRightPressed { get; internal set; }

    public static bool IsRightHeld { get; internal set; }

    public static bool IsMiddleHeld { get; internal set; }

    /// <summary>Notches turned in this step; positive is away from the player.</summary>
    public static float Wheel { get; internal set; }

    public static bool IsInsideWindow { get; internal set; }
}
