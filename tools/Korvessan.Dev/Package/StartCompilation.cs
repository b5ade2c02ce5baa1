namespace Korvessan.Dev.Package;

/// <summary>
/// Whether a package starts on code compiled before it was shipped, judged from what its developer's start says it
/// compiled by the menu and from the libraries its process has loaded. A native program has no compiler to count
/// with and must carry none; a program on the runtime must compile less than half of what it compiles when told to
/// pass its ahead-of-time code over, and that count must be one that only a real compiler reaches.
/// </summary>
internal static class StartCompilation
{
    /// <summary>
    /// Fewer methods than the menu takes when nothing comes compiled: the runtime, the window, the text and the
    /// content's reader are thousands of methods. A count under this says that nothing was counted.
    /// </summary>
    internal const int FewestForAMenuFromScratch = 2000;

    /// <summary>The runtime's compiler as each system names its library.</summary>
    private static readonly string[] CompilerLibraries = ["libclrjit.so", "libclrjit.dylib", "clrjit.dll"];

    /// <summary>What is wrong with a native program's start; null when it compiled nothing and has no compiler loaded.</summary>
    public static string? NativeFault(int compiled, IReadOnlyCollection<string> loaded)
    {
        if (loaded.FirstOrDefault(IsCompiler) is { } compiler)
        {
            return $"the program, which should be native, has the runtime's compiler {compiler} loaded";
        }

        return compiled == 0 ? null : $"the native program says it compiled {compiled} methods by the menu, where it has nothing to compile with";
    }

    /// <summary>What is wrong with the start of a program on the runtime; null when its ahead-of-time code is used.</summary>
    /// <param name="compiled">By the menu, as the package starts.</param>
    /// <param name="fromScratch">By the menu, with the ahead-of-time code passed over.</param>
    public static string? RuntimeFault(int compiled, int fromScratch)
    {
        if (fromScratch < FewestForAMenuFromScratch)
        {
            return $"with its ahead-of-time code passed over the runtime compiled {fromScratch} methods by the menu, fewer than the "
                + $"{FewestForAMenuFromScratch} that the menu takes: the count measures nothing";
        }

        return compiled * 2 > fromScratch
            ? $"the runtime compiled {compiled} methods by the menu, and {fromScratch} without the code compiled ahead of time: that code goes unused"
            : null;
    }

    /// <summary>The files that a running process has mapped, by name, from the system's table of its memory.</summary>
    public static HashSet<string> LoadedLibraries(int processId)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines($"/proc/{processId}/maps"))
        {
            // Address, permissions, offset, device and inode come before the path, which may hold spaces.
            int slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash >= 0)
            {
                names.Add(Path.GetFileName(line[slash..].Trim()));
            }
        }

        return names;
    }

    private static bool IsCompiler(string library) => CompilerLibraries.Contains(library, StringComparer.OrdinalIgnoreCase);
}
