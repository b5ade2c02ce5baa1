namespace Korvessan.Game.Battle.Map;

/// <summary>Finds the picture of a tower or hero whose catalogue row lists no frames. Each name is looked up once.</summary>
public static class BuildingSpriteResourceLoader
{
    private const string FOLDER = "建筑/";

    private static readonly Dictionary<string, Sprite?> Cache = [];

    public static Sprite? Load(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName))
        {
            return null;
        }

        if (!Cache.TryGetValue(spriteName, out Sprite? sprite))
        {
            sprite = Pictures.Load(FOLDER + spriteName);
            Cache[spriteName] = sprite;
            Log.Info(sprite is null
                ? $"[BuildingSprite] 塔的图片不存在: {FOLDER}{spriteName}，保留占位形状"
                : $"[BuildingSprite] 已加载 {FOLDER}{spriteName}: {sprite.PixelSize}, ppu={sprite.PixelsPerUnit}");
        }

        return sprite;
    }
}
