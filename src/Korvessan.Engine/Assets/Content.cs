using System.Text;
using System.Text.Json;

namespace Korvessan.Engine.Assets;

/// <summary>The baked content folder, and its data assets by name ("Chapters/Chapter1" is data/Chapters/Chapter1.json).</summary>
public static class Content
{
    private const string FolderName = "content";

    private static readonly OrderedDictionary<string, DataAsset?> Loaded = [];

    /// <summary>What went wrong with each asset that failed to load, so that a later reader can still say why.</summary>
    private static readonly Dictionary<string, string> Failures = [];

    /// <summary>By asset, the rows that were left out of it for a fault, as "$.rows[3]": the rows after them moved up.</summary>
    private static readonly Dictionary<string, List<string>> LeftOut = [];

    /// <summary>Every fault reported since the process began, each once, in the order they were found.</summary>
    private static readonly List<string> Reported = [];

    /// <summary>The file being read, for a converter that finds a fault which should not fail the whole file.</summary>
    private static (string Name, byte[] Text)? _reading;

    /// <summary>The "content" folder beside the executable or, in a checkout, in the nearest folder above it.</summary>
    public static string Root { get; } = FindRoot();

    public static string PathOf(string relativePath) => Path.Combine(Root, relativePath);

    /// <summary>The file that an author edits for a data asset: "Chapters/Chapter1" is "assets/data/Chapters/Chapter1.json".</summary>
    public static string SourceOf(string name) => $"assets/data/{name}.json";

    /// <summary>Where and why the asset failed to load ("line 3, at $.rows[0].id: ..."); null when it loaded or is missing.</summary>
    public static string? FailureOf(string name) => Failures.GetValueOrDefault(name);

    /// <summary>"assets/data/Towers.json, line 12" for a byte of the file being read; null while none is.</summary>
    public static string? WhereInFileBeingRead(long byteOffset) => _reading is var (name, text)
        ? $"{SourceOf(name)}, line {text.AsSpan(0, (int)Math.Clamp(byteOffset, 0, text.Length)).Count((byte)'\n') + 1}"
        : null;

    /// <summary>"assets/data/Cards.json, line 3, at $.cards[0].cost: ..." for every fault found so far, each once.</summary>
    public static IReadOnlyList<string> Faults => Reported;

    /// <summary>Logs a fault in loaded content once, with its file and the JSON path of the value at fault.</summary>
    public static void ReportFault(DataAsset asset, string jsonPath, string problem) =>
        ReportFault($"{SourceOf(asset.AssetName)}, at {InFile(asset.AssetName, jsonPath)}: {problem}");

    /// <summary>
    /// Reports a fault in a row of a loaded list, which the caller then removes: a row that names what is not there
    /// costs itself, as a row that can't be read does. The rows after it are still named where they are in the file.
    /// </summary>
    public static void ReportFaultyRow(DataAsset asset, string listPath, int index, string key, string problem)
    {
        ReportFault($"{SourceOf(asset.AssetName)}, at {InFile(asset.AssetName, $"{listPath}[{index}]")}.{key}: {problem}");
        LeaveOutRow(asset, listPath, index);
    }

    /// <summary>
    /// Notes a row of a loaded list that the caller removes for want of what a fault left out of it, which is
    /// reported already, so that the rows after it are still named where they are in the file.
    /// </summary>
    public static void LeaveOutRow(DataAsset asset, string listPath, int index)
    {
        string row = InFile(asset.AssetName, $"{listPath}[{index}]");
        if (!LeftOut.TryGetValue(asset.AssetName, out List<string>? leftOut))
        {
            LeftOut[asset.AssetName] = leftOut = [];
        }

        leftOut.Add(row);
    }

    /// <summary>Whether rows of the loaded list at the path ("$.waves[2].troops") were left out of it for a fault.</summary>
    public static bool LostRowsOf(DataAsset asset, string listPath)
    {
        string list = InFile(asset.AssetName, listPath) + "[";
        return LeftOut.GetValueOrDefault(asset.AssetName)?.Exists(row => row.StartsWith(list, StringComparison.Ordinal)) == true;
    }

    /// <summary>Logs a fault that begins with the file it is in, once; the content check lists them all.</summary>
    public static void ReportFault(string fault)
    {
        if (!Reported.Contains(fault))
        {
            Reported.Add(fault);
            Log.Error($"[Content] {fault}");
        }
    }

    /// <summary>Gives the same object every time; null when there is no such asset, or (with an error) when it is broken.</summary>
    public static T? Load<T>(string name)
        where T : DataAsset => Load(name, typeof(T)) as T;

