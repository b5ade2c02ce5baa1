using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection;

namespace Korvessan.Dev.Package;

/// <summary>
/// Builds a self-contained folder of the game for a platform, with its content, its font, its icon and a README for
/// players (on a Mac as an app bundle, on Linux with an entry for the application menu), and packs it into an archive
/// that unpacks to that folder.
/// </summary>
internal sealed class PackageBuilder(PackagePaths paths, PackageIcon icon)
{
    public static string Version { get; } =
        typeof(Desktop.DesktopGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    public void Build(Platform platform)
    {
        string build = paths.BuildOf(platform);
        Publish(platform, build);

        string folder = paths.FolderOf(platform, Version);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        string program = platform.IsMac ? MacBundle.ProgramFolder(folder) : folder;
        CopyFolder(Path.Combine(build, "publish", "Korvessan.Desktop", "release"), program);
        PlayerFiles.LeaveOut(program);
        CopyFolder(Path.Combine(build, "content"), Path.Combine(program, "content"));
        LeanFiles.PackPictures(Path.Combine(program, "content"), paths.PackedPictures);
        if (platform.IsLinux)
        {
            LeanFiles.StripLibraries(program);
        }

        BundledFont.CopyTo(Path.Combine(program, "fonts"), GameCharacters.Of(GameCharacters.GameAssemblies(build), Path.Combine(program, "content")));

        Version? macSystem = null;
        if (platform.IsMac)
        {
            macSystem = MacBundle.Complete(folder, platform.Executable, Version, icon);
        }
        else if (platform.IsLinux)
        {
            LinuxMenuEntry.WriteTo(folder, platform.Executable, icon);
        }

        File.WriteAllText(Path.Combine(folder, "README.txt"), PlayerReadme.Text(platform, Version, macSystem));
        Pack(folder, paths.ArchiveOf(platform, Version), zip: platform.IsWindows);
    }

    private void Publish(Platform platform, string build)
    {
        List<string> arguments =
        [
            "publish", Path.Combine(paths.Repository, "src", "Korvessan.Desktop", "Korvessan.Desktop.csproj"),
            "--configuration", "Release", "--runtime", platform.Rid, "--self-contained",
            "--artifacts-path", build, "--nologo", "--verbosity", "quiet",
            "-p:PlayerRelease=true", "-p:DebugType=none", "-p:DebugSymbols=false",
            // The help names the program as the player starts it.
            $"-p:ToolCommandName={Path.GetFileNameWithoutExtension(platform.Executable)}",
        ];
        if (platform.IsWindows)
        {
            // The executable carries the icon that Explorer, the task bar and a shortcut show.
            string iconFile = Path.Combine(build, "Korvessan.ico");
            Directory.CreateDirectory(build);
            File.WriteAllBytes(iconFile, icon.Ico());
            arguments.Add($"-p:PlayerReleaseIcon={iconFile}");
        }

        Ended publish = ChildProcess.Run("dotnet", arguments, folder: paths.Repository);
        if (publish.Code != 0)
        {
            throw new InvalidOperationException($"The build for {platform.Rid} failed:\n{publish.Output}{publish.Errors}");
        }
    }

    /// <summary>Packs the folder, which the archive unpacks to; a zip for Windows, where a tar is not at home.</summary>
    internal static void Pack(string folder, string archive, bool zip)
    {
        File.Delete(archive);
        if (zip)
        {
            ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.SmallestSize, includeBaseDirectory: true);
            return;
        }

        // A tar keeps the executables' modes and the links of a Mac bundle, which a zip made here would not.
        using FileStream file = File.Create(archive);
        using var compressed = new GZipStream(file, CompressionLevel.SmallestSize);
        TarFile.CreateFromDirectory(folder, compressed, includeBaseDirectory: true);
    }

    private static void CopyFolder(string from, string to)
    {
        if (!Directory.Exists(from))
        {
            throw new DirectoryNotFoundException($"The build left no {from}.");
        }

        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }
}
