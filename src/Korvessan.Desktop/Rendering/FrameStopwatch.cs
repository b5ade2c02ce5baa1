using System.Diagnostics;

namespace Korvessan.Desktop.Rendering;

/// <summary>With --dev, times each frame to its present, and the gap between presents, for the play log's wave lines.</summary>
internal sealed class FrameStopwatch
{
    private long _workStarted;
    private long _lastShown;

    /// <summary>The frame's work starts: after the wait for its turn, before the input is read.</summary>
    public void Start() => _workStarted = Stopwatch.GetTimestamp();

    /// <summary>The frame has been shown.</summary>
    public void Shown()
    {
        long now = Stopwatch.GetTimestamp();
        if (_lastShown != 0)
        {
            WaveFrames.Shown(Stopwatch.GetElapsedTime(_lastShown, now).TotalMilliseconds, Stopwatch.GetElapsedTime(_workStarted, now).TotalMilliseconds);
        }

        _lastShown = now;
    }

    /// <summary>No frame was shown for a while, as while the window was minimised: that gap is no frame's.</summary>
    public void Forget() => _lastShown = 0;
}
