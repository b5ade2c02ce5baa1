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
        string published = Path.Combine(build, "publish", "Korvessan.Desktop", "release");
        // Published into anew each time: a single-file publish that found its executable up to date took the native
        // libraries beside it out of the folder, as if an earlier publish had left them there.
        if (Directory.Exists(published))
        {
            Directory.Delete(published, recursive: true);
        }

        Publish(platform, build);

        string folder = paths.FolderOf(platform, Version);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        string program = platform.ProgramFolder(folder);
        CopyFolder(published, program);
        PlayerFiles.LeaveOut(program);
        if (platform.IsWindows)
        {
            PlaceLauncher(platform, build, folder, program);
        }

        string data = platform.DataFolder(folder);
        string content = Path.Combine(data, "content");
        CopyFolder(Path.Combine(build, "content"), content);
        PlayerFiles.LeaveOutOfContent(content);
        LeanFiles.PackPictures(content, paths.PackedPictures);
        if (platform.IsLinux)
        {
            LeanFiles.StripLibraries(program);
        }

        if (platform.IsMac)
        {
            MachO.KeepOnlyArchitecture(program, MachO.CpuTypeOf(platform.Rid));
        }

        BundledFont.CopyTo(Path.Combine(data, "fonts"), GameCharacters.Of(GameCharacters.GameAssemblies(build), content));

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
            arguments.Add($"-p:PlayerLauncher={LauncherOf(platform, build)}");
            arguments.Add($"-p:PlayerCodeFolder={Platform.WindowsCodeFolder}");
        }
        else if (platform.IsSingleFile)
        {
            // The libraries' native code stays beside the executable, where it is loaded from without being unpacked.
            // Each assembly keeps its own ahead-of-time code, as in the other packages: one image compiled from all of
            // them, which a single file would otherwise get, is a third larger.
            arguments.Add("-p:PublishSingleFile=true");
            arguments.Add("-p:PublishReadyToRunComposite=false");
        }

        Ended publish = ChildProcess.Run("dotnet", arguments, folder: paths.Repository);
        if (publish.Code != 0)
        {
            throw new InvalidOperationException($"The build for {platform.Rid} failed:\n{publish.Output}{publish.Errors}");
        }
    }

    private static string LauncherOf(Platform platform, string build) => Path.Combine(build, "launcher", platform.Executable);

    /// <summary>
    /// Puts the launcher in the game's folder in place of the executable beside the code, and lets its version resource
    /// name the file as the player has it, not the .dll that the compiler wrote.
    /// </summary>
    private static void PlaceLauncher(Platform platform, string build, string folder, string program)
    {
        File.Delete(Path.Combine(program, platform.Executable));
        byte[] launcher = File.ReadAllBytes(LauncherOf(platform, build));
        VersionResource.Rewrite(launcher, new Dictionary<string, string>
        {
            ["OriginalFilename"] = platform.Executable,
            ["InternalName"] = platform.Executable,
        });
        File.WriteAllBytes(Path.Combine(folder, platform.Executable), launcher);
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
