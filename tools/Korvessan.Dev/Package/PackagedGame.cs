using System.Diagnostics;
using Korvessan.Desktop.Window;
using SkiaSharp;

namespace Korvessan.Dev.Package;

/// <summary>
/// One start of a package, as a player's: in an environment of its own with nothing of the SDK, in a real window on
/// the display, under Wine for Windows.
/// </summary>
internal sealed class PackagedGame : IDisposable
{
    private const int FewestColoursOfAScreen = 1000;

    private readonly ChildProcess _process;
    private readonly string _shots;

    private PackagedGame(ChildProcess process, string shots)
    {
        _process = process;
        _shots = shots;
    }

    public long Window { get; private set; }

    public (int X, int Y, int Width, int Height) Frame { get; private set; }

    public bool HasEnded => _process.HasExited;

    /// <summary>The process that was started: the game itself, or under Wine the loader that runs it.</summary>
    public int ProcessId => _process.Id;

    /// <summary>What it wrote to standard error, once it has ended.</summary>
    public string Complaints => _process.Errors;

    /// <summary>What it wrote to standard output, once it has ended.</summary>
    public string Output => _process.Output;

    /// <summary>Starts the package and waits for its window; with more variables and arguments when given.</summary>
    public static PackagedGame Start(
        CheckedPlatform platform, string shots, int seed, IReadOnlyDictionary<string, string>? added = null, string[]? more = null)
    {
        var game = new PackagedGame(Launch(platform, seed, added, more), shots);
        try
        {
            long? window = null;
            game.WaitUntil(() => (window = XDisplay.FindWindow(GameWindow.Title)) is not null, "a window", platform.PatienceSeconds);
            game.Window = window!.Value;
            game.Frame = XDisplay.Geometry(game.Window);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Starts the package as a launcher would, from the player's home rather than its own folder, without waiting for
    /// anything; with more variables in its environment and more arguments when given.
    /// </summary>
    public static ChildProcess Launch(CheckedPlatform platform, int seed, IReadOnlyDictionary<string, string>? added = null, string[]? more = null)
    {
        string[] arguments = [.. platform.Launcher.Skip(1), "--seed", $"{seed}", "--size", "1280x720", .. more ?? []];
        Dictionary<string, string> environment = new(platform.Environment);
        foreach ((string name, string value) in added ?? new Dictionary<string, string>())
        {
            environment[name] = value;
        }

        return ChildProcess.Start(platform.Launcher[0], arguments, environment, platform.Environment["HOME"]);
    }

    /// <summary>Waits until the window shows a drawn screen, and gives it.</summary>
    public SKBitmap WaitForScreen(string name, float limitSeconds)
    {
        SKBitmap? picture = null;
        WaitUntil(
            () => (picture = Screenshot(name)) is not null && XDisplay.ColourCount(picture) >= FewestColoursOfAScreen,
            $"a drawn screen at {name}",
            limitSeconds);
        return picture!;
    }

    /// <summary>Waits until the window shows something other than before, and has had a moment to settle.</summary>
    public SKBitmap WaitForChange(SKBitmap before, string name, float limitSeconds, float settleSeconds = 1.5f)
    {
        WaitUntil(
            () => Screenshot(name) is { } picture && XDisplay.Difference(before, picture) >= 0.15f,
            $"a change of screen to {name}",
            limitSeconds);
        Thread.Sleep(TimeSpan.FromSeconds(settleSeconds));
        return WaitForScreen(name, limitSeconds);
    }

    /// <summary>Looks again every moment until the condition holds; fails if the game ends or the limit passes first.</summary>
    public void WaitUntil(Func<bool> condition, string what, float limitSeconds)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (_process.HasExited)
            {
                throw new InvalidOperationException($"The game ended with code {_process.ExitCode} while waiting for {what}: {_process.Errors}");
            }

            if (watch.Elapsed.TotalSeconds > limitSeconds)
            {
                throw new TimeoutException($"No {what} within {limitSeconds} s.");
            }

            Thread.Sleep(300);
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

    public void Dispose() => _process.Dispose();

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
}
