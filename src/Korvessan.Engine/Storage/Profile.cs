using System.Text;
using System.Text.Json;

namespace Korvessan.Engine.Storage;

/// <summary>
/// The player's folder. A file is replaced whole or not at all, and one that can't be understood is kept under
/// another name. What is saved rather than written also keeps a last good copy, which a damaged file falls back to.
/// Nothing here throws: failures are logged and reported by the result.
/// Names are relative to the folder; an absolute path is taken as it stands. <c>logAs</c> opens a failure's log line.
/// </summary>
public static class Profile
{
    /// <summary>The last good copy of a saved file: its content once it had been written and read back.</summary>
    public const string CopySuffix = ".last";

    /// <summary>Nothing the game writes comes near this; a bigger file is damage, and is not read into memory.</summary>
    private const long MaxReadBytes = 16 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Files that could not be read, and so must not be overwritten with what the game made up instead.</summary>
    private static readonly HashSet<string> Unreadable = [];

    /// <summary>Failures logged since each file was last changed: the same one is not logged again.</summary>
    private static readonly HashSet<(string Name, string Line)> Failing = [];

    private static string _folder = "";

    /// <summary>Raised on every failed write, with the file's name; a failure is logged only the first time in a row.</summary>
    public static event Action<string>? WriteFailed;

    /// <summary>Raised after each change that reached the disk: the folder stands then as a kill would leave it.</summary>
    public static event Action<string>? Changed;

    /// <summary>Damage found since the folder was opened, in order: each file's name, and what the game made of it instead.</summary>
    private static readonly List<(string Name, Recovery How)> _recoveries = [];

    /// <summary>Raised after each entry of <see cref="Recoveries"/>.</summary>
    public static event Action? Recovered;

    /// <summary>Setting it clears the temporary files that a killed process left behind.</summary>
    public static string Folder
    {
        get => _folder;
        internal set
        {
            _folder = value;
            _recoveries.Clear();
            ClearTemporaryFiles();
        }
    }

    /// <summary>Much of it is found before anyone listens: the window reads its place from the preferences first thing.</summary>
    public static IReadOnlyList<(string Name, Recovery How)> Recoveries => _recoveries;

    public static string DefaultFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Korvessan");

    public static string PathOf(string name) => Path.Combine(Folder, name);

    public static bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>True once reading the file failed for want of access: the game leaves it alone until it restarts.</summary>
    public static bool IsUnreadable(string name) => Unreadable.Contains(name);

    /// <summary>Null when there is no such file, or when neither it nor its last good copy could be used.</summary>
    public static string? ReadText(string name, string? logAs = null) => Read(name, text => text, logAs);

    /// <summary>
    /// Reads a record and lets <paramref name="repair"/> take impossible values out of it, or reject it by throwing.
    /// If anything in the file did not make it into the record, a copy is kept, and the file is replaced by its last
    /// good copy when that reads whole, or else rewritten from what was kept.
    /// </summary>
    public static T? ReadJson<T>(string name, Action<T>? repair = null, string? logAs = null)
        where T : class
    {
        return Read(name, Parse, logAs);

        T? Parse(string text)
        {
            T? record = Decode(text, repair, out List<string> lost);
            if (record is null || lost.Count == 0)
            {
                return record;
            }

            string reason = $"无法使用的内容: {string.Join(", ", lost)}";
            if (WholeCopy(name, repair) is { } copy)
            {
                Preserve(name, reason, logAs, Move);
                return FallBackToCopy(name, _ => copy, $"{name} 有无法使用的内容");
            }

            if (KeepCopy(name, reason))
            {
                Rewrite(name, JsonSerializer.SerializeToUtf8Bytes(record, JsonFormats.Saves.TypeInfo<T>()));
            }

            return record;
        }
    }

    public static bool WriteText(string name, string text, string? logAs = null) =>
        WriteBytes(name, Encoding.UTF8.GetBytes(text), logAs);

    public static bool WriteJson<T>(string name, T value, string? logAs = null) =>
        WriteBytes(name, JsonSerializer.SerializeToUtf8Bytes(value, JsonFormats.Saves.TypeInfo<T>()), logAs);

    public static bool WriteBytes(string name, byte[] bytes, string? logAs = null) =>
        Change(name, logAs ?? $"[Profile] 无法写入 {name}", path => Replace(path, bytes));

    /// <summary>Writes what the player would miss, and keeps it as the last good copy once it has been read back.</summary>
    public static bool SaveText(string name, string text, string? logAs = null) =>
        SaveBytes(name, Encoding.UTF8.GetBytes(text), logAs);

