/*
 * Turns the command line into a list of platforms and either builds their packages or checks those
 * already made. Create wires both options to one action, which passes the list to PackageCheck.Run
 * under --check and to Build otherwise. The validator rejects unknown platforms before that action
 * runs, so its lookups can rely on a match.
 */
using System.CommandLine;
using Korvessan.Desktop.Commands;

namespace Korvessan.Dev.Package;

/// <summary>Release packages for players, and a check that they start and play where this machine can run them.</summary>
internal static class PackageCommand
{
    public static Command Create()
    {
        var rids = new Option<string[]>("--rid")
        {
            Description = $"The platforms to package, of {string.Join(", ", Platform.All.Select(platform => platform.Rid))}; all by default.",
            AllowMultipleArgumentsPerToken = true,
        };
        rids.Validators.Add(result =>
        {
            // Null here means no unknown name, whether the option was left out or every name
            // matched; otherwise only the first unknown one is reported.
            if (result.GetValueOrDefault<string[]>()?.FirstOrDefault(rid => Platform.Find(rid) is null) is { } unknown)
            {
                result.AddError($"There is no package for \"{unknown}\".");
            }
        });
        var check = new Option<bool>("--check")
        {
            Description = "Unpacks the packages already made and plays them as a player would: Linux's, and Windows' under Wine; a Mac's files are only looked into.",
        };
        var command = new Command("package", "Makes self-contained packages for players under artifacts/packages.") { rids, check };
        command.SetAction(parsed =>
        {
            Platform[] chosen = parsed.GetValue(rids) is { Length: > 0 } named ? [.. named.Select(rid => Platform.Find(rid)!)] : Platform.All;
            return parsed.GetValue(check) ? PackageCheck.Run(chosen) : Build(chosen);
        });
        return command;
    }

    private static int Build(Platform[] platforms)
    {
        var paths = new PackagePaths();
        var builder = new PackageBuilder(paths, PackageIcon.OfTheWindow());
        // Each build restores and compiles on its own; two at a time keep a shared machine usable.
        Parallel.ForEach(platforms, new ParallelOptions { MaxDegreeOfParallelism = 2 }, builder.Build);
        // Parallel.ForEach returns once the builds are over and rethrows their failures, so a
        // failed build prints no sizes and never reaches the success code.
        foreach (Platform platform in platforms)
        {
            var archive = new FileInfo(paths.ArchiveOf(platform, PackageBuilder.Version));
            // Megabytes are decimal: 52,340,000 bytes show as 52.3.
            Console.WriteLine($"{Path.GetRelativePath(paths.Repository, archive.FullName),-60} {archive.Length / 1e6,6:F1} MB");
        }

        return CommandLines.Success;
    }
}
