using System.Runtime.Versioning;

namespace Korvessan.Tests.Package;

/// <summary>A test of what packaging does with file modes, links and shell scripts, which only a Unix system has.</summary>
[UnsupportedOSPlatform("windows")]
internal sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute() => Skip = OperatingSystem.IsWindows() ? "Needs a Unix system." : null;
}

/// <inheritdoc cref="UnixFactAttribute"/>
[UnsupportedOSPlatform("windows")]
internal sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute() => Skip = OperatingSystem.IsWindows() ? "Needs a Unix system." : null;
}

/// <summary>A test of what packaging does to Linux's own files, such as its native libraries.</summary>
[SupportedOSPlatform("linux")]
internal sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "Needs Linux.";
}
