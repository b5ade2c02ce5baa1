/*
 * Starts the game in five fresh processes, one after another, and reports the median time and the
 * median count that the game prints with its menu line. The build is chosen once, and packaged if
 * need be, before any clock starts. Each launch then gets its own scratch folder, and its time
 * ends at the first line on standard output, which must be the menu message followed by the count.
 * Any other outcome throws, so a failed start ends the benchmark instead of skewing its figures.
 */
using System.Diagnostics;
using System.Globalization;
using Korvessan.Desktop.Commands;
using Korvessan.Dev.Package;

namespace Korvessan.Dev.Bench;

/// <summary>
/// Times new processes of the game as a player starts it, on new profiles, from their launch until the window shows
/// the menu: on Linux the package's own executable, made anew first when the sources are newer.
/// </summary>
internal static class StartBenchmark
{
    private const int Launches = 5;

    public static void Run(BenchReport report)
    {
        TimedBuild build = TimedBuild.Find();
        Console.WriteLine($"start: timing {build.Description}");
        (double Ms, int Compiled)[] launches = [.. Enumerable.Range(0, Launches).Select(_ => TimeLaunch(build))];
        // Of five sorted values the median takes index 5 * 50 / 100 = 2, the third, so up to two
        // slow launches can't push the figure above the slowest of the other three.
        report.Add("startMs", launches.Select(launch => launch.Ms).Median(), atMost: 600);
        report.Add("startJitMethods", launches.Select(launch => (double)launch.Compiled).Median(), atMost: 500);
    }

    private static (double Ms, int Compiled) TimeLaunch(TimedBuild build)
    {
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("korvessan-");
        try
        {
            ProcessStartInfo launch = build.Launch(Path.Combine(scratch.FullName, "profile"), scratch.FullName);
            launch.RedirectStandardOutput = true;
            launch.RedirectStandardError = true;

            var watch = Stopwatch.StartNew();
            using Process game = Process.Start(launch)!;
            // Read in the background from the start, as a game that fills the error pipe would
            // otherwise block before it prints its line.
            Task<string> complaints = game.StandardError.ReadToEndAsync();
            string? line = game.StandardOutput.ReadLine();
            watch.Stop();
            // The exit is waited for outside the timing, so that the scratch folder is deleted
            // only after the game has ended.
            game.WaitForExit();
            // The last word is the count and the rest must equal the message: "a b 412" splits
            // into "a b" and 412. With no output the line is null, the pattern fails and the error
            // output is thrown instead.
            return line?.Split(' ') is [.. var words, var compiled] && string.Join(' ', words) == StartProbeCommand.MenuIsShown
                ? (watch.Elapsed.TotalMilliseconds, int.Parse(compiled, CultureInfo.InvariantCulture))
                : throw new InvalidOperationException($"The game did not reach its menu: {line} {complaints.Result}");
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>The build whose start is timed, and how it is started.</summary>
    private sealed record TimedBuild(string Description, Func<string, string, ProcessStartInfo> Launch)
    {
        public static TimedBuild Find()
        {
            var paths = new PackagePaths();
            if (!OperatingSystem.IsLinux())
            {
                // Elsewhere the developer's release build, which compiles ahead of time as a package would.
                string assembly = Path.Combine(paths.Repository, "artifacts", "bin", "Korvessan.Desktop", "release", "Korvessan.Desktop.dll");
                return new($"the release build {Path.GetRelativePath(paths.Repository, assembly)}, through dotnet", (profile, _) =>
                    new ProcessStartInfo("dotnet", [assembly, StartProbeCommand.Name, profile]));
            }

            Platform linux = Platform.Find("linux-x64")!;
            string folder = paths.FolderOf(linux, PackageBuilder.Version);
            string executable = Path.Combine(folder, linux.Executable);
            if (IsOlderThanTheSources(executable, paths.Repository))
            {
                Console.WriteLine($"start: packaging {linux.Rid} first, as its build is older than the sources");
                new PackageBuilder(paths, PackageIcon.OfTheWindow()).Build(linux);
            }

            return new($"the {linux.Rid} package's executable {Path.GetRelativePath(paths.Repository, executable)}, compiled to native code, in a player's bare environment", (profile, scratch) =>
            {
                CheckedPlatform player = CheckedPlatform.Linux(linux, folder, scratch);
                var start = new ProcessStartInfo(executable, [StartProbeCommand.Name, profile]) { WorkingDirectory = player.Environment["HOME"] };
                // A new start info begins with a copy of this process's variables, so they are
                // dropped before the player's own are set.
                start.Environment.Clear();
                foreach ((string name, string value) in player.Environment)
                {
                    start.Environment[name] = value;
                }

                return start;
            });
        }

        private static bool IsOlderThanTheSources(string executable, string repository)
        {
            if (!File.Exists(executable))
            {
                return true;
            }

            DateTime built = File.GetLastWriteTimeUtc(executable);
            IEnumerable<string> sources = new[] { "src", "assets" }
                .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(repository, folder), "*", SearchOption.AllDirectories))
                .Concat(Directory.EnumerateFiles(repository, "*.props"))
                .Concat(Directory.EnumerateFiles(repository, "*.targets"));
            // Stops at the first newer file; an equal time counts as up to date.
            return sources.Any(source => File.GetLastWriteTimeUtc(source) > built);
        }
    }
}
