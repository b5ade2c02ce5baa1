namespace Korvessan.Desktop.Rendering;

/// <summary>
/// Builds each frame while the renderer's threads still paint the one before: the game steps and fills the draw list,
/// then the finished frame is shown and the new one handed to the renderer. What the player does shows one frame later.
/// </summary>
/// <param name="onShown">Called whenever a frame has been shown.</param>
internal sealed class FramePipeline(Window.GameWindow window, Renderer renderer, Action? onShown = null)
{
    private bool _isPainting;

    /// <summary>Steps the game by that much real time and starts to paint the result.</summary>
    public void Run(float realSeconds)
    {
        GameHost.Frame(realSeconds);
        GameHost.Draw();
        ShowPainted();
        renderer.Render();
        CommandQueue.HandOver();
        _isPainting = true;
    }

    /// <summary>Shows the frame that is being painted, once it is done; nothing when there is none.</summary>
    public void ShowPainted()
    {
        if (_isPainting)
        {
            window.Present();
            _isPainting = false;
            onShown?.Invoke();
        }
    }
}
