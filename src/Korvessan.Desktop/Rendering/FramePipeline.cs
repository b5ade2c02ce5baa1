namespace Korvessan.Desktop.Rendering;

/// <summary>
/// Builds, paints and shows each frame in turn, so that what the player does shows in the very frame that reads it.
/// Building a frame while the renderer's threads still painted the one before saved no time that could be measured,
/// since showing a frame waits for its painting, and it held every input back by a frame.
/// </summary>
/// <param name="onShown">Called whenever a frame has been shown.</param>
/// <param name="probe">With --dev, times the frame's parts, and counts its pixels when asked.</param>
internal sealed class FramePipeline(Window.GameWindow window, Renderer renderer, Action? onShown = null, FrameProbe? probe = null)
{
    /// <summary>Steps the game by that much real time, and paints and shows the result.</summary>
    public void Run(float realSeconds)
    {
        GameHost.Frame(realSeconds);
        probe?.Stepped();
        GameHost.Draw();
        probe?.Listed();
        renderer.Render();
        probe?.Painted();
        window.Present();
        probe?.Shown();
        onShown?.Invoke();
    }
}
