using System.Diagnostics;
using Korvessan.Desktop;
using Korvessan.Desktop.Services;

namespace Korvessan.Tests.Desktop;

/// <summary>
/// The game in processes of its own, on a virtual display so that nobody's mouse is taken over.
/// These run beside the other tests, so they must not touch the game's state in this process.
/// </summary>
[Collection(nameof(RealWindowTests))]
public sealed class RealWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    [LinuxFact]
    public async Task RealPointerEventsLeadFromTheMenuThroughTheTutorialsMoveAndADraggedTowerToTheFirstChest()
    {
        // Wider than the window, so that a card can be let go beside it.
        (int code, string output, string errors) = await Run(
            "xvfb-run", "--auto-servernum", "--server-args=-screen 0 1600x900x24", "dotnet", ProgramOf<TestGame>(), "smoke");

        Assert.True(code == 0, output + errors);
        Assert.Contains("Moved the tutorial's tower", output);
        Assert.Contains("After a release outside the window the card is back in the hand", output);
        Assert.Contains("Alt+Enter filled the screen and left it", output);
        Assert.EndsWith($"Reached {nameof(WaveChestPanel)}", output.TrimEnd());
    }

    /// <summary>In the log too, which is where a player who started the game from the desktop can read it.</summary>
    [LinuxFact]
    public async Task WithoutADisplayTheGameSaysWhatToDoInOneLineAndInItsLog()
    {
        DirectoryInfo profile = Directory.CreateTempSubdirectory("korvessan-");

        (int code, _, string errors) = await Run("dotnet", ProgramOf<LocalStore>(), "--profile", profile.FullName);
        string[] logged = File.ReadAllLines(Path.Combine(profile.FullName, LogFile.FileName));
        profile.Delete(recursive: true);

        Assert.Equal(1, code);
        string advice = Assert.Single(errors.TrimEnd().Split('\n'));
        Assert.StartsWith("No display found", advice);
        Assert.EndsWith($"Error: [Window] {advice}", Assert.Single(logged));
    }

    /// <summary>A fault on another thread than the main one ends the game too, and must leave the same line in its log.</summary>
    [LinuxFact]
    public async Task AFaultOnAThreadOfItsOwnEndsTheGameWithACrashLineInItsLog()
    {
        DirectoryInfo profile = Directory.CreateTempSubdirectory("korvessan-");
        var crashing = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location,
            [StartupHook.ProfileVariable] = profile.FullName,
        };

        (int code, _, string errors) = await Run(crashing,
            "xvfb-run", "--auto-servernum", "--server-args=-screen 0 1280x720x24", "dotnet", ProgramOf<LocalStore>(),
            "--profile", profile.FullName, "--size", "1280x720");
        string log = Path.Combine(profile.FullName, LogFile.FileName);
        string logged = File.Exists(log) ? File.ReadAllText(log) : "";
        profile.Delete(recursive: true);

        Assert.True(code != 0, errors);
        Assert.True(
            logged.Contains($"Error: {DesktopGame.CrashLine} 游戏意外中止（线程 crash）: System.InvalidOperationException: {StartupHook.Message}"),
            logged + errors);
    }

    private static string ProgramOf<T>() => typeof(T).Assembly.Location;

    private static Task<(int Code, string Output, string Errors)> Run(string program, params string[] arguments) =>
        Run(new Dictionary<string, string>(), program, arguments);

    private static async Task<(int Code, string Output, string Errors)> Run(
        Dictionary<string, string> environment, string program, params string[] arguments)
    {
        var launch = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
        {
            launch.Environment[name] = value;
        }

        launch.Environment.Remove("DISPLAY");
        launch.Environment.Remove("WAYLAND_DISPLAY");
        using Process process = Process.Start(launch)!;
        using var limit = new CancellationTokenSource(Patience);
        limit.Token.Register(() => process.Kill(entireProcessTree: true));

        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, await output, await errors);
    }

    private sealed class LinuxFactAttribute : FactAttribute
    {
        public LinuxFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "Needs an X server.";
    }
}
