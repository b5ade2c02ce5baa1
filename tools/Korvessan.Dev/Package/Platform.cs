namespace Korvessan.Dev.Package;

/// <summary>A platform that the game is packaged for, by its .NET runtime identifier.</summary>
internal sealed record Platform(string Rid, string System, bool IsTried)
{
    public static readonly Platform[] All =
    [
        new("linux-x64", "Linux", IsTried: true),
        new("win-x64", "Windows", IsTried: true),
        new("osx-x64", "macOS", IsTried: false),
        new("osx-arm64", "macOS", IsTried: false),
    ];

    public bool IsWindows => Rid.StartsWith("win-", StringComparison.Ordinal);

    public bool IsLinux => Rid.StartsWith("linux-", StringComparison.Ordinal);

    public bool IsMac => Rid.StartsWith("osx-", StringComparison.Ordinal);

    /// <summary>
    /// Where a Windows package keeps the game's code, the runtime's and the libraries', below its launcher: a player
    /// opening the game's folder sees the launcher, the README and a few folders.
    /// </summary>
    public const string WindowsCodeFolder = "lib";

    /// <summary>
    /// A Mac's executable carries the game's code, the runtime's and the managed libraries', in itself: an app bundle
    /// keeps nothing but code beside its executable, and an assembly is no code to the system that signs it.
    /// </summary>
    public bool IsSingleFile => IsMac;

    /// <summary>
    /// Compiled whole to one native program, which starts with nothing left to compile and carries no runtime nor
    /// assemblies beside it. Windows' and macOS' programs can't be so compiled on Linux, and keep ahead-of-time images.
    /// </summary>
    public bool IsNative => IsLinux;

    /// <summary>What the player starts, as a player's release names it.</summary>
    public string Executable => IsWindows ? "Korvessan.exe" : "Korvessan";

    /// <summary>The folder in a package that holds the program and the libraries beside it.</summary>
    public string ProgramFolder(string folder) => this switch
    {
        { IsMac: true } => MacBundle.ProgramFolder(folder),
        { IsWindows: true } => Path.Combine(folder, WindowsCodeFolder),
        _ => folder,
    };

    /// <summary>The folder in a package that holds the content and the fonts; a Mac's bundle moves them to its resources.</summary>
    public string DataFolder(string folder) => IsWindows ? folder : ProgramFolder(folder);

    /// <summary>An untried build says so in its name, before anyone unpacks it.</summary>
    public string FolderName(string version) => $"Korvessan-{version}-{Rid}{(IsTried ? "" : "-untried")}";

    public string ArchiveName(string version) => FolderName(version) + (IsWindows ? ".zip" : ".tar.gz");

    public static Platform? Find(string rid) => All.FirstOrDefault(platform => platform.Rid == rid);
}
