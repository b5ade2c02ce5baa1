namespace Korvessan.Dev.Package;

/// <summary>How a package is started here, and where it keeps the player's folder.</summary>
internal sealed record CheckedPlatform(
    Platform Platform, string Folder, string[] Launcher, Dictionary<string, string> Environment, string Profile, float PatienceSeconds)
{
    public const string Wine = "/usr/bin/wine";

    /// <summary>A home of its own with nothing but the display: no dotnet on a PATH, no SDK's variables.</summary>
    public static CheckedPlatform Linux(Platform platform, string folder, string scratch)
    {
        string home = Path.Combine(scratch, "home");
        Directory.CreateDirectory(home);
        return new(
            platform,
            folder,
            [Path.Combine(folder, platform.Executable)],
            WithTheDisplay(new() { ["HOME"] = home }),
            Path.Combine(home, ".local", "share", "Korvessan"),
            PatienceSeconds: 30f);
    }

    /// <summary>A new Wine prefix, which has never seen .NET; its user's local data folder is the game's default.</summary>
    public static CheckedPlatform Windows(Platform platform, string folder, string scratch)
    {
        string home = Path.Combine(scratch, "home");
        string prefix = PrefixOf(scratch);
        Directory.CreateDirectory(home);
        Dictionary<string, string> environment = WithTheDisplay(new()
        {
            ["HOME"] = home,
            ["WINEPREFIX"] = prefix,
            ["WINEDEBUG"] = "-all",
            // Wine reads the names of files and windows in the locale's encoding, and the game's are Chinese.
            ["LANG"] = "C.UTF-8",
            // No offer to install Wine's browser, which the game does not need.
            ["WINEDLLOVERRIDES"] = "mshtml=",
        });
        MakePrefix(environment);
        string user = Directory.GetDirectories(Path.Combine(prefix, "drive_c", "users")).Single(path => Path.GetFileName(path) != "Public");
        return new(
            platform,
            folder,
            [Wine, Path.Combine(folder, platform.Executable)],
            environment,
            Path.Combine(user, "AppData", "Local", "Korvessan"),
            PatienceSeconds: 60f);
    }

    /// <summary>A folder of this machine as a program under Wine names it, on the drive that Wine gives the root.</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    /// <summary>Where the Windows package's Wine prefix is made, and its server later ended.</summary>
    public static string PrefixOf(string scratch) => Path.Combine(scratch, "prefix");

    /// <summary>The display, and the key to it where it asks for one, as a virtual display started for the check does.</summary>
    private static Dictionary<string, string> WithTheDisplay(Dictionary<string, string> environment)
    {
        environment["DISPLAY"] = System.Environment.GetEnvironmentVariable("DISPLAY")
            ?? throw new InvalidOperationException("The check needs a display.");
        if (System.Environment.GetEnvironmentVariable("XAUTHORITY") is { Length: > 0 } key)
        {
            environment["XAUTHORITY"] = key;
        }

        return environment;
    }

    private static void MakePrefix(Dictionary<string, string> environment)
    {
        // Nor of Wine's own .NET while the prefix is made. The game loads its assemblies through mscoree.dll, though,
        // so it is not turned off for the game.
        Ended boot = ChildProcess.Run("/usr/bin/wineboot", ["--init"], new Dictionary<string, string>(environment)
        {
            ["WINEDLLOVERRIDES"] = "mscoree,mshtml=",
        });
        if (boot.Code != 0)
        {
            throw new InvalidOperationException($"Wine could not make its prefix: {boot.Errors}");
        }
    }
}
