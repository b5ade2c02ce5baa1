namespace Korvessan.Engine.Storage;

/// <summary>Replaces a file whole or not at all: the new content takes its name only once it is all on the disk.</summary>
internal static class AtomicFile
{
    /// <summary>Makes the file's folder if need be, and leaves failures to the caller.</summary>
    public static void Replace(string path, Action<Stream> write)
    {
        CreateFolderOf(path);
        string temporary = path + ".tmp";

        // Not shared, so that a second copy of the game can't write into the middle of it.
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            write(stream);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    public static void CreateFolderOf(string path) => new FileInfo(path).Directory?.Create();
}
