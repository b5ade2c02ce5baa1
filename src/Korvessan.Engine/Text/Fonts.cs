using SkiaSharp;

namespace Korvessan.Engine.Text;

/// <summary>A character of some installed font. <see cref="Advance"/> is its width at font size 1.</summary>
internal sealed record Glyph(SKFont Font, ushort Id, float Advance);

/// <summary>
/// The fonts: a Chinese face, and for each character that it lacks some other face that has it. Faces in the "fonts"
/// folder that a release brings along (<see cref="Content.BesideProgram"/>) come before the installed ones; a bundled family with
/// only a regular face draws its bold text with it too.
/// </summary>
[ProcessCache]
public static class Fonts
{
    /// <summary>The size at which glyph outlines are read; large enough for their coordinates to be exact.</summary>
    internal const float OutlineSize = 256f;

    /// <summary>The height of a line in font sizes.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>The baseline's distance from the top of a line in font sizes, which centres Chinese characters in it.</summary>
    internal const float Baseline = 0.96f;

    private const int SampleCharacter = '雄';

    /// <summary>From this weight on, a face counts as bold.</summary>
    private const int BoldWeight = (int)SKFontStyleWeight.SemiBold;

    private static readonly string[] ChineseFamilies =
        ["LXGW WenKai", "KaiTi", "Kaiti SC", "STKaiti", "Microsoft YaHei", "PingFang SC", "Noto Sans CJK SC", "SimHei"];

    // Faces with outlines: a colour emoji font has only bitmaps.
    private static readonly string[] SymbolFamilies = ["Symbola", "Segoe UI Symbol", "Apple Symbols", "DejaVu Sans"];

    private static readonly Dictionary<(string Family, bool Bold), SKTypeface> Bundled =
        ReadFolder(Content.BesideProgram("fonts") ?? "");

    private static readonly string[] Families =
        [.. Bundled.Keys.Select(face => face.Family).Distinct().Order(StringComparer.Ordinal), .. ChineseFamilies, .. SymbolFamilies];

    private static readonly Dictionary<(string Family, bool Bold), SKFont?> Faces = [];
    private static readonly Dictionary<(int CodePoint, bool Bold), Glyph> Glyphs = [];

    public static bool HasChineseFont => CanShow(SampleCharacter);

    public static bool CanShow(int codePoint) => IsZeroWidth(codePoint) || GlyphOf(codePoint, bold: false).Id != 0;

    /// <summary>Looks up the glyphs of a text ahead of its first use.</summary>
    public static void Prepare(string text, bool bold)
    {
        foreach (char character in text)
        {
            GlyphOf(character, bold);
        }
    }

    /// <summary>
    /// The faces of the font files in a folder by family, the regular and the bold one: of several, those nearest to
    /// the normal and the bold weight. Other files are passed over.
    /// </summary>
    internal static Dictionary<(string Family, bool Bold), SKTypeface> ReadFolder(string folder)
    {
        Dictionary<(string Family, bool Bold), SKTypeface> faces = [];
        IEnumerable<string> files = Directory.Exists(folder) ? Directory.EnumerateFiles(folder) : [];
        foreach (SKTypeface typeface in files.Select(file => SKTypeface.FromFile(file)).OfType<SKTypeface>())
        {
            bool bold = typeface.FontStyle.Weight >= BoldWeight;
            if (faces.TryGetValue((typeface.FamilyName, bold), out SKTypeface? other) && Distance(other, bold) <= Distance(typeface, bold))
            {
                typeface.Dispose();
                continue;
            }

            other?.Dispose();
            faces[(typeface.FamilyName, bold)] = typeface;
        }

        return faces;

        static int Distance(SKTypeface face, bool bold) =>
            Math.Abs(face.FontStyle.Weight - (int)(bold ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal));
    }

    /// <summary>Joiners, variation selectors and the like, which steer other characters and show nothing themselves.</summary>
    internal static bool IsZeroWidth(int codePoint) => codePoint is '\r' or (>= 0x200B and <= 0x200D) or (>= 0xFE00 and <= 0xFE0F);

    internal static Glyph GlyphOf(int codePoint, bool bold)
    {
        if (!Glyphs.TryGetValue((codePoint, bold), out Glyph? glyph))
        {
            glyph = Find(codePoint, bold);
            Glyphs[(codePoint, bold)] = glyph;
        }

        return glyph;
    }

    private static Glyph Find(int codePoint, bool bold)
    {
        SKFont font = Families
            .Select(family => Face(family, bold))
            .FirstOrDefault(face => face?.ContainsGlyph(codePoint) == true) ?? AnyFaceWith(codePoint, bold);
        ushort id = font.GetGlyph(codePoint);

        // Rounded, so that a Chinese character is exactly one font size wide.
        return new Glyph(font, id, MathF.Round(font.GetGlyphWidths([id])[0] / OutlineSize, digits: 4));
    }

    private static SKFont AnyFaceWith(int codePoint, bool bold)
    {
        using SKTypeface? match = SKFontManager.Default.MatchCharacter(codePoint);
        return (match == null ? null : Face(match.FamilyName, bold)) ?? new SKFont(SKTypeface.Default, OutlineSize);
    }

    private static SKFont? Face(string family, bool bold)
    {
        if (!Faces.TryGetValue((family, bold), out SKFont? font))
        {
            // The weight is always named, or the Light face of a family may be picked.
            SKTypeface? typeface = Bundled.GetValueOrDefault((family, bold))
                ?? SKFontManager.Default.MatchFamily(family, bold ? SKFontStyle.Bold : SKFontStyle.Normal)
                ?? Bundled.GetValueOrDefault((family, false));
            font = typeface == null ? null : new SKFont(typeface, OutlineSize) { Hinting = SKFontHinting.None, LinearMetrics = true };
            Faces[(family, bold)] = font;
        }

        return font;
    }
}