    /// <summary>As <see cref="Load{T}"/>, for a kind of asset known only when the program runs; null when it is another kind.</summary>
    public static DataAsset? Load(string name, Type type)
    {
        if (!Loaded.TryGetValue(name, out DataAsset? asset))
        {
            asset = Loaded[name] = Read(name, PathOf($"data/{name}.json"), type);
        }

        return type.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>Every asset directly in a folder, in the order of their names.</summary>
    public static List<T> LoadAll<T>(string folder)
        where T : DataAsset => [.. NamesIn("data", folder, ".json").Select(Load<T>).OfType<T>()];

    public static T? FirstLoaded<T>()
        where T : DataAsset => Loaded.Values.OfType<T>().FirstOrDefault();

    /// <summary>
    /// The texts at <paramref name="key"/> in the rows of the file's list <paramref name="list"/>, or at its top when
    /// there is no list, read as plain JSON rather than as the file's record; none when it is missing or is not JSON.
    /// </summary>
    public static List<string> PeekTexts(string name, string? list, string key)
    {
        string path = PathOf($"data/{name}.json");
        try
        {
            using JsonDocument? document = File.Exists(path) ? JsonDocument.Parse(File.ReadAllBytes(path)) : null;
            JsonElement? root = document?.RootElement;
            IEnumerable<JsonElement> rows = list is null ? [.. root is { } one ? [one] : Array.Empty<JsonElement>()]
                : root is { ValueKind: JsonValueKind.Object } top && top.TryGetProperty(list, out JsonElement found)
                    && found.ValueKind == JsonValueKind.Array ? found.EnumerateArray() : [];
            return [.. rows.Where(row => row.ValueKind == JsonValueKind.Object)
                .Select(row => row.TryGetProperty(key, out JsonElement text) && text.ValueKind == JsonValueKind.String ? text.GetString() : null)
                .OfType<string>()];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    /// <summary>Puts an asset made in code in the place of the shipped one; null makes it missing.</summary>
    public static void Provide(string name, DataAsset? asset)
    {
        asset?.AssetName = name;
        Loaded[name] = asset;
        Failures.Remove(name);
    }

    /// <summary>
    /// The asset names directly in a folder of one kind of content ("data", "art", "sound"), or anywhere below it, in
    /// ordinal order.
    /// </summary>
    public static IEnumerable<string> NamesIn(string kind, string folder, string extension, bool everyFolder = false)
    {
        string root = Path.Combine(Root, kind);
        string path = Path.Combine(root, folder);
        return Directory.Exists(path)
            ? Directory.GetFiles(path, "*" + extension, everyFolder ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly)
                .Select(file => Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/'))
                .Order(StringComparer.Ordinal)
            : [];
    }

    /// <summary>Reads one file; a broken one is logged once, with where it breaks, and remembered with that.</summary>
    internal static T? Read<T>(string name, string path)
        where T : DataAsset => Read(name, path, typeof(T)) as T;

    /// <summary>
    /// One reader for every kind of asset, rather than one compiled for each: its kind is looked up in the generated
    /// descriptions.
    /// </summary>
    private static DataAsset? Read(string name, string path, Type type)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        // A file may name another, which is read in the middle of it.
        (string, byte[])? outer = _reading;
        byte[] text = File.ReadAllBytes(path);
        _reading = (name, text);
        try
        {
            return Deserialize(name, text, type);
        }
        catch (JsonException exception)
        {
            return ReadMended(name, text, type, exception);
        }
        finally
        {
            _reading = outer;
        }
    }

    private static DataAsset Deserialize(string name, byte[] text, Type type)
    {
        var asset = (DataAsset?)JsonSerializer.Deserialize(text, JsonFormats.Content.GetTypeInfo(type)) ?? throw new JsonException("It is null.");
        asset.AssetName = name;
        asset.IsFromFile = true;
        asset.OnLoaded();
        return asset;
    }

    /// <summary>
    /// Reports every fault of a file that the strict read stopped at, and reads it without them, so that one mistake
    /// costs its row rather than the file, and whatever names the file.
    /// </summary>
    private static DataAsset? ReadMended(string name, byte[] text, Type type, JsonException first)
    {
        (List<string> faults, byte[] mended, List<string> leftOut) = ContentMend.Mend(text, type, JsonFormats.Content);
        LeftOut[name] = leftOut;
        foreach (string fault in faults)
        {
            ReportFault($"{SourceOf(name)}, {fault}");
        }

        if (faults.Count > 0)
        {
            _reading = (name, mended);
            try
            {
                return Deserialize(name, mended, type);
            }
            catch (JsonException exception)
            {
                first = exception;
                text = mended;
            }
        }

        string failure = Failures[name] = ContentFault.Describe(first, text);
        ReportFault($"{SourceOf(name)}, {failure}");
        return null;
    }

    /// <summary>The path of a loaded value as it is in the file, counting the rows that were left out of its lists.</summary>
    private static string InFile(string name, string path)
    {
        if (LeftOut.GetValueOrDefault(name) is not { Count: > 0 } leftOut)
        {
            return path;
        }

        var inFile = new StringBuilder();
        for (int at = 0; at < path.Length;)
        {
            int open = path.IndexOf('[', at);
            int close = open < 0 ? -1 : path.IndexOf(']', open);
            if (close < 0 || !int.TryParse(path.AsSpan(open + 1, close - open - 1), out int index))
            {
                inFile.Append(path, at, path.Length - at);
                break;
            }

            inFile.Append(path, at, open - at);
            // The index-th row that was kept.
            string list = inFile.ToString();
            int row = -1;
            for (int kept = -1; kept < index;)
            {
                kept += leftOut.Contains($"{list}[{++row}]") ? 0 : 1;
            }

            inFile.Append($"[{row}]");
            at = close + 1;
        }

        return inFile.ToString();
    }

    /// <summary>
    /// A folder that a release brings along beside the code; or beside the code's own folder, where the game's folder
    /// shows the launcher and a few folders (Windows); or in the resources of a Mac's app bundle, where the executable's
    /// folder holds nothing but code. Null where there is none.
    /// </summary>
    public static string? BesideProgram(string name) =>
        new[]
        {
            Path.Combine(AppContext.BaseDirectory, name),
            Path.Combine(AppContext.BaseDirectory, "..", name),
            Path.Combine(AppContext.BaseDirectory, "..", "Resources", name),
        }
            .Select(Path.GetFullPath)
            .FirstOrDefault(Directory.Exists);

    private static string FindRoot()
    {
        if (BesideProgram(FolderName) is { } released)
        {
            return released;
        }

        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, FolderName);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, FolderName);
    }
}
