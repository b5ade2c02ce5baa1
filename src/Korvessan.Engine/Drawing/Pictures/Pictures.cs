using System.Text.Json;

namespace Korvessan.Engine.Drawing;

/// <summary>The baked art by name: "folder/picture", or "folder/sheet#frame" for one frame of a sheet. All is cached.</summary>
public static class Pictures
{
    private const char FrameMark = '#';

    [ProcessCache]
    private static readonly Dictionary<string, Sprite?> ByName = [];

    [ProcessCache]
    private static readonly Dictionary<string, Sprite[]> Groups = [];

    private static readonly HashSet<string> MissingNames = [];

    /// <summary>The content is read beside the window's opening, which reads its icon: one reader at a time.</summary>
    private static readonly Lock Reading = new();

    /// <summary>Every name that was asked for in earnest and not found.</summary>
    public static IReadOnlyCollection<string> Missing => MissingNames;

    public static string Folder => Content.PathOf("art");

    /// <summary>
    /// The picture, or null with one warning. A sheet's name gives the whole sheet; an empty name gives null.
    /// <paramref name="namedBy"/> is the place in a data file that names it: its absence is then that file's fault, and an error.
    /// </summary>
    public static Sprite? Load(string? name, string? namedBy = null)
    {
        Sprite? sprite = TryLoad(name);
        if (sprite == null && !string.IsNullOrEmpty(name))
        {
            ReportMissing(name, namedBy);
        }

        return sprite;
    }

    /// <summary>As <see cref="Load"/>, for a picture that need not exist.</summary>
    public static Sprite? TryLoad(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        lock (Reading)
        {
            if (!ByName.TryGetValue(name, out Sprite? sprite))
            {
                sprite = name.Contains(FrameMark) ? FindFrame(name) : ReadPicture(name);
                ByName[name] = sprite;
            }

            return sprite;
        }
    }

    public static Texture? LoadTexture(string? name) => Load(name)?.Texture;

    /// <summary>The frames of a sheet or all pictures below a folder, in ordinal order; empty with one warning if none.</summary>
    public static IReadOnlyList<Sprite> LoadAll(string name)
    {
        IReadOnlyList<Sprite> sprites = TryLoadAll(name);
        if (sprites.Count == 0)
        {
            ReportMissing(name);
        }

        return sprites;
    }

    /// <summary>As <see cref="LoadAll"/>, without the warning.</summary>
    public static IReadOnlyList<Sprite> TryLoadAll(string name)
    {
        lock (Reading)
        {
            if (!Groups.TryGetValue(name, out Sprite[]? sprites))
            {
                sprites = [.. ReadGroup(name).OrderBy(sprite => sprite.Path, StringComparer.Ordinal)];
                Groups[name] = sprites;
            }

            return sprites;
        }
    }

    /// <summary>The names of all pictures and sheets below a folder.</summary>
    public static IEnumerable<string> NamesIn(string folder)
    {
        string directory = Path.Combine(Folder, folder);
        if (!Directory.Exists(directory))
        {
            return [];
        }

        return Directory.EnumerateFiles(directory, "*.png", SearchOption.AllDirectories)
            .Select(file => Path.ChangeExtension(Path.GetRelativePath(Folder, file), null).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
    }

    /// <summary>What a data file that names a picture which is not there is told.</summary>
    public static string NoSuchPicture(string name) => $"There is no picture \"{name}\" in assets/art.";

    public static bool IsSheet(string name) => File.Exists(FileOf(name, ".json"));

    /// <summary>The JSON text of a sheet's frame table; null for any other name.</summary>
    public static string? ReadFrameTable(string name) => IsSheet(name) ? File.ReadAllText(FileOf(name, ".json")) : null;

    private static string FileOf(string name, string extension) => Path.Combine(Folder, name + extension);

    private static void ReportMissing(string name, string? namedBy = null)
    {
        lock (Reading)
        {
            if (!MissingNames.Add(name))
            {
                return;
            }
        }

        if (namedBy is null)
        {
            Log.Warn($"[Pictures] 找不到图片：{name}");
        }
        else
        {
            Content.ReportFault($"{namedBy}: {NoSuchPicture(name)}");
        }
    }

    private static Sprite? ReadPicture(string name)
    {
        string file = FileOf(name, ".png");
        try
        {
            return File.Exists(file) ? new Sprite(Texture.FromFile(name, file)) : null;
        }
        catch (InvalidDataException damaged)
        {
            Log.Error(damaged.Message);
            return null;
        }
    }

    private static Sprite? FindFrame(string name)
    {
        return TryLoadAll(name[..name.IndexOf(FrameMark)]).FirstOrDefault(frame => frame.Path == name);
    }

    private static IEnumerable<Sprite> ReadGroup(string name)
    {
        if (TryLoad(name) is not { } picture)
        {
            return NamesIn(name).SelectMany(TryLoadAll);
        }

        return IsSheet(name) ? ReadFrames(name, picture.Texture) : [picture];
    }

    private static IEnumerable<Sprite> ReadFrames(string sheet, Texture texture)
    {
        using JsonDocument table = JsonDocument.Parse(File.ReadAllBytes(FileOf(sheet, ".json")));
        foreach (JsonProperty entry in table.RootElement.GetProperty("frames").EnumerateObject())
        {
            JsonElement frame = entry.Value.GetProperty("frame");
            float height = frame.GetProperty("h").GetSingle();
            float bottom = texture.Height - frame.GetProperty("y").GetSingle() - height;
            var region = new Rect(frame.GetProperty("x").GetSingle(), bottom, frame.GetProperty("w").GetSingle(), height);
            string name = entry.Name.EndsWith(".png", StringComparison.Ordinal) ? Path.ChangeExtension(entry.Name, null) : entry.Name;
            yield return new Sprite(texture, region) { Name = name, Path = sheet + FrameMark + name };
        }
    }
}
