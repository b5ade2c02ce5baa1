namespace Korvessan.Engine.Storage;

/// <summary>Replaces a file whole or not at all: the new content takes its name only once it is all on the disk.</summary>
internal static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Makes the file's folder if need be, and leaves failures to the caller.</summary>
    public static void Replace(string path, Action<Stream> write)
    {
        CreateFolderOf(path);
        string temporary = path + TemporarySuffix;

        // A left-over file goes first, and a link planted in its place goes without its target.
        File.Delete(temporary);
        try
        {
            // Created new, so that nothing else can be written through this name, and not shared, so that a second
            // copy of the game can't write into the middle of it.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            // On a full disk, a part would keep the very space that the next, smaller write needs.
            TryDelete(temporary);
            throw;
        }
    }

    public static void CreateFolderOf(string path) => new FileInfo(path).Directory?.Create();

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The write has failed already, and that failure is the one to report.
        }
    }
}
