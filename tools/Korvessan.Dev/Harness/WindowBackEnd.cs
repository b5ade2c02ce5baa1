using Korvessan.Desktop.Commands;
using Korvessan.Desktop.Rendering;
using Korvessan.Desktop.Window;

namespace Korvessan.Dev.Harness;

/// <summary>
/// The real window and renderer, which build and paint frames as the game does. Every frame is one step, and is shown
/// once the next has been built; call <see cref="ShowPainted"/> to see the last one.
/// </summary>
internal class WindowBackEnd : BackEnd, IDisposable
{
    private readonly FramePipeline _pipeline;
    private readonly WindowPlacement _placement;

    public WindowBackEnd()
    {
        Window = GameWindow.Open(WindowSize.Default, waitsForDisplay: false);
        Renderer = new Renderer();
        _pipeline = new FramePipeline(Window, Renderer);
        _placement = WindowPlacement.AsItStands();
        TestGame.BackEnd = this;
    }

    public GameWindow Window { get; }

    public Renderer Renderer { get; }

    public override bool HasWindow => true;

    public override void Attach() => Window.PumpEvents();

    public override void RunFrame()
    {
        Window.PumpEvents();
        _placement.Update(Window.WasFullScreenAsked);
        _pipeline.Run(Clock.StepSeconds);
    }

    public void ShowPainted() => _pipeline.ShowPainted();

    /// <summary>Shows the last frame's draw list again, without any work of the game.</summary>
    public void ShowSamePicture()
    {
        Raylib_cs.Raylib.PollInputEvents();
        _pipeline.ShowPainted();
        Renderer.Render();
        Window.Present();
    }

    public void Dispose()
    {
        TestGame.BackEnd = new BackEnd();
        Renderer.Dispose();
        Window.Dispose();
    }
}
