namespace Korvessan.Engine.Storage;

/// <summary>
/// Files for developers, at paths of their choosing. Unlike <see cref="Profile"/>, this takes a relative path from the
/// working folder, never renames what it finds, and leaves failures to the caller.
/// </summary>
public static class ReportFile
{
    public static string? ReadIfPresent(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    public static void Write(string path, string text)
    {
        using TextWriter writer = Create(path);
        writer.Write(text);
    }

    /// <summary>Starts the file over, making its folder if need be. What is written can be read at once.</summary>
    public static TextWriter Create(string path)
    {
        new FileInfo(path).Directory?.Create();
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete);
        return new StreamWriter(stream) { AutoFlush = true, NewLine = "\n" };
    }
}
