/*
 * Finds icons by bare name in a dictionary that the first Get fills from the atlas and later calls
 * reuse. Icon names and requests both pass through NormalizeName, so a path and a plain name meet
 * at the same key, though letter case still counts.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>The icons that bob over buildings which are ready to be clicked.</summary>
public static class ReadyIconProvider
{
    private const string ATLAS = "Sprite/Atlas/ready_icons";
    private const string EXTENSION = ".png";

    private static Dictionary<string, Sprite>? s_Cache;

    /// <summary>An icon by its name or by any path that ends in it.</summary>
    public static Sprite? Get(string? resPathOrName)
    {
        Dictionary<string, Sprite> icons = EnsureLoaded();
        string name = NormalizeName(resPathOrName);
        // With an empty atlas only the load warns, not each request.
        if (!icons.TryGetValue(name, out Sprite? icon) && icons.Count > 0)
        {
            Log.Warn($"[ReadyIconProvider] 合图里没有名为「{name}」的图标（原始入参：{resPathOrName}），已退回纯色方块");
        }

        return icon;
    }

    /// <summary>
    /// Cuts up to the last slash, then the extension in either case: a/b/farm.PNG gives farm, and
    /// null gives an empty name.
    /// </summary>
    public static string NormalizeName(string? resPathOrName)
    {
        string path = resPathOrName?.Trim() ?? "";
        string name = path[(path.LastIndexOf('/') + 1)..];
        return name.EndsWith(EXTENSION, StringComparison.OrdinalIgnoreCase) ? name[..^EXTENSION.Length] : name;
    }

    private static Dictionary<string, Sprite> EnsureLoaded()
    {
        if (s_Cache is not null)
        {
            return s_Cache;
        }

        // Set before loading, so an empty atlas is remembered too and isn't loaded again.
        s_Cache = [];
        foreach (Sprite icon in Pictures.TryLoadAll(ATLAS))
        {
            s_Cache.TryAdd(NormalizeName(icon.Name), icon);
        }

        if (s_Cache.Count > 0)
        {
            Log.Info($"[ReadyIconProvider] 就绪图标合图加载成功：{s_Cache.Count} 个图标");
        }
        else
        {
            Log.Warn($"[ReadyIconProvider] 加载合图失败：assets/{ATLAS} 为空。请确认合图已烘焙并切分为图标");
        }

        return s_Cache;
    }
}
