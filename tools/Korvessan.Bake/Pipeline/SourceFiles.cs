namespace Korvessan.Bake;

/// <summary>Finds and names sources alike on every system.</summary>
internal static class SourceFiles
{
    /// <summary>The matching files at any depth, in a fixed order; none if the folder is missing.</summary>
    public static IEnumerable<string> Under(string folder, string pattern) => Directory.Exists(folder)
        ? Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        : [];

    /// <summary>The file's path under <paramref name="root"/>, with forward slashes.</summary>
    public static string RelativePath(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');
}
