using Korvessan.Desktop.Commands;
using Korvessan.Desktop.Rendering;
using Korvessan.Desktop.Window;

namespace Korvessan.Dev.Harness;

/// <summary>The real window and renderer, which build, paint and show frames as the game does. Every frame is one step.</summary>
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

    /// <summary>Makes the window that size, and waits until the game has heard of it.</summary>
    public void Resize(WindowSize size)
    {
        Raylib_cs.Raylib.SetWindowSize(size.Width, size.Height);
        for (int frame = 0; Screen.Size != new Vector2(size.Width, size.Height); frame++)
        {
            if (frame == 600)
            {
                throw new InvalidOperationException($"The window did not become {size.Width}x{size.Height}.");
            }

            RunFrame();
        }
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
