/*
 * Fills a temporary folder with empty files named like those of a build, lets PlayerFiles.LeaveOut
 * strip it and asks PlayerFiles.Problems what is still wrong. MakeBuild writes the Kept and
 * LeftOut names and a deps.json manifest that lists them, and NamedInManifest reads that list back
 * after the strip. The native test skips MakeBuild, since its folder starts without a manifest.
 * xUnit makes a new instance for each test, so the tests share the name lists but not the folder,
 * which Dispose deletes.
 */
using System.Text.Json.Nodes;
using Korvessan.Dev.Package;

namespace Korvessan.Tests.Package;

/// <summary>What of a self-contained build stays out of a package, and the manifest that the runtime's host reads.</summary>
public sealed class PlayerFilesTests : IDisposable
{
    /// <summary>Files of the three systems' runtimes that a player's game starts and plays with.</summary>
    private static readonly string[] Kept =
    [
        "Korvessan.dll", "System.Private.CoreLib.dll", "System.Net.Quic.dll",
        "libcoreclr.so", "libclrjit.so", "libSystem.Native.so", "libhostpolicy.so",
        "coreclr.dll", "clrjit.dll", "clretwrc.dll", "mscorrc.dll", "hostfxr.dll",
        "libcoreclr.dylib", "libclrjit.dylib",
    ];

    /// <summary>
    /// Names that must be gone from both folder and manifest after LeaveOut. One mscordaccore name
    /// carries a version number, so a match on the plain file name would miss it.
    /// </summary>
    private static readonly string[] LeftOut =
    [
        "createdump", "createdump.exe", "libmscordaccore.so", "libmscordbi.so", "libclrgc.so", "libclrgcexp.so",
        "libcoreclrtraceptprovider.so", "mscordaccore.dll", "mscordaccore_amd64_amd64_10.0.1226.42308.dll", "mscordbi.dll",
        "Microsoft.DiaSymReader.Native.amd64.dll", "clrgc.dll", "clrgcexp.dll", "msquic.dll", "libmscordbi.dylib",
        "libclrgc.dylib", "Korvessan.pdb",
    ];

    private readonly string _program = Directory.CreateTempSubdirectory("korvessan-files-").FullName;

    public void Dispose() => Directory.Delete(_program, recursive: true);

    [Fact]
    public void OnlyWhatAPlayerNeverNeedsIsLeftOutAndTheManifestNamesWhatStays()
    {
        MakeBuild();

        PlayerFiles.LeaveOut(_program);

        // The manifest itself stays in the folder but is not in Kept, so it is filtered out. Both
        // sides are sorted, since the order in which a file system lists its files is not fixed.
        Assert.Equal(Kept.Order(StringComparer.Ordinal), Directory.GetFiles(_program).Select(Path.GetFileName).Where(IsRuntimeFile).Order(StringComparer.Ordinal));
        Assert.Equal(Kept.Order(StringComparer.Ordinal), NamedInManifest().Order(StringComparer.Ordinal));
        Assert.Empty(PlayerFiles.Problems(_program));
    }

    [Fact]
    public void TheCheckNamesAFileThatShouldBeLeftOutAndOneThatTheManifestNamesButIsGone()
    {
        MakeBuild();
        PlayerFiles.LeaveOut(_program);
        // One fault of each kind: a file put back after the strip, and a kept file removed while
        // the manifest still names it.
        File.WriteAllText(Path.Combine(_program, "libmscordbi.so"), "");
        File.Delete(Path.Combine(_program, "libclrjit.so"));

        List<string> problems = PlayerFiles.Problems(_program);

        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, problem => problem.StartsWith("libmscordbi.so ", StringComparison.Ordinal));
        Assert.Contains(problems, problem => problem.EndsWith("names libclrjit.so, which is not in the package", StringComparison.Ordinal));
    }

    [Fact]
    public void ANativeProgramLosesItsSymbolsWithoutAManifest_AndIsToldOfWhatOnlyTheRuntimeNeeds()
    {
        // No manifest is written here, so LeaveOut has to work on a folder without one; of the
        // four files just Korvessan.dbg goes.
        string[] native = ["Korvessan", "libraylib.so", "libSkiaSharp.so"];
        foreach (string name in native.Append("Korvessan.dbg"))
        {
            File.WriteAllText(Path.Combine(_program, name), "");
        }

        PlayerFiles.LeaveOut(_program);

        Assert.Equal(native.Order(StringComparer.Ordinal), Directory.GetFiles(_program).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(PlayerFiles.Problems(_program, isNative: true));

        File.WriteAllText(Path.Combine(_program, "Korvessan.Game.dll"), "");
        File.WriteAllText(Path.Combine(_program, "Korvessan.deps.json"), "{}");
        // The comparison includes the order: Korvessan.Game.dll precedes Korvessan.deps.json, as
        // capital G does small d in ordinal sorting.
        Assert.Equal(
            ["Korvessan.Game.dll is beside a native program, which needs no runtime", "Korvessan.deps.json is beside a native program, which needs no runtime"],
            PlayerFiles.Problems(_program, isNative: true));
    }

    private static bool IsRuntimeFile(string? name) => name != "Korvessan.deps.json";

    /// <summary>Every file of the build; all but the symbols are named in the manifest, the managed ones apart.</summary>
    private void MakeBuild()
    {
        var managed = new JsonObject();
        var native = new JsonObject();
        foreach (string name in Kept.Concat(LeftOut))
        {
            File.WriteAllText(Path.Combine(_program, name), "");
            // Symbols get a file but no manifest entry. The others go to one of two lists:
            // System.Net.Quic.dll is managed and keeps its bare name as key, while libcoreclr.so
            // becomes runtimes/any/native/libcoreclr.so.
            if (!name.EndsWith(".pdb", StringComparison.Ordinal))
            {
                bool isManaged = name.StartsWith("Korvessan.", StringComparison.Ordinal) || name.StartsWith("System.", StringComparison.Ordinal);
                (isManaged ? managed : native)[isManaged ? name : $"runtimes/any/native/{name}"] = new JsonObject();
            }
        }

        var manifest = new JsonObject
        {
            ["targets"] = new JsonObject
            {
                [".NETCoreApp,Version=v10.0/any"] = new JsonObject
                {
                    ["runtimepack/10.0.0"] = new JsonObject { ["runtime"] = managed, ["native"] = native },
                    ["Korvessan/1.0.0"] = new JsonObject { ["dependencies"] = new JsonObject() },
                },
            },
        };
        File.WriteAllText(Path.Combine(_program, "Korvessan.deps.json"), manifest.ToJsonString());
    }

    private IEnumerable<string> NamedInManifest()
    {
        // Native keys hold a path, so GetFileName cuts both lists down to bare names that can be
        // compared with Kept.
        JsonNode manifest = JsonNode.Parse(File.ReadAllText(Path.Combine(_program, "Korvessan.deps.json")))!;
        JsonObject pack = manifest["targets"]![".NETCoreApp,Version=v10.0/any"]!["runtimepack/10.0.0"]!.AsObject();
        return pack["runtime"]!.AsObject().Concat(pack["native"]!.AsObject()).Select(asset => Path.GetFileName(asset.Key));
    }
}
