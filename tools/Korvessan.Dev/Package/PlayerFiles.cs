using System.Text.Json.Nodes;

namespace Korvessan.Dev.Package;

/// <summary>
/// What of a self-contained build a player never needs, left out of the package, and the build's manifest made to
/// match what stays: the runtime's host reads that manifest at every start.
/// </summary>
internal static class PlayerFiles
{
    /// <summary>
    /// Debugging symbols, which one library's alone would double the download; the runtime's parts for debuggers and
    /// crash dumps; the garbage collectors that only a setting in the environment would pick instead of the built-in
    /// one; the tracing provider, which loads a tracing library where one is installed; and the QUIC transport, for a
    /// game that uses no network.
    /// </summary>
    internal static readonly string[] LeftOut =
    [
        "*.pdb", "*.dbg", "*.dwarf",
        "createdump", "createdump.exe", "*mscordaccore*", "*mscordbi.*", "Microsoft.DiaSymReader.Native.*",
        "*clrgc.*", "*clrgcexp.*",
        "libcoreclrtraceptprovider.so",
        "msquic.dll",
    ];

    /// <summary>The baker's record of what it last made, which only its next bake reads: the game never does.</summary>
    internal const string BakersRecord = ".bake-manifest";

    /// <summary>What only a program that the runtime starts has beside it: a native one has no such files.</summary>
    private static readonly string[] OfTheRuntime = ["*.dll", "*.deps.json", "*.runtimeconfig.json"];

    /// <summary>Deletes what is left out from the program's folder, and takes it out of its manifest if it has one.</summary>
    public static void LeaveOut(string program)
    {
        List<string> removed = [.. FilesLeftOutIn(program)];
        foreach (string file in removed)
        {
            File.Delete(file);
        }

        // A single-file executable carries its manifest inside, made without what was left out.
        string manifest = ManifestOf(program);
        if (!File.Exists(manifest))
        {
            return;
        }

        JsonNode root = JsonNode.Parse(File.ReadAllText(manifest))!;
        var names = removed.Select(Path.GetFileName).ToHashSet(StringComparer.Ordinal);
        foreach (JsonObject assets in AssetGroups(root))
        {
            foreach (string name in assets.Select(asset => asset.Key).Where(key => names.Contains(Path.GetFileName(key))).ToList())
            {
                assets.Remove(name);
            }
        }

        File.WriteAllText(manifest, root.ToJsonString(new() { WriteIndented = true }));
    }

    /// <summary>
    /// What is wrong with a package's program folder: a file that should have been left out, or one that its manifest
    /// names and the folder lacks, or no manifest where the executable does not carry its own. Empty when nothing is.
    /// </summary>
    public static List<string> Problems(string program, bool isNative = false, bool isSingleFile = false)
    {
        List<string> problems =
        [
            .. FilesLeftOutIn(program).Select(file => $"{Path.GetRelativePath(program, file)} is in the package, which a player never needs"),
        ];
        if (isNative)
        {
            problems.AddRange(OfTheRuntime
                .SelectMany(pattern => Directory.EnumerateFiles(program, pattern, SearchOption.TopDirectoryOnly))
                .Select(file => $"{Path.GetFileName(file)} is beside a native program, which needs no runtime"));
            return problems;
        }

        string manifest = ManifestOf(program);
        if (!File.Exists(manifest))
        {
            if (!isSingleFile)
            {
                problems.Add($"there is no {Path.GetFileName(manifest)}");
            }

            return problems;
        }

        problems.AddRange(AssetGroups(JsonNode.Parse(File.ReadAllText(manifest))!)
            .SelectMany(assets => assets.Select(asset => asset.Key))
            .Where(name => !File.Exists(Path.Combine(program, Path.GetFileName(name))))
            .Select(name => $"{Path.GetFileName(manifest)} names {Path.GetFileName(name)}, which is not in the package"));
        return problems;
    }

    /// <summary>Deletes from the package's content what the game never reads.</summary>
    public static void LeaveOutOfContent(string content) => File.Delete(Path.Combine(content, BakersRecord));

    /// <summary>What lies in the package's content that the game never reads; empty when nothing does.</summary>
    public static List<string> ContentProblems(string content) =>
        File.Exists(Path.Combine(content, BakersRecord)) ? [$"content/{BakersRecord} is in the package, which the game never reads"] : [];

    private static IEnumerable<string> FilesLeftOutIn(string program) =>
        LeftOut.SelectMany(pattern => Directory.EnumerateFiles(program, pattern, SearchOption.AllDirectories));

    private static string ManifestOf(string program) => Path.Combine(program, "Korvessan.deps.json");

    /// <summary>Each library's lists of managed and native files, by their paths in its package.</summary>
    private static IEnumerable<JsonObject> AssetGroups(JsonNode manifest) =>
        manifest["targets"]!.AsObject()
            .SelectMany(target => target.Value!.AsObject())
            .SelectMany(library => new[] { library.Value?["runtime"], library.Value?["native"] })
            .OfType<JsonObject>();
}