    /// <inheritdoc cref="SaveText"/>
    public static bool SaveJson<T>(string name, T value, string? logAs = null) =>
        SaveBytes(name, JsonSerializer.SerializeToUtf8Bytes(value, JsonFormats.Saves.TypeInfo<T>()), logAs);

    /// <summary>For logs only: an append is not atomic.</summary>
    public static bool AppendText(string name, string text) => Change(name, $"[Profile] 无法追加 {name}", path =>
    {
        AtomicFile.CreateFolderOf(path);
        File.AppendAllText(path, text);
    });

    /// <summary>Deletes the file and its last good copy; the copy goes first, so that a kill between can't bring it back.</summary>
    public static bool Delete(string name, string? logAs = null) => !Exists(name) && !Exists(name + CopySuffix)
        || Change(name, logAs ?? $"[Profile] 无法删除 {name}", path =>
        {
            RefuseIfUnreadable(path);
            MoveFolderAside(name + CopySuffix);
            File.Delete(path + CopySuffix);
            MoveFolderAside(name);
            File.Delete(path);
        });

    /// <summary>Renames a damaged file to "name.bad", "name.bad2", ... so that nothing overwrites it, and no longer uses it.</summary>
    public static bool SetAside(string name, string reason, string? logAs = null) =>
        Tell(name, Recovery.Lost, Preserve(name, reason, logAs, Move));

    /// <summary>
    /// Like <see cref="SetAside"/>, for a file that is partly usable and stays in place; <paramref name="how"/> says
    /// whether what could not be used is lost, or was filled in from the last good copy.
    /// </summary>
    public static bool KeepCopy(string name, string reason, Recovery how = Recovery.Partly) =>
        Tell(name, how, Preserve(name, reason, logAs: null, File.Copy));

    public static bool IsFileFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    /// <summary>Reads a file through a parser, which rejects it by giving null or throwing.</summary>
    private static T? Read<T>(string name, Func<string, T?> parse, string? logAs)
        where T : class
    {
        string path = PathOf(name);
        if (!IsThere(path))
        {
            // Only damage or a kill while a damaged file was being set aside leaves the copy without its file.
            return IsThere(path + CopySuffix) ? FallBackToCopy(name, parse, $"{name} 不见了") : null;
        }

        switch (TryRead(path, parse, out T? value, out string problem))
        {
            case Reading.Done:
                return value;
            case Reading.Unreadable:
                // Its content may be fine: leave it where it is, and play on what the copy holds without saving over it.
                if (Unreadable.Add(name))
                {
                    Log.Error($"{logAs ?? "[Profile] 无法读取"}: {name} 读不出来（{problem}），游戏不会覆盖它；请检查它的权限与所有者");
                }

                return PeekAtCopy(name, parse);
            default:
                Preserve(name, problem, logAs, Move);
                return FallBackToCopy(name, parse, $"{name} 已损坏");
        }
    }

