namespace Korvessan.Game.Battle.Fx;

/// <summary>Bakes a fixed set of characters onto one texture and measures them in glyph heights.</summary>
internal sealed class FontMeshBaker
{
    /// <summary>The gap between two characters.</summary>
    public const float CHAR_SPACING = 0.1f;

    /// <summary>The height of a character's cell on the texture, which leaves room above and below for the outline.</summary>
    public const float CELL_HEIGHT = Fonts.LineHeight * FONT_SIZE_PER_HEIGHT;

    // A character does not fill its font size.
    private const float FONT_SIZE_PER_HEIGHT = 1.15f;
    private const float MISSING_CHAR_WIDTH = 0.6f;

    // Large enough for a critical hit on a boss; the texture's smaller levels serve the rest.
    private const int CHAR_FONT_SIZE = 64;
    private const float OUTLINE_PIXELS = 6.5f;

    private readonly Dictionary<char, CharData> m_CharCache = [];

    public FontMeshBaker(string chars)
    {
        var sheet = new GlyphSheet(chars, CHAR_FONT_SIZE, bold: true, OUTLINE_PIXELS);
        Sheet = sheet;
        foreach (char character in chars)
        {
            if (sheet.TryGet(character, out Sprite cell, out float advance))
            {
                var size = new Vector2(cell.Region.Width / cell.Region.Height, 1f) * CELL_HEIGHT;
                m_CharCache[character] = new CharData(advance * CELL_HEIGHT - CHAR_SPACING, size, cell.Uv);
            }
            else
            {
                Log.Warn($"[FontMeshBaker] 字符 '{character}' 生成失败，使用占位 quad");
            }
        }

        LogSummary(chars.Length);
    }

    public GlyphSheet Sheet { get; }

    public Texture FontTexture => Sheet.Texture;

    public bool TryGetCharData(char character, out CharData data) => m_CharCache.TryGetValue(character, out data);

    public float GetCharWidth(char character) => TryGetCharData(character, out CharData data) ? data.Width : MISSING_CHAR_WIDTH;

    public float GetTextWidth(ReadOnlySpan<char> text)
    {
        float width = -CHAR_SPACING;
        foreach (char character in text)
        {
            width += GetCharWidth(character) + CHAR_SPACING;
        }

        return width;
    }

    private void LogSummary(int charCount)
    {
        Log.Info($"[FontMeshBaker] 全部 {m_CharCache.Count} 个唯一字符烘焙成功（含重复字符共 {charCount} 个）");
        Log.Info($"[FontMeshBaker] 烘焙完成：{charCount} 个字符，字体纹理={FontTexture.Width}x{FontTexture.Height}");
        if (TryGetCharData('0', out CharData zero))
        {
            Rect uv = zero.Uv;
            Log.Info($"[FontMeshBaker] UV诊断: '0' BL=({uv.X:F3},{uv.Y:F3}) TL=({uv.X:F3},{uv.YMax:F3}) "
                + $"TR=({uv.XMax:F3},{uv.YMax:F3}) BR=({uv.XMax:F3},{uv.Y:F3})");
        }
    }

    /// <summary>The room that a character takes in a text, and the size and place of its picture.</summary>
    public readonly record struct CharData(float Width, Vector2 CellSize, Rect Uv);
}
