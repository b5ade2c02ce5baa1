using System.Text.Json;

namespace Korvessan.Engine.Assets;

/// <summary>The baked content folder, and its data assets by name ("Chapters/Chapter1" is data/Chapters/Chapter1.json).</summary>
public static class Content
{
    private const string FolderName = "content";

    private static readonly OrderedDictionary<string, DataAsset?> Loaded = [];

    /// <summary>What went wrong with each asset that failed to load, so that a later reader can still say why.</summary>
    private static readonly Dictionary<string, string> Failures = [];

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

    /// <summary>Logs a fault in loaded content once, with its file and the JSON path of the value at fault.</summary>
    public static void ReportFault(DataAsset asset, string jsonPath, string problem) =>
        Log.Error($"[Content] {SourceOf(asset.AssetName)}, at {jsonPath}: {problem}");

    /// <summary>Gives the same object every time; null when there is no such asset, or (with an error) when it is broken.</summary>
    public static T? Load<T>(string name)
        where T : DataAsset
    {
        if (!Loaded.TryGetValue(name, out DataAsset? asset))
        {
            asset = Loaded[name] = Read<T>(name, PathOf($"data/{name}.json"));
        }

        return asset as T;
    }

    /// <summary>Every asset directly in a folder, in the order of their names.</summary>
    public static List<T> LoadAll<T>(string folder)
        where T : DataAsset => [.. NamesIn("data", folder, ".json").Select(Load<T>).OfType<T>()];

    public static T? FirstLoaded<T>()
        where T : DataAsset => Loaded.Values.OfType<T>().FirstOrDefault();

    /// <summary>Puts an asset made in code in the place of the shipped one; null makes it missing.</summary>
    public static void Provide(string name, DataAsset? asset)
    {
        asset?.AssetName = name;
        Loaded[name] = asset;
        Failures.Remove(name);
    }

    /// <summary>The asset names directly in a folder of one kind of content ("data", "art", "sound"), in ordinal order.</summary>
    public static IEnumerable<string> NamesIn(string kind, string folder, string extension)
    {
        string path = Path.Combine(Root, kind, folder);
        string prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        return Directory.Exists(path)
            ? Directory.GetFiles(path, "*" + extension)
                .Select(file => prefix + Path.GetFileNameWithoutExtension(file))
                .Order(StringComparer.Ordinal)
            : [];
    }

    /// <summary>Reads one file; a broken one is logged once, with where it breaks, and remembered with that.</summary>
    internal static T? Read<T>(string name, string path)
        where T : DataAsset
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
            T asset = JsonSerializer.Deserialize<T>(text, JsonFormats.Content) ?? throw new JsonException("It is null.");
            asset.AssetName = name;
            asset.IsFromFile = true;
            asset.OnLoaded();
            return asset;
        }
        catch (JsonException exception)
        {
            string failure = Failures[name] = ContentFault.Describe(exception, text);
            Log.Error($"[Content] {SourceOf(name)}, {failure}");
            return null;
        }
        finally
        {
            _reading = outer;
        }
    }

    private static string FindRoot()
    {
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
