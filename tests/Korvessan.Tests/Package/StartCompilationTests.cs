using System.Runtime.Versioning;
using Korvessan.Dev.Package;

namespace Korvessan.Tests.Package;

/// <summary>How the package check tells a start on code compiled before shipping from one that compiles it, or from a count of nothing.</summary>
public sealed class StartCompilationTests
{
    public static TheoryData<int, int, string?> RuntimeStarts => new()
    {
        // Nothing was counted at all: a runtime that can't count, or a report that lies, must not pass.
        { 0, 0, "measures nothing" },
        { 0, 1999, "measures nothing" },
        { 6000, 15000, null },
        { 7500, 15000, null },
        { 7501, 15000, "goes unused" },
        { 15000, 15000, "goes unused" },
    };

    [Theory]
    [MemberData(nameof(RuntimeStarts))]
    public void AStartOnTheRuntimeIsJudgedByWhatItCompiledAgainstAStartFromScratch(int compiled, int fromScratch, string? fault)
        => AssertFault(fault, StartCompilation.RuntimeFault(compiled, fromScratch));

    [Theory]
    [InlineData(0, new[] { "Korvessan", "libraylib.so", "libSkiaSharp.so", "libc.so.6" }, null)]
    [InlineData(0, new[] { "Korvessan", "libcoreclr.so", "libclrjit.so" }, "libclrjit.so")]
    [InlineData(0, new[] { "Korvessan.exe", "CLRJIT.DLL" }, "CLRJIT.DLL")]
    [InlineData(12, new[] { "Korvessan" }, "compiled 12 methods")]
    public void ANativeStartHasNoCompilerLoadedAndCompilesNothing(int compiled, string[] loaded, string? fault)
        => AssertFault(fault, StartCompilation.NativeFault(compiled, loaded));

    /// <summary>The tests run on the runtime, whose compiler is then loaded: taken for native, they would be caught.</summary>
    [LinuxFact]
    [SupportedOSPlatform("linux")]
    public void TheCompilerOfARunningProcessIsFoundAmongItsLoadedLibraries()
    {
        HashSet<string> loaded = StartCompilation.LoadedLibraries(Environment.ProcessId);

        Assert.Contains("libclrjit.so", loaded);
        Assert.Contains("libclrjit.so", StartCompilation.NativeFault(0, loaded), StringComparison.Ordinal);
    }

    private static void AssertFault(string? expected, string? found)
    {
        if (expected is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(expected, found, StringComparison.Ordinal);
        }
    }
}
