using System.Diagnostics;
using SkiaSharp;

namespace Korvessan.Dev.Package;

/// <summary>
/// One start of a package, as a player's: in an environment of its own with nothing of the SDK, in a real window on
/// the display, under Wine for Windows.
/// </summary>
internal sealed class PackagedGame : IDisposable
{
    public const string Title = "雾岭群雄";

    private const int FewestColoursOfAScreen = 1000;

    private readonly Process _process;
    private readonly Task<string> _complaints;
    private readonly string _shots;

    private PackagedGame(Process process, string shots)
    {
        _process = process;
        _shots = shots;
        _complaints = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEndAsync();
    }

    public long Window { get; private set; }

    public (int X, int Y, int Width, int Height) Frame { get; private set; }

    public bool HasEnded => _process.HasExited;

    /// <summary>What it wrote to standard error, once it has ended.</summary>
    public string Complaints => _process.HasExited ? _complaints.Result : "";

    public static PackagedGame Start(CheckedPlatform platform, string shots, int seed)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = platform.Folder,
        };
        CheckedPlatform.GiveOnly(platform.Environment, start);

        start.FileName = platform.Launcher[0];
        foreach (string argument in platform.Launcher.Skip(1).Concat(["--seed", $"{seed}", "--size", "1280x720"]))
        {
            start.ArgumentList.Add(argument);
        }

        var game = new PackagedGame(Process.Start(start)!, shots);
        game.WaitForWindow(platform.PatienceSeconds);
        return game;
    }

    /// <summary>Waits until the window shows a drawn screen, and gives it.</summary>
    public SKBitmap WaitForScreen(string name, float limitSeconds)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            if (Screenshot(name) is { } picture && XDisplay.ColourCount(picture) >= FewestColoursOfAScreen)
            {
                return picture;
            }

            Fail(watch, limitSeconds, $"a drawn screen at {name}");
        }
    }

    /// <summary>Waits until the window shows something other than before, and has had a moment to settle.</summary>
    public SKBitmap WaitForChange(SKBitmap before, string name, float limitSeconds, float settleSeconds = 1.5f)
    {
        var watch = Stopwatch.StartNew();
        SKBitmap? picture;
        while ((picture = Screenshot(name)) is null || XDisplay.Difference(before, picture) < 0.15f)
        {
            Fail(watch, limitSeconds, $"a change of screen to {name}");
        }

        Thread.Sleep(TimeSpan.FromSeconds(settleSeconds));
        return WaitForScreen(name, limitSeconds);
    }

    public void WaitUntil(Func<bool> condition, string what, float limitSeconds)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Fail(watch, limitSeconds, what);
        }
    }

    /// <summary>Closes the window as a player would, and gives the exit code.</summary>
    public int Close(float limitSeconds)
    {
        XDisplay.AskToClose(Window);
        if (!_process.WaitForExit(TimeSpan.FromSeconds(limitSeconds)))
        {
            throw new TimeoutException($"The game did not quit within {limitSeconds} s of its window being closed.");
        }

        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private void WaitForWindow(float limitSeconds)
    {
        var watch = Stopwatch.StartNew();
        long? window;
        while ((window = XDisplay.FindWindow(Title)) is null)
        {
            Fail(watch, limitSeconds, "a window");
        }

        Window = window.Value;
        Frame = XDisplay.Geometry(Window);
    }

    private SKBitmap? Screenshot(string name)
    {
        string file = Path.Combine(_shots, $"{name}.png");
        SKBitmap? picture = XDisplay.Screenshot(Window, file);
        if (picture is null)
        {
            File.Delete(file);
        }

        return picture;
    }

    private void Fail(Stopwatch watch, float limitSeconds, string what)
    {
        if (_process.HasExited)
        {
            throw new InvalidOperationException($"The game ended with code {_process.ExitCode} while waiting for {what}: {_complaints.Result}");
        }

        if (watch.Elapsed.TotalSeconds > limitSeconds)
        {
            throw new TimeoutException($"No {what} within {limitSeconds} s.");
        }

        Thread.Sleep(300);
    }
}
