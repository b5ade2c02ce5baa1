using SkiaSharp;

namespace Korvessan.Engine.Text;

/// <summary>
/// A fixed set of characters on one texture, for text drawn through a <see cref="GlyphBatch"/>. They are white with a
/// black outline, so a tint colours only their inside. All cells are one line high and centred on their character.
/// </summary>
public sealed class GlyphSheet
{
    private const int SheetWidth = 1024;
    private const int Gap = 4;

    private readonly Dictionary<char, Slot> _slots = [];
    private readonly Dictionary<char, LevelParts[]> _parts = [];
    private readonly int _pixelSize;
    private readonly float _outline;

    public GlyphSheet(string characters, int pixelSize, bool bold, float outline)
    {
        _pixelSize = pixelSize;
        _outline = outline;
        var packer = new ShelfPacker(SheetWidth, int.MaxValue, Gap);
        int sheetHeight = 1;
        foreach (char character in characters.Distinct().Where(character => Fonts.CanShow(character)))
        {
            Glyph glyph = Fonts.GlyphOf(character, bold);
            int margin = (int)MathF.Ceiling(outline) + 1;
            var box = SKRectI.Create(
                -margin,
                -(int)MathF.Round(Fonts.Baseline * pixelSize),
                (int)MathF.Ceiling(glyph.Advance * pixelSize) + 2 * margin,
                (int)MathF.Round(Fonts.LineHeight * pixelSize));
            packer.TryPlace(box.Width, box.Height, out int x, out int y);
            _slots[character] = new Slot(glyph, box, x, y);
            sheetHeight = y + box.Height;
        }

        Texture = new Texture("GlyphSheet", SheetWidth, sheetHeight, PaintAll);
    }

    public Texture Texture { get; }

    /// <summary>A character's cell, and how far the pen moves on after it as a share of the cell's height.</summary>
    public bool TryGet(char character, out Sprite cell, out float advance)
    {
        bool found = _slots.TryGetValue(character, out Slot slot);
        cell = new Sprite(Texture, new Rect(slot.X, slot.Y, slot.Box.Width, slot.Box.Height));
        advance = found ? slot.Glyph.Advance / Fonts.LineHeight : 0f;
        return found;
    }

    /// <summary>
    /// The part of the character's cell that can show anything when filtering reads any of the levels, and the part
    /// within it where all that it reads is opaque, empty where there is none; in texture coordinates. Until the sheet
    /// is painted, the whole cell and no opaque part.
    /// </summary>
    internal (Rect Shown, Rect Opaque) PartsOf(char character, Rect cell, SampledLevels levels)
    {
        if (!_parts.TryGetValue(character, out LevelParts[]? parts) || levels.Most >= parts.Length)
        {
            return (cell, default);
        }

        (Rect shown, Rect opaque) = parts[levels.Least];
        for (int level = levels.Least + 1; level <= levels.Most; level++)
        {
            (shown, opaque) = (shown.Union(parts[level].Shown), opaque.Intersection(parts[level].Opaque));
        }

        return (shown.Intersection(cell), opaque);
    }

    private void PaintAll(Texture texture)
    {
        var across = new LevelReach(texture.Width);
        var up = new LevelReach(texture.Height);
        byte[] opaque = [];
        foreach ((char character, (Glyph glyph, SKRectI box, int left, int bottom)) in _slots)
        {
            byte[] inside = GlyphRaster.Paint(glyph, _pixelSize, 0f, box);
            byte[] outlined = GlyphRaster.Paint(glyph, _pixelSize, _outline, box);
            var ink = new InkBounds(box.Width, box.Height);
            for (int i = 0; i < inside.Length; i++)
            {
                byte shade = _outline > 0 ? inside[i] : byte.MaxValue;
                Span<Pixel> row = texture.EditRow(bottom + box.Height - 1 - i / box.Width);
                row[left + i % box.Width] = new Pixel(shade, shade, shade, outlined[i]);
                ink.Add(i % box.Width, i / box.Width, outlined[i]);
            }

            if (ink.IsEmpty)
            {
                continue;
            }

            // Rows from the top, as painted; the sheet counts them from its foot.
            (int x, int y, int width, int height) = LargestRectangle.Of(outlined, box.Width, box.Height, byte.MaxValue,
                new int[box.Width + 1], new int[box.Width + 1]);
            var solid = new Rect(left + x, bottom + box.Height - y - height, width, height);
            Rect inked = ink.Box;
            inked = inked with { X = left + inked.X, Y = bottom + box.Height - inked.YMax };
            _parts[character] = LevelParts.Of(inked, solid, across, up, texture.HasMipmaps ? LevelMaps.MostLevel : 0);
        }
    }

    private readonly record struct Slot(Glyph Glyph, SKRectI Box, int X, int Y);

    /// <summary>At one level of detail, in texture coordinates: where the character can show anything, and where it is opaque.</summary>
    private readonly record struct LevelParts(Rect Shown, Rect Opaque)
    {
        /// <summary><paramref name="ink"/> and <paramref name="solid"/> in full-size texels, from the sheet's foot.</summary>
        public static LevelParts[] Of(Rect ink, Rect solid, LevelReach across, LevelReach up, int mostLevel)
        {
            var parts = new LevelParts[mostLevel + 1];
            for (int level = 0; level <= mostLevel; level++)
            {
                (float left, float right) = across.Shows((int)ink.X, (int)ink.XMax, level);
                (float foot, float top) = up.Shows((int)ink.Y, (int)ink.YMax, level);
                Rect opaque = across.ReadsOnly((int)solid.X, (int)solid.XMax, level) is var (from, to)
                    && up.ReadsOnly((int)solid.Y, (int)solid.YMax, level) is var (low, high)
                    ? Rect.FromMinMax(new Vector2(from, low), new Vector2(to, high))
                    : default;
                parts[level] = new LevelParts(Rect.FromMinMax(new Vector2(left, foot), new Vector2(right, top)), opaque);
            }

            return parts;
        }
    }
}
