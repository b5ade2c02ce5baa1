using System.Text;
using System.Text.Json;

namespace Korvessan.Engine.Storage;

/// <summary>
/// The player's folder. A file is replaced whole or not at all, and one that can't be understood is kept under
/// another name. Nothing here throws: failures are logged and reported by the result.
/// Names are relative to the folder; an absolute path is taken as it stands. <c>logAs</c> opens a failure's log line.
/// </summary>
public static class Profile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Folder { get; internal set; } = "";

    public static string DefaultFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Korvessan");

    public static string PathOf(string name) => Path.Combine(Folder, name);

    public static bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>Null when there is no such file, or when it could not be read and was set aside.</summary>
    public static string? ReadText(string name, string? logAs = null) => Read(name, text => text, logAs);

    /// <summary>
    /// Reads a record and lets <paramref name="repair"/> take impossible values out of it, or reject it by throwing.
    /// If anything in the file did not make it into the record, a copy is kept and the file is rewritten.
    /// </summary>
    public static T? ReadJson<T>(string name, Action<T>? repair = null, string? logAs = null)
        where T : class
    {
        return Read(name, Parse, logAs);

        T? Parse(string text)
        {
            using JsonDocument stored = JsonDocument.Parse(text);
            if (stored.Deserialize<T>(JsonFormats.Saves) is not { } record)
            {
                return null;
            }

            repair?.Invoke(record);
            string lost = KeysNotKept(stored.RootElement, JsonSerializer.SerializeToElement(record, JsonFormats.Saves));
            if (lost.Length > 0 && KeepCopy(name, $"无法使用的内容: {lost}"))
            {
                WriteJson(name, record);
            }

            return record;
        }
    }

    public static bool WriteText(string name, string text, string? logAs = null) =>
        WriteBytes(name, Encoding.UTF8.GetBytes(text), logAs);

    public static bool WriteJson<T>(string name, T value, string? logAs = null) =>
        Replace(name, logAs, stream => JsonSerializer.Serialize(stream, value, JsonFormats.Saves));

    public static bool WriteBytes(string name, byte[] bytes, string? logAs = null) =>
        Replace(name, logAs, stream => stream.Write(bytes));

    /// <summary>For logs only: an append is not atomic.</summary>
    public static bool AppendText(string name, string text) => Change(name, $"[Profile] 无法追加 {name}", path =>
    {
        AtomicFile.CreateFolderOf(path);
        File.AppendAllText(path, text);
    });

    public static bool Delete(string name, string? logAs = null) =>
        !Exists(name) || Change(name, logAs ?? $"[Profile] 无法删除 {name}", File.Delete);

    /// <summary>Renames a damaged file to "name.bad", "name.bad2", ... so that nothing overwrites it.</summary>
    public static bool SetAside(string name, string reason, string? logAs = null) => Preserve(name, reason, logAs, File.Move);

    /// <summary>Like <see cref="SetAside"/>, for a file that is partly usable and stays in place.</summary>
    public static bool KeepCopy(string name, string reason) => Preserve(name, reason, logAs: null, File.Copy);

    public static bool IsFileFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    /// <summary>Reads a file through a parser, which rejects it by giving null or throwing; it is set aside then.</summary>
    private static T? Read<T>(string name, Func<string, T?> parse, string? logAs)
        where T : class
    {
        if (!Exists(name))
        {
            return null;
        }

        try
        {
            return parse(File.ReadAllText(PathOf(name), StrictUtf8)) ?? throw new FormatException("内容无效");
        }
        catch (Exception exception)
        {
            SetAside(name, exception.Message, logAs);
            return null;
        }
    }

    private static string KeysNotKept(JsonElement stored, JsonElement kept) => string.Join(", ", stored.EnumerateObject()
        .Where(entry => !kept.TryGetProperty(entry.Name, out JsonElement value) || !JsonElement.DeepEquals(entry.Value, value))
        .Select(entry => entry.Name));

    private static bool Replace(string name, string? logAs, Action<Stream> write) =>
        Change(name, logAs ?? $"[Profile] 无法写入 {name}", path => AtomicFile.Replace(path, write));

    private static bool Preserve(string name, string reason, string? logAs, Action<string, string> transfer)
    {
        if (!Exists(name))
        {
            return false;
        }

        string aside = name + ".bad";
        for (int number = 2; Exists(aside); number++)
        {
            aside = $"{name}.bad{number}";
        }

        Log.Warn($"{logAs ?? "[Profile] 文件已损坏"}: {reason}（{name} 另存为 {aside}）");
        return Change(name, $"[Profile] 无法另存 {name}", path => transfer(path, PathOf(aside)));
    }

    private static bool Change(string name, string logAs, Action<string> change)
    {
        try
        {
            change(PathOf(name));
            return true;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Log.Error($"{logAs}: {exception.Message}");
            return false;
        }
    }
}
