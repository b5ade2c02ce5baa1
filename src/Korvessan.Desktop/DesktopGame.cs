using System.Runtime.InteropServices;
using Korvessan.Desktop.Commands;
using Korvessan.Desktop.Rendering;
using Korvessan.Desktop.Services;
using Korvessan.Desktop.Window;

namespace Korvessan.Desktop;

/// <summary>The game in a window, from start to quit.</summary>
internal static class DesktopGame
{
    private static volatile bool _isToldToStop;

    public static int Run(PlayOptions options)
    {
        GameHost.Start(options.ProfileFolder, options.Seed, hasWindow: true);
        App.IsDevMode = options.IsDevMode;
        Log.MinimumLevel = LogLevel.Warning;
        LogFile.Attach();

        using GameWindow window = GameWindow.Open(options.Size);
        using var renderer = new Renderer();
        using var speakers = new Speakers();
        PlatformSdks.Store = new LocalStore();
        PlatformSdks.Ads = new LocalAds();

        // A signal ends the game as the close button does, so that the run is saved.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

        KorvessanGame.Start();
        Play(window, renderer);
        GameHost.Shutdown();
        return CommandLines.Success;
    }

    private static void Play(GameWindow window, Renderer renderer)
    {
        var pacer = new FramePacer();
        while (!window.IsCloseRequested && !App.IsQuitRequested && !_isToldToStop)
        {
            float seconds = pacer.WaitForNextFrame();
            window.PumpEvents();
            if (window.IsMinimised)
            {
                continue;
            }

            GameHost.Frame(seconds);
            GameHost.Draw();
            renderer.Render();
            window.Present();
        }
    }

    private static void Stop(PosixSignalContext signal)
    {
        // A second signal is left to end a game that hangs.
        signal.Cancel = !_isToldToStop;
        _isToldToStop = true;
    }
}
