using System.Text;

namespace Korvessan.Engine.Storage;

/// <summary>
/// Files for developers, at paths of their choosing. Unlike <see cref="Profile"/>, this takes a relative path from the
/// working folder, never renames what it finds, and leaves failures to the caller.
/// </summary>
public static class ReportFile
{
    private const string DeviceFolder = "/dev";

    public static string? ReadIfPresent(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    /// <summary>A reader finds the old file or the new one, never a part.</summary>
    public static void Write(string path, string text)
    {
        // Renaming a file onto a device such as /dev/null would put an end to the device.
        if (new FileInfo(path).DirectoryName == DeviceFolder)
        {
            File.WriteAllText(path, text);
            return;
        }

        AtomicFile.Replace(path, stream => stream.Write(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>For logs only: starts the file over, making its folder if need be. What is written can be read at once.</summary>
    public static TextWriter CreateLog(string path)
    {
        AtomicFile.CreateFolderOf(path);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete);
        return new StreamWriter(stream) { AutoFlush = true, NewLine = "\n" };
    }
}
