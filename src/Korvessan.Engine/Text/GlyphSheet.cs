using SkiaSharp;

namespace Korvessan.Engine.Text;

/// <summary>
/// A fixed set of characters on one texture, for text drawn through a <see cref="QuadBatch"/>. They are white with a
/// black outline, so a tint colours only their inside. All cells are one line high and centred on their character.
/// </summary>
public sealed class GlyphSheet
{
    private const int SheetWidth = 1024;
    private const int Gap = 4;

    private readonly Dictionary<char, Slot> _slots = [];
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

        Texture = new Texture("GlyphSheet", SheetWidth, sheetHeight, PaintAll) { MapsCoverage = true };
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

    private void PaintAll(Texture texture)
    {
        foreach ((Glyph glyph, SKRectI box, int left, int bottom) in _slots.Values)
        {
            byte[] inside = GlyphRaster.Paint(glyph, _pixelSize, 0f, box);
            byte[] outlined = GlyphRaster.Paint(glyph, _pixelSize, _outline, box);
            for (int i = 0; i < inside.Length; i++)
            {
                byte shade = _outline > 0 ? inside[i] : byte.MaxValue;
                Span<Pixel> row = texture.EditRow(bottom + box.Height - 1 - i / box.Width);
                row[left + i % box.Width] = new Pixel(shade, shade, shade, outlined[i]);
            }
        }
    }

    private readonly record struct Slot(Glyph Glyph, SKRectI Box, int X, int Y);
}
