using Korvessan.Desktop.Window;

namespace Korvessan.Dev.Package;

/// <summary>
/// What a player finds on opening an unpacked package: on Windows the launcher, the README and a few folders, the
/// launcher naming the game and itself; on a Mac the README and an app bundle whose Contents/MacOS holds nothing but
/// code for the one processor of the package, as signing expects, and the rest in its resources.
/// </summary>
internal static class PackageLayout
{
    private const string Readme = "README.txt";

    /// <summary>The native libraries that the game loads by name, the window's and the text's, as a Mac names them.</summary>
    private static readonly string[] MacLibraries = ["libraylib.dylib", "libSkiaSharp.dylib"];

    /// <summary>What is out of place in the unpacked folder; empty when nothing is.</summary>
    public static List<string> Problems(Platform platform, string folder) => platform switch
    {
        { IsWindows: true } => WindowsProblems(platform, folder),
        { IsMac: true } => MacProblems(platform, folder),
        _ => [],
    };

    private static List<string> WindowsProblems(Platform platform, string folder)
    {
        List<string> problems = TopLevelProblems(folder, [platform.Executable, Readme, "content", "fonts", Platform.WindowsCodeFolder]);
        string launcher = Path.Combine(folder, platform.Executable);
        if (!File.Exists(launcher))
        {
            return problems;
        }

        Dictionary<string, string> version = VersionResource.Read(File.ReadAllBytes(launcher));
        var expected = new Dictionary<string, string>
        {
            ["OriginalFilename"] = platform.Executable,
            ["InternalName"] = platform.Executable,
            ["ProductName"] = GameWindow.Title,
            ["FileDescription"] = GameWindow.Title,
            ["ProductVersion"] = PackageBuilder.Version,
        };
        problems.AddRange(expected
            .Where(pair => version.GetValueOrDefault(pair.Key) != pair.Value)
            .Select(pair => $"the launcher's {pair.Key} is \"{version.GetValueOrDefault(pair.Key)}\", not \"{pair.Value}\""));
        if (version.GetValueOrDefault("LegalCopyright") is not { Length: > 0 })
        {
            problems.Add("the launcher's version names no copyright");
        }

        return problems;
    }

    private static List<string> MacProblems(Platform platform, string folder)
    {
        List<string> problems = TopLevelProblems(folder, [Readme, MacBundle.Name]);
        string program = MacBundle.ProgramFolder(folder);
        if (!Directory.Exists(program))
        {
            return problems;
        }

        uint cpu = MachO.CpuTypeOf(platform.Rid);
        foreach (string entry in Directory.EnumerateFileSystemEntries(program))
        {
            string name = Path.GetFileName(entry);
            uint[] processors = File.Exists(entry) ? MachO.CpuTypes(File.ReadAllBytes(entry)) : [];
            if (processors.Length == 0)
            {
                problems.Add($"Contents/MacOS/{name} is not code, which belongs in Contents/Resources");
            }
            else if (processors is not [var only] || only != cpu)
            {
                problems.Add($"Contents/MacOS/{name} holds code for processors {string.Join(", ", processors.Select(type => type.ToString("x")))}, not only {cpu:x}");
            }
        }

        problems.AddRange(MacLibraries.Prepend(platform.Executable)
            .Where(name => !File.Exists(Path.Combine(program, name)))
            .Select(name => $"Contents/MacOS has no {name}"));
        string resources = MacBundle.ResourcesFolder(folder);
        problems.AddRange(new[] { "content", "fonts", MacBundle.IconFile }
            .Where(name => !Path.Exists(Path.Combine(resources, name)))
            .Select(name => $"Contents/Resources has no {name}"));
        return problems;
    }

    private static List<string> TopLevelProblems(string folder, string[] expected)
    {
        string[] found = [.. Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>()];
        return
        [
            .. found.Except(expected, StringComparer.Ordinal).Select(name => $"{name} lies in the game's folder, where a player should see only {string.Join(", ", expected)}"),
            .. expected.Except(found, StringComparer.Ordinal).Select(name => $"the game's folder has no {name}"),
        ];
    }
}
