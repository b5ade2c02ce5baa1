using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Korvessan.Desktop;
using Korvessan.Desktop.Commands;

namespace Korvessan.Dev.Bench;

/// <summary>Times new processes on new profiles, from their launch until the window shows the menu.</summary>
internal static class StartBenchmark
{
    private const string ProbeName = "open-menu";
    private const string MenuIsShown = "menu shown";
    private const int Launches = 5;
    private const float PatienceSeconds = 30f;

    public static void Run(BenchReport report)
    {
        (double Ms, int Compiled)[] launches = [.. Enumerable.Range(0, Launches).Select(_ => TimeLaunch())];
        report.Add("startMs", launches.Select(launch => launch.Ms).Median(), atMost: 600);
        report.Add("startJitMethods", launches.Select(launch => (double)launch.Compiled).Median(), atMost: 500);
    }

    /// <summary>What each of those processes runs: the game as a player starts it, until its menu has been drawn.</summary>
    public static Command CreateProbe()
    {
        var profile = new Argument<string>("DIR");
        var command = new Command(ProbeName) { profile };
        command.Hidden = true;
        command.SetAction(parsed =>
            DesktopGame.Run(new PlayOptions(parsed.GetRequiredValue(profile), Seed: 1, Size: null, IsDevMode: false), QuitAtMenu));
        return command;
    }

    private static void QuitAtMenu()
    {
        bool isShown = UIManager.IsReady && UIManager.Instance.IsPanelOpen<MainMenuPanel>();
        if (isShown || Clock.RealNow > PatienceSeconds)
        {
            // How many methods had to be compiled on the way, rather than come compiled ahead of time.
            Console.WriteLine(isShown ? $"{MenuIsShown} {JitInfo.GetCompiledMethodCount()}" : "no menu");
            App.Quit();
        }
    }

    private static (double Ms, int Compiled) TimeLaunch()
    {
        DirectoryInfo profile = Directory.CreateTempSubdirectory("korvessan-");
        var launch = new ProcessStartInfo("dotnet", [typeof(StartBenchmark).Assembly.Location, ProbeName, profile.FullName])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        var watch = Stopwatch.StartNew();
        using Process game = Process.Start(launch)!;
        Task<string> complaints = game.StandardError.ReadToEndAsync();
        string? line = game.StandardOutput.ReadLine();
        watch.Stop();
        game.WaitForExit();
        profile.Delete(recursive: true);
        return line?.Split(' ') is [.. var words, var compiled] && string.Join(' ', words) == MenuIsShown
            ? (watch.Elapsed.TotalMilliseconds, int.Parse(compiled, CultureInfo.InvariantCulture))
            : throw new InvalidOperationException($"The game did not reach its menu: {complaints.Result}");
    }
}
