using Korvessan.Desktop.Commands;
using Korvessan.Desktop.Rendering;
using Korvessan.Desktop.Window;

namespace Korvessan.Dev.Harness;

/// <summary>The real window and renderer. Every frame is one step, and is shown as soon as it is drawn.</summary>
internal class WindowBackEnd : BackEnd, IDisposable
{
    private readonly Renderer _renderer;

    public WindowBackEnd()
    {
        Window = GameWindow.Open(WindowSize.Default, waitsForDisplay: false);
        _renderer = new Renderer();
        TestGame.BackEnd = this;
    }

    public GameWindow Window { get; }

    public override bool HasWindow => true;

    public override void Attach() => Window.PumpEvents();

    public override void RunFrame()
    {
        Window.PumpEvents();
        GameHost.Frame();
        GameHost.Draw();
        _renderer.Render();
        Window.Present();
    }

    public void Dispose()
    {
        TestGame.BackEnd = new BackEnd();
        _renderer.Dispose();
        Window.Dispose();
    }
}
