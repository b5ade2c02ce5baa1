namespace Korvessan.Engine.Drawing;

/// <summary>Hands out room on an atlas, left to right in rows, with a gap between neighbours.</summary>
public struct ShelfPacker(int atlasWidth, int atlasHeight, int padding = 0)
{
    private int _x;
    private int _y;
    private int _shelfHeight;

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        bool needsShelf = _x + width > atlasWidth;
        x = needsShelf ? 0 : _x;
        y = needsShelf ? _y + _shelfHeight : _y;
        if (width > atlasWidth || y + height > atlasHeight)
        {
            return false;
        }

        _shelfHeight = Math.Max(needsShelf ? 0 : _shelfHeight, height + padding);
        _x = x + width + padding;
        _y = y;
        return true;
    }
}
