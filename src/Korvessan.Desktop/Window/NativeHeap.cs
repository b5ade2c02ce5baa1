using System.Runtime.InteropServices;

namespace Korvessan.Desktop.Window;

/// <summary>
/// The C allocator that the driver, the window library and the glyph library share. By default, once a large block has
/// been freed, blocks up to its size come from the allocator's own heap, and freeing them gives nothing back to the
/// system: each texture, target and read-back freed after the first large one stayed in the process for good.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Blocks from this size up are mapped of their own, so that freeing one returns its memory at once.</summary>
    private const int LeastOwnMapping = 1 << 20;

    /// <summary>Free memory at the heap's end beyond this goes back to the system; below it, it is kept for reuse.</summary>
    private const int MostKeptAtEnd = 4 << 20;

    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Fixes both limits, which also stops the allocator from raising them as it meets larger blocks.</summary>
    public static void ReturnLargeBlocks()
    {
        if (OperatingSystem.IsLinux())
        {
            mallopt(MmapThreshold, LeastOwnMapping);
            mallopt(TrimThreshold, MostKeptAtEnd);
        }
    }

    /// <summary>
    /// Gives back the free pages inside the heap too, not only at its end. Small blocks freed among live ones, such as
    /// those that the driver's shader compiler and the interface's pictures leave behind, otherwise stay in the process.
    /// </summary>
    public static void ReturnFreePages()
    {
        if (OperatingSystem.IsLinux())
        {
            malloc_trim(0);
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint keptAtEnd);
}
