using System.Text;
using System.Text.Json;

namespace Korvessan.Engine.Storage;

/// <summary>
/// The player's folder. A file is replaced whole or not at all, and one that can't be understood is kept under
/// another name. Nothing here throws: failures are logged and reported by the result.
/// Names are relative to the folder; an absolute path is taken as it stands.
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
    public static string? ReadText(string name) => Read(name, text => text);

    /// <inheritdoc cref="ReadText"/>
    public static T? ReadJson<T>(string name)
        where T : class => Read(name, text => JsonSerializer.Deserialize<T>(text, JsonFormats.Saves));

    /// <summary>Reads a file through a parser, which rejects it by giving null or throwing; it is set aside then.</summary>
    public static T? Read<T>(string name, Func<string, T?> parse)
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
            SetAside(name, exception.Message);
            return null;
        }
    }

    public static bool WriteText(string name, string text) => WriteBytes(name, Encoding.UTF8.GetBytes(text));

    public static bool WriteJson<T>(string name, T value) => WriteText(name, JsonSerializer.Serialize(value, JsonFormats.Saves));

    public static bool WriteBytes(string name, byte[] bytes) => Change(name, "写入", path =>
    {
        CreateFolderOf(path);
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    });

    /// <summary>For logs only: an append is not atomic.</summary>
    public static bool AppendText(string name, string text) => Change(name, "追加", path =>
    {
        CreateFolderOf(path);
        File.AppendAllText(path, text);
    });

    public static bool Delete(string name) => !Exists(name) || Change(name, "删除", File.Delete);

    /// <summary>Renames a damaged file to "name.bad", "name.bad2", ... so that nothing overwrites it.</summary>
    public static void SetAside(string name, string reason) => Preserve(name, reason, File.Move);

    /// <summary>Like <see cref="SetAside"/>, for a file that is partly usable and stays in place.</summary>
    public static void KeepCopy(string name, string reason) => Preserve(name, reason, File.Copy);

    internal static bool IsFileFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    private static void Preserve(string name, string reason, Action<string, string> transfer)
    {
        if (!Exists(name))
        {
            return;
        }

        string aside = name + ".bad";
        for (int number = 2; Exists(aside); number++)
        {
            aside = $"{name}.bad{number}";
        }

        Log.Warn($"[Profile] {name} 已损坏（{reason}），另存为 {aside}");
        Change(name, "另存", path => transfer(path, PathOf(aside)));
    }

    private static void CreateFolderOf(string path) => new FileInfo(path).Directory?.Create();

    private static bool Change(string name, string verb, Action<string> change)
    {
        try
        {
            change(PathOf(name));
            return true;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Log.Error($"[Profile] 无法{verb} {name}: {exception.Message}");
            return false;
        }
    }
}
