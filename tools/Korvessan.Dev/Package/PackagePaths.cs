namespace Korvessan.Dev.Package;

/// <summary>Where the packages are made: all of it under artifacts/packages, apart from what ./play runs.</summary>
internal sealed class PackagePaths
{
    public PackagePaths()
    {
        Repository = FindRepository();
        Packages = Path.Combine(Repository, "artifacts", "packages");
    }

    public string Repository { get; }

    public string Packages { get; }

    public string Checks => Path.Combine(Packages, "check");

    /// <summary>The art's pictures as packages carry them, by the hash of the baked picture.</summary>
    public string PackedPictures => Path.Combine(Packages, "packed-pictures");

    /// <summary>A build's own artifacts, restore included, so that no platform's build touches another's.</summary>
    public string BuildOf(Platform platform) => Path.Combine(Packages, "build", platform.Rid);

    public string FolderOf(Platform platform, string version) => Path.Combine(Packages, platform.FolderName(version));

    public string ArchiveOf(Platform platform, string version) => Path.Combine(Packages, platform.ArchiveName(version));

    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Korvessan.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("Packages are made in a checkout of the game, and none is above " + AppContext.BaseDirectory);
    }
}