    /// <summary>Anything at all under the name, a dangling link too.</summary>
    private static bool IsThere(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>The record and the keys of the text that did not make it into the record, or null for no record.</summary>
    private static T? Decode<T>(string text, Action<T>? repair, out List<string> lost)
        where T : class
    {
        lost = [];
        using JsonDocument stored = JsonDocument.Parse(text);
        if (stored.Deserialize(JsonFormats.Saves.TypeInfo<T>()) is not { } record)
        {
            return null;
        }

        repair?.Invoke(record);
        JsonElement kept = JsonSerializer.SerializeToElement(record, JsonFormats.Saves.TypeInfo<T>());
        if (SharesNoKey(stored.RootElement, kept))
        {
            // Another kind of file altogether: the last good copy knows more than an empty record.
            throw new FormatException("没有一个认得的键");
        }

        lost = KeysNotKept(stored.RootElement, kept);
        if (record is IWholeRecord whole)
        {
            lost.AddRange(whole.KeysAlwaysWritten
                .Where(key => !stored.RootElement.TryGetProperty(key, out _))
                .Select(key => $"缺少 \"{key}\""));
        }

        return record;
    }

    /// <summary>The last good copy's record, when all of it could be used. Reads only: neither file is moved or changed.</summary>
    internal static T? WholeCopy<T>(string name, Action<T>? repair)
        where T : class =>
        PeekAtCopy<T>(name, text => Decode(text, repair, out List<string> lost) is { } record && lost.Count == 0 ? record : null);

    /// <summary>The last good copy's text; null when there is none or it can't be read. Nothing is moved, changed or logged.</summary>
    public static string? ReadCopyText(string name) => PeekAtCopy(name, text => text);

    private static T? PeekAtCopy<T>(string name, Func<string, T?> parse)
        where T : class
    {
        string copy = PathOf(name + CopySuffix);
        return IsCopyThere(name) && TryRead(copy, parse, out T? value, out _) == Reading.Done ? value : null;
    }

    /// <summary>A copy that is no file with content, such as a pipe or a folder, is set aside: it can never be read.</summary>
    private static bool IsCopyThere(string name)
    {
        string copy = PathOf(name + CopySuffix);
        if (!IsThere(copy))
        {
            return false;
        }

        if (FindWhyNoFile(copy) is { } why)
        {
            Preserve(name + CopySuffix, why, logAs: null, Move);
            return false;
        }

        return true;
    }

    /// <summary>Puts the last good copy back in the file's place, and gives what it holds.</summary>
    private static T? FallBackToCopy<T>(string name, Func<string, T?> parse, string why)
        where T : class
    {
        string copy = PathOf(name + CopySuffix);
        if (!IsCopyThere(name))
        {
            Log.Warn($"[Profile] {why}，也没有可用的上次完好副本，从头开始");
            Tell(name, Recovery.Lost, true);
            return null;
        }

        if (TryRead(copy, parse, out T? value, out string problem, out string text) != Reading.Done)
        {
            Log.Warn($"[Profile] {why}，它的上次完好副本也无法使用（{problem}），从头开始");
            Tell(name, Recovery.Lost, true);
            return null;
        }

        Log.Warn($"[Profile] {why}，改用上次完好副本 {name}{CopySuffix}");
        Change(name, $"[Profile] 无法恢复 {name}", path => Replace(path, Encoding.UTF8.GetBytes(text)));
        Tell(name, Recovery.FromCopy, true);
        return value;
    }

    private static Reading TryRead<T>(string path, Func<string, T?> parse, out T? value, out string problem)
        where T : class => TryRead(path, parse, out value, out problem, out _);

    private static Reading TryRead<T>(string path, Func<string, T?> parse, out T? value, out string problem, out string text)
        where T : class
    {
        value = null;
        text = "";
        try
        {
            if (FindWhyNoFile(path) is { } why)
            {
                problem = why;
                return Reading.Damaged;
            }

            text = ReadBounded(path);
        }
        catch (DecoderFallbackException)
        {
            problem = "不是 UTF-8 文本";
            return Reading.Damaged;
        }
        catch (InvalidDataException exception)
        {
            problem = exception.Message;
            return Reading.Damaged;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            problem = exception.Message;
            return Reading.Unreadable;
        }

        try
        {
            value = parse(text);
            problem = value is null ? "内容无效" : "";
            return value is null ? Reading.Damaged : Reading.Done;
        }
        catch (Exception exception)
        {
            problem = exception.Message;
            return Reading.Damaged;
        }
    }

    /// <summary>
    /// Null for a file with content; else why this is none. A pipe or a device reports no length, and opening one
    /// could wait forever or never end, so nothing of no length is opened: the game never writes an empty file.
    /// </summary>
    private static string? FindWhyNoFile(string path)
    {
        try
        {
            FileSystemInfo entry = new FileInfo(path);
            if (entry.LinkTarget is not null)
            {
                entry = entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;
            }

            return Directory.Exists(entry.FullName) ? "这里是个文件夹"
                : !File.Exists(entry.FullName) ? "链接指向的文件不存在"
                : new FileInfo(entry.FullName).Length switch
                {
                    0 => "空文件，或不是普通文件",
                    > MaxReadBytes => "文件过大",
                    _ => null,
                };
        }
        catch (UnauthorizedAccessException)
        {
            // Reading it will say so.
            return null;
        }
        catch (IOException exception)
        {
            return $"链接无法解开（{exception.Message}）";
        }
    }

    /// <summary>Reads no more than the file said it held, and refuses one that grows meanwhile.</summary>
    private static string ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        byte[] buffer = new byte[Math.Min(stream.Length, MaxReadBytes) + 1];
        int length = 0;
        for (int read; length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0;)
        {
            length += read;
        }

        if (length == buffer.Length)
        {
            throw new InvalidDataException("文件在读的时候还在变大");
        }

        ReadOnlySpan<byte> bytes = buffer.AsSpan(0, length);
        ReadOnlySpan<byte> mark = "\uFEFF"u8;
        return StrictUtf8.GetString(bytes.StartsWith(mark) ? bytes[mark.Length..] : bytes);
    }

