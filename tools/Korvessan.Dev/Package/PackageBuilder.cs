using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection;

namespace Korvessan.Dev.Package;

/// <summary>
/// Builds a self-contained folder of the game for a platform, with its content, its font and a README for players,
/// and packs it into an archive that unpacks to that folder.
/// </summary>
internal sealed class PackageBuilder(PackagePaths paths)
{
    /// <summary>Debugging symbols are no use to a player; one library's alone would double the download.</summary>
    private static readonly string[] LeftOut = ["*.pdb", "*.dbg", "*.dwarf"];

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

        CopyFolder(Path.Combine(build, "publish", "Korvessan.Desktop", "release"), folder);
        foreach (string file in LeftOut.SelectMany(pattern => Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories)).ToList())
        {
            File.Delete(file);
        }

        File.Move(Path.Combine(folder, platform.BuiltExecutable), Path.Combine(folder, platform.Executable));
        CopyFolder(Path.Combine(build, "content"), Path.Combine(folder, "content"));
        BundledFont.CopyTo(Path.Combine(folder, "fonts"));
        File.WriteAllText(Path.Combine(folder, "README.txt"), PlayerReadme.Text(platform, Version));
        Pack(platform, folder, paths.ArchiveOf(platform, Version));
    }

    private void Publish(Platform platform, string build)
    {
        string[] arguments =
        [
            "publish", Path.Combine(paths.Repository, "src", "Korvessan.Desktop", "Korvessan.Desktop.csproj"),
            "--configuration", "Release", "--runtime", platform.Rid, "--self-contained",
            "--artifacts-path", build, "--nologo", "--verbosity", "quiet",
            "-p:PlayerRelease=true", "-p:DebugType=none", "-p:DebugSymbols=false",
        ];
        Ended publish = ChildProcess.Run("dotnet", arguments, folder: paths.Repository);
        if (publish.Code != 0)
        {
            throw new InvalidOperationException($"The build for {platform.Rid} failed:\n{publish.Output}{publish.Errors}");
        }
    }

    private static void Pack(Platform platform, string folder, string archive)
    {
        File.Delete(archive);
        if (platform.IsWindows)
        {
            ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.SmallestSize, includeBaseDirectory: true);
            return;
        }

        // A tar keeps the executable's mode, which a zip made here would not.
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
