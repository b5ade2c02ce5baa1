namespace Korvessan.Engine.Drawing;

/// <summary>A coarse map of where a texture shows anything, so that the clear margins of its frames need not be drawn.</summary>
internal sealed class Coverage
{
    private const int BlockSize = 4;

    private readonly Dictionary<Rect, Rect> _visibleParts = [];
    private readonly bool[,] _isPainted;
    private readonly Vector2 _blocksPerUv;

    public Coverage(ReadOnlySpan<Pixel> pixels, int width, int height)
    {
        _isPainted = new bool[(height + BlockSize - 1) / BlockSize, (width + BlockSize - 1) / BlockSize];
        _blocksPerUv = new Vector2(width, height) / BlockSize;
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<Pixel> row = pixels.Slice(y * width, width);
            for (int x = 0; x < width; x++)
            {
                if (row[x].A > 0)
                {
                    _isPainted[y / BlockSize, x / BlockSize] = true;
                }
            }
        }
    }

    /// <summary>The part of a frame that holds all its painted pixels, in texture coordinates.</summary>
    public Rect VisiblePart(Rect uv)
    {
        if (!_visibleParts.TryGetValue(uv, out Rect part))
        {
            part = Measure(uv);
            _visibleParts[uv] = part;
        }

        return part;
    }

    private Rect Measure(Rect uv)
    {
        Vector2 first = Vector2.Max(uv.Min * _blocksPerUv, Vector2.Zero);
        Vector2 end = Vector2.Min(uv.Max * _blocksPerUv, _blocksPerUv);
        Rect? painted = null;
        for (int y = (int)first.Y; y < end.Y; y++)
        {
            for (int x = (int)first.X; x < end.X; x++)
            {
                if (_isPainted[y, x])
                {
                    var block = new Rect(x, y, 1, 1);
                    painted = painted?.Union(block) ?? block;
                }
            }
        }

        // One block more all round keeps the soft edge that filtering gives a shrunken picture.
        return painted?.Inflated(1f) is { } box ? uv.Intersection(Rect.FromMinMax(box.Min / _blocksPerUv, box.Max / _blocksPerUv)) : uv;
    }
}
