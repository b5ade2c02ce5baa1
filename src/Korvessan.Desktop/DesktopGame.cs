using System.Diagnostics;
using System.Runtime.InteropServices;
using Korvessan.Desktop.Commands;
using Korvessan.Desktop.Rendering;
using Korvessan.Desktop.Services;
using Korvessan.Desktop.Window;

namespace Korvessan.Desktop;

/// <summary>The game in a window, from start to quit.</summary>
internal static class DesktopGame
{
    /// <summary>How the log line of a crash begins.</summary>
    internal const string CrashLine = "[Crash]";

    /// <summary>
    /// Memory put aside at the start and given back when the game crashes, so that a crash for want of memory can
    /// still be written to the log: its stack and its line take some to make.
    /// </summary>
    private const int CrashReserveBytes = 1 << 20;

    private static volatile bool _isToldToStop;

    private static byte[]? _crashReserve;

    /// <param name="options">What the command line chose.</param>
    /// <param name="onFrameShown">For the benchmark, which times the start.</param>
    public static int Run(PlayOptions options, Action? onFrameShown = null)
    {
        // First, as opening the profile deletes the half-written files that a killed game leaves, and a running game's look alike.
        using ProfileClaim? claim = ProfileClaim.Claim(options.ProfileFolder);
        if (claim is null)
        {
            Console.WriteLine("The game is already running with this profile, and has been asked to bring its window to the front.");
            return CommandLines.Success;
        }

        _crashReserve = GC.AllocateUninitializedArray<byte>(CrashReserveBytes);
        GameHost.Start(options.ProfileFolder, options.Seed, hasWindow: true);
        App.IsDevMode = options.IsDevMode;
        App.UrlOpener = url => Process.Start(new ProcessStartInfo(url) { UseShellExecute = true })?.Dispose();
        Log.MinimumLevel = LogLevel.Warning;
        LogFile.Attach();
        AppDomain.CurrentDomain.UnhandledException += (_, fault) => LogCrashOffTheMainThread(fault);
        if (!claim.IsHeld)
        {
            // So that saves which two games wrote over each other can be told from a fault of the game's own.
            Log.Warn($"[Window] 未能独占存档文件夹，如有另一个游戏正在使用它，存档可能互相覆盖: {options.ProfileFolder}");
        }

        try
        {
            return Open(options, claim, onFrameShown ?? (options.IsDevMode ? StartReport.AfterFrame : null));
        }
        catch (Exception exception)
        {
            GiveBackCrashReserve();
            // Into game.log too, which is all that a player who started the game from the desktop can read.
            Log.Exception(exception, $"{CrashLine} 游戏意外中止:");
            return CommandLines.Failure;
        }
    }

    /// <summary>
    /// A fault that no code catches, on a thread of the renderer, the sound or a task, ends the process as soon as this
    /// returns: the log is written first, as for one on the main thread, which the catch above takes.
    /// </summary>
    internal static void LogCrashOffTheMainThread(UnhandledExceptionEventArgs fault)
    {
        GiveBackCrashReserve();
        string thread = Thread.CurrentThread.Name ?? $"#{Environment.CurrentManagedThreadId}";
        string context = $"{CrashLine} 游戏意外中止（线程 {thread}）:";
        if (fault.ExceptionObject is Exception exception)
        {
            Log.Exception(exception, context);
        }
        else
        {
            Log.Error($"{context} {fault.ExceptionObject}");
        }
    }

    private static int Open(PlayOptions options, ProfileClaim claim, Action? onFrameShown)
    {
        KorvessanGame.DecodeTitlePictureAhead();
        // Every fault at once, in the log and on the title screen, rather than one at a time where each is met: the
        // content is read while the window opens, which takes as long.
        Task<IReadOnlyList<string>> contentChecked = Task.Run(ContentCheck.Run);

        using GameWindow window = GameWindow.Open(options.Size);
        WindowPlacement placement = WindowPlacement.Restore(keepsRememberedSize: options.Size is null);
        using var renderer = new Renderer();
        using var speakers = new Speakers();
        PlatformSdks.Store = new LocalStore();
        PlatformSdks.Ads = new LocalAds();

        // A signal ends the game as the close button does, so that the run is saved.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop);

        contentChecked.GetAwaiter().GetResult();
        KorvessanGame.Start();
        Play(window, placement, renderer, claim, onFrameShown);
        // The window is about to close: a second start from now on waits for this game to end, and then plays.
        claim.StopAnswering();
        placement.Remember();
        GameHost.Shutdown();
        return CommandLines.Success;
    }

    private static void Play(GameWindow window, WindowPlacement placement, Renderer renderer, ProfileClaim claim, Action? onFrameShown)
    {
        var pacer = new FramePacer();
        FrameProbe? probe = App.IsDevMode ? new FrameProbe(renderer) : null;
        var pipeline = new FramePipeline(window, renderer, onFrameShown, probe);
        while (!window.IsCloseRequested && !App.IsQuitRequested && !_isToldToStop)
        {
            float seconds = pacer.WaitForNextFrame();
            probe?.Start();
            window.PumpEvents();
            if (claim.TakeShowRequest())
            {
                window.BringToFront();
            }

            placement.Update(window.WasFullScreenAsked);
            if (window.IsMinimised)
            {
                probe?.Forget();
                continue;
            }

            pipeline.Run(seconds);
        }
    }

    private static void GiveBackCrashReserve()
    {
        if (Interlocked.Exchange(ref _crashReserve, null) is not null)
        {
            GC.Collect();
        }
    }

    private static void Stop(PosixSignalContext signal)
    {
        // A second signal is left to end a game that hangs.
        signal.Cancel = !_isToldToStop;
        _isToldToStop = true;
    }
}