    private static bool SharesNoKey(JsonElement stored, JsonElement kept) =>
        stored.EnumerateObject().Any() && !stored.EnumerateObject().Any(entry => kept.TryGetProperty(entry.Name, out _));

    /// <summary>Keys are written as JSON strings, so that a stored key can't forge a line of the log.</summary>
    private static List<string> KeysNotKept(JsonElement stored, JsonElement kept) => [.. stored.EnumerateObject()
        .Where(entry => !kept.TryGetProperty(entry.Name, out JsonElement value) || !JsonElement.DeepEquals(entry.Value, value))
        .Select(entry => JsonSerializer.Serialize(entry.Name, EngineJsonTypes.Default.String))];

    private static bool SaveBytes(string name, byte[] bytes, string? logAs) =>
        Change(name, logAs ?? $"[Profile] 无法写入 {name}", path =>
        {
            Replace(path, bytes);
            if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                throw new IOException("读回的内容与写入的不同");
            }

            MoveFolderAside(name + CopySuffix);
            AtomicFile.Replace(path + CopySuffix, stream => stream.Write(bytes));
        });

    /// <summary>A folder where a file belongs would fail every write of it: it is set aside as damage.</summary>
    private static void MoveFolderAside(string name)
    {
        if (Directory.Exists(PathOf(name)))
        {
            Preserve(name, "这里是个文件夹", logAs: null, Move);
        }
    }

    /// <summary>A repaired file replaces the damaged one, and its last good copy too when it has one.</summary>
    private static void Rewrite(string name, byte[] bytes)
    {
        if (File.Exists(PathOf(name + CopySuffix)))
        {
            SaveBytes(name, bytes, logAs: null);
        }
        else
        {
            WriteBytes(name, bytes);
        }
    }

    private static void Replace(string path, byte[] bytes)
    {
        RefuseIfUnreadable(path);
        AtomicFile.Replace(path, stream => stream.Write(bytes));
    }

    private static void RefuseIfUnreadable(string path)
    {
        if (Unreadable.Contains(Path.GetRelativePath(Folder, path)))
        {
            throw new LeftAloneException();
        }
    }

    private static bool Preserve(string name, string reason, string? logAs, Action<string, string> transfer)
    {
        if (!Exists(name) && !Directory.Exists(PathOf(name)))
        {
            return false;
        }

        string aside = name + ".bad";
        for (int number = 2; Exists(aside) || Directory.Exists(PathOf(aside)); number++)
        {
            aside = $"{name}.bad{number}";
        }

        Log.Warn($"{logAs ?? "[Profile] 文件已损坏"}: {reason}（{name} 另存为 {aside}）");
        return Change(name, $"[Profile] 无法另存 {name}", path => transfer(path, PathOf(aside)));
    }

    private static bool Tell(string name, Recovery how, bool isDone)
    {
        if (isDone)
        {
            _recoveries.Add((name, how));
            Recovered?.Invoke();
        }

        return isDone;
    }

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }
    }

    private static bool Change(string name, string logAs, Action<string> change)
    {
        long started = FrameCosts.Now();
        try
        {
            change(PathOf(name));
            FrameCosts.Wrote(name, started);
            Failing.RemoveWhere(failure => failure.Name == name);
            Changed?.Invoke(name);
            return true;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            string line = $"{logAs}: {exception.Message}";
            if (Failing.Add((name, line)))
            {
                // The error was logged when the file could not be read.
                if (exception is LeftAloneException)
                {
                    Log.Warn(line);
                }
                else
                {
                    Log.Error(line);
                }
            }

            WriteFailed?.Invoke(name);
            return false;
        }
    }

    /// <summary>Only files directly in the folder: that is where the game writes, and a folder of the player's is left alone.</summary>
    private static void ClearTemporaryFiles()
    {
        try
        {
            foreach (string temporary in Directory.EnumerateFiles(_folder, "*" + AtomicFile.TemporarySuffix))
            {
                File.Delete(temporary);
            }
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            // A folder that can't be listed will fail its writes too, and say so there.
        }
    }

    private sealed class LeftAloneException() : IOException("它读不出来，为免盖掉其中的进度，不写它");

    private enum Reading
    {
        Done,
        Damaged,
        Unreadable,
    }
}
