using System.Runtime.Versioning;
using Korvessan.Dev.Package;

namespace Korvessan.Tests.Package;

/// <summary>How the packaging tools start other programs: what the program sees, and what is kept of what it says.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class ChildProcessTests
{
    [UnixFact]
    public void AGivenEnvironmentIsAllThatTheProgramSees()
    {
        Environment.SetEnvironmentVariable("KORVESSAN_LEAKED", "1");
        try
        {
            Ended bare = ChildProcess.Run("/usr/bin/env", [], new Dictionary<string, string> { ["ONLY"] = "this" });
            Ended inherited = ChildProcess.Run("/usr/bin/env", []);

            Assert.Equal("ONLY=this\n", bare.Output);
            Assert.Contains("KORVESSAN_LEAKED=1\n", inherited.Output, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("KORVESSAN_LEAKED", null);
        }
    }

    [UnixFact]
    public void AProgramThatFillsBothPipesRunsToItsEnd_AndBothAreKept()
    {
        // Far more than a pipe holds, on each output, so that a reader of only one would leave the program stuck.
        const int bytes = 1 << 20;
        string script = $"head -c {bytes} /dev/zero | tr '\\0' e >&2; head -c {bytes} /dev/zero | tr '\\0' o; exit 3";

        Ended ended = ChildProcess.Run("/bin/sh", ["-c", script], folder: Path.GetTempPath());

        Assert.Equal(3, ended.Code);
        Assert.Equal(new string('o', bytes), ended.Output);
        Assert.Equal(new string('e', bytes), ended.Errors);
    }

    [UnixFact]
    public void AMissingProgramIsNamed()
    {
        var missing = Assert.Throws<InvalidOperationException>(() => ChildProcess.Run("korvessan-no-such-tool", []));

        Assert.Contains("korvessan-no-such-tool", missing.Message, StringComparison.Ordinal);
    }
}
