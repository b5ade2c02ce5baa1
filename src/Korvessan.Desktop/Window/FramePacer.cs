using Raylib_cs;

namespace Korvessan.Desktop.Window;

/// <summary>Holds the loop to one frame per game step, whatever the display's own rate.</summary>
internal sealed class FramePacer
{
    private double _lastFrame = Raylib.GetTime();
    private double _due;

    /// <summary>Returns the seconds since the last frame began.</summary>
    public float WaitForNextFrame()
    {
        double early = _due - Raylib.GetTime();
        if (early > 0)
        {
            Raylib.WaitTime(early);
        }

        double now = Raylib.GetTime();
        double elapsed = now - _lastFrame;
        _lastFrame = now;

        // A late frame is made up for by the next, but a stall does not start a burst.
        _due = Math.Max(_due + Clock.StepSeconds, now);
        return (float)elapsed;
    }
}
