using Korvessan.Desktop.Commands;
using Korvessan.Desktop.Rendering;
using Korvessan.Desktop.Window;

namespace Korvessan.Dev.Harness;

/// <summary>The real window and renderer. Every frame is one step, and is shown as soon as it is drawn.</summary>
internal class WindowBackEnd : BackEnd, IDisposable
{
    public WindowBackEnd()
    {
        Window = GameWindow.Open(WindowSize.Default, waitsForDisplay: false);
        Renderer = new Renderer();
        TestGame.BackEnd = this;
    }

    public GameWindow Window { get; }

    public Renderer Renderer { get; }

    public override bool HasWindow => true;

    public override void Attach() => Window.PumpEvents();

    public override void RunFrame()
    {
        Window.PumpEvents();
        GameHost.Frame();
        GameHost.Draw();
        Renderer.Render();
        Window.Present();
    }

    /// <summary>Shows the last frame's draw list again, without any work of the game.</summary>
    public void ShowSamePicture()
    {
        Raylib_cs.Raylib.PollInputEvents();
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
