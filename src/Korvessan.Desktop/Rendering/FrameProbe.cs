using System.Diagnostics;

namespace Korvessan.Desktop.Rendering;

/// <summary>
/// With --dev, times each frame's parts and the gap between presents, for the play log's wave lines; and counts what a
/// frame paints, by the material or the pictures that painted it, when Shift+F5 asks.
/// </summary>
internal sealed class FrameProbe(Renderer renderer)
{
    private long _started;
    private long _stepped;
    private long _listed;
    private long _rendered;
    private long _lastShown;
    private PaintedPixels? _counter;
    private bool _wasCounted;

    /// <summary>The frame's work starts: after the wait for its turn, before the input is read.</summary>
    public void Start()
    {
        FrameCosts.IsWatching = true;
        FrameCosts.Begin();
        _started = Stopwatch.GetTimestamp();
    }

    public void Stepped()
    {
        _stepped = Stopwatch.GetTimestamp();
        FrameCosts.Drawing();
    }

    /// <summary>The draw list is full, and is about to be painted.</summary>
    public void Listed()
    {
        _listed = Stopwatch.GetTimestamp();
        if (WaveFrames.IsPixelCountAsked && _counter is null)
        {
            renderer.Counter = _counter = new PaintedPixels();
        }
    }

    /// <summary>The renderer has handed the frame to the driver; a counted one waits here for its painting to finish.</summary>
    public void Painted()
    {
        _rendered = Stopwatch.GetTimestamp();
        if (_counter is { } counter)
        {
            renderer.Counter = _counter = null;
            _wasCounted = true;
            LogPixels(counter);
        }
    }

    /// <summary>The frame has been shown.</summary>
    public void Shown()
    {
        long now = Stopwatch.GetTimestamp();
        // A counted frame waits for its painting, and its queries slow it: it is no frame that a player sees.
        if (_lastShown != 0 && !_wasCounted)
        {
            WaveFrames.Shown(new ShownFrame(
                SincePresentMs: Ms(_lastShown, now),
                WorkMs: Ms(_started, now),
                StepMs: Ms(_started, _stepped),
                ListMs: Ms(_stepped, _listed),
                RenderMs: Ms(_listed, _rendered),
                Cost: FrameCosts.End()));
        }

        (_lastShown, _wasCounted) = (now, false);
    }

    /// <summary>No frame was shown for a while, as while the window was minimised: that gap is no frame's.</summary>
    public void Forget() => _lastShown = 0;

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private static void LogPixels(PaintedPixels counter)
    {
        using (counter)
        {
            long[] pixels = counter.TakeFrame(DrawList.Calls.Length);
            var byPainter = new Dictionary<string, long>();
            for (int i = 0; i < pixels.Length; i++)
            {
                string painter = PainterOf(DrawList.Calls[i].State);
                byPainter[painter] = byPainter.GetValueOrDefault(painter) + pixels[i];
            }

            WaveFrames.LogPixels(byPainter.Select(part => (part.Key, part.Value)));
        }
    }

    /// <summary>A part of the interface or the backdrop kept as a picture is told apart from one painted anew.</summary>
    private static string PainterOf(in DrawState state)
    {
        return state.Group is null ? state.PainterName : $"{state.PainterName}(kept)";
    }
}
