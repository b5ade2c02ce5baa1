using System.Runtime.CompilerServices;

namespace Korvessan.Desktop.Rendering;

/// <summary>
/// Cuts a painted picture into the rectangles that copy it: solid ones over its opaque pixels, copied without blending
/// so that they hide all that lies beneath, and blended ones, which never overlap each other, over every other pixel
/// that it paints. The pixels that it leaves clear are shaded only where covering them costs less than another quad.
/// Its buffers are kept, so that a picture painted anew allocates nothing once the largest has been seen.
/// </summary>
internal sealed class StillPictureParts
{
    /// <summary>Setting up the two triangles of a quad costs about as much as shading this many pixels.</summary>
    public const int PixelsPerQuad = 80;

    /// <summary>Each solid part hides at least its own pixels of what lies beneath, so it pays once it is twice a quad.</summary>
    private const int LeastSolidPixels = 2 * PixelsPerQuad;

    private const int MostSolidParts = 16;

    /// <summary>A clear gap in a row this wide or wider splits it; a narrower one is shaded, as a quad would cost more.</summary>
    private const int LeastGap = 12;

    private const byte Clear = 0;
    private const byte Partial = 1;
    private const byte Opaque = 2;

    /// <summary>Opaque and in a solid part already: blending over it costs nothing, as the solid part hides it.</summary>
    private const byte Covered = 3;

    private readonly List<(int From, int To)> _band = [];
    private readonly List<(int From, int To)> _row = [];
    private byte[] _kinds = [];

    /// <summary>
    /// For each column, the pixels to its left that a blended quad would shade: in the present row, and in all rows of
    /// the band so far. What it shades is all but what solid parts cover.
    /// </summary>
    private int[] _rowShaded = [];
    private int[] _bandShaded = [];
    private int[] _heights = [];
    private int[] _stack = [];
    private int _width;
    private int _height;

    /// <summary>
    /// Takes the picture's pixels, their rows from the foot up, <paramref name="stride"/> apart, and adds its parts, as
    /// rectangles of the screen whose upper left corner is <paramref name="corner"/>.
    /// </summary>
    public void Find(ReadOnlySpan<Pixel> pixels, int stride, int width, int height, Vector2 corner, List<Rect> solid, List<Rect> blended)
    {
        (_width, _height) = (width, height);
        int opaque = Sort(pixels, stride);
        for (int i = 0; i < MostSolidParts && opaque >= LeastSolidPixels; i++)
        {
            (int x, int y, int w, int h) = LargestOpaque();
            if (w * h < LeastSolidPixels)
            {
                break;
            }

            Cover(x, y, w, h);
            opaque -= w * h;
            solid.Add(new Rect(corner.X + x, corner.Y + y, w, h));
        }

        int first = blended.Count;
        (int cost, Rect bounds) = AddBands(blended);
        if (!bounds.IsEmpty && Shaded(bounds) + PixelsPerQuad <= cost)
        {
            blended.RemoveRange(first, blended.Count - first);
            blended.Add(bounds);
        }

        for (int i = first; i < blended.Count; i++)
        {
            blended[i] = blended[i] with { X = blended[i].X + corner.X, Y = blended[i].Y + corner.Y };
        }
    }

    /// <summary>Sorts the pixels into clear, partial and opaque ones, from the top down, and counts the opaque ones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Sort(ReadOnlySpan<Pixel> pixels, int stride)
    {
        if (_kinds.Length < _width * _height)
        {
            _kinds = new byte[_width * _height];
        }

        if (_heights.Length < _width + 1)
        {
            (_heights, _stack, _rowShaded, _bandShaded) = (new int[_width + 1], new int[_width + 1], new int[_width + 1], new int[_width + 1]);
        }

        int opaque = 0;
        for (int y = 0; y < _height; y++)
        {
            ReadOnlySpan<Pixel> row = pixels.Slice((_height - 1 - y) * stride, _width);
            Span<byte> kinds = _kinds.AsSpan(y * _width, _width);
            for (int x = 0; x < row.Length; x++)
            {
                // An additive glow may leave alpha at nought and still brighten what lies beneath.
                Pixel pixel = row[x];
                byte kind = pixel.A == byte.MaxValue ? Opaque : pixel == default ? Clear : Partial;
                kinds[x] = kind;
                opaque += kind == Opaque ? 1 : 0;
            }
        }

        return opaque;
    }

    /// <summary>The largest rectangle of opaque pixels not yet covered.</summary>
    private (int X, int Y, int Width, int Height) LargestOpaque() =>
        LargestRectangle.Of(_kinds.AsSpan(0, _width * _height), _width, _height, Opaque, _heights, _stack);

    private void Cover(int x, int y, int width, int height)
    {
        for (int row = y; row < y + height; row++)
        {
            _kinds.AsSpan(row * _width + x, width).Fill(Covered);
        }
    }

    /// <summary>What a blended quad over the rectangle would shade.</summary>
    private int Shaded(Rect part)
    {
        int shaded = 0;
        for (int y = (int)part.Y; y < (int)part.YMax; y++)
        {
            foreach (byte kind in _kinds.AsSpan(y * _width + (int)part.X, (int)part.Width))
            {
                shaded += kind == Covered ? 0 : 1;
            }
        }

        return shaded;
    }

    /// <summary>For each column of the row, what a blended quad would shade to its left.</summary>
    private void CountRow(int y)
    {
        Span<int> sums = _rowShaded.AsSpan(0, _width + 1);
        if (y == _height)
        {
            sums.Clear();
            return;
        }

        ReadOnlySpan<byte> kinds = _kinds.AsSpan(y * _width, _width);
        sums[0] = 0;
        for (int x = 0; x < kinds.Length; x++)
        {
            sums[x + 1] = sums[x] + (kinds[x] == Covered ? 0 : 1);
        }
    }

    private int InRow(int from, int to) => _rowShaded[to] - _rowShaded[from];

    private int InBand(int from, int to) => _bandShaded[to] - _bandShaded[from];

    /// <summary>
    /// Stacks the runs of rows into bands while each run of the next row widens one of the band's by fewer clear pixels
    /// than the quads of a new band would cost. Returns what the quads cost, and the bounds of all that must be blended.
    /// </summary>
    private (int Cost, Rect Bounds) AddBands(List<Rect> blended)
    {
        _band.Clear();
        (int cost, int from) = (0, 0);
        (int minX, int minY, int maxX, int maxY) = (_width, _height, 0, 0);
        for (int y = 0; y <= _height; y++)
        {
            FindRuns(y);
            CountRow(y);
            if (_row.Count > 0)
            {
                (minX, maxX) = (Math.Min(minX, _row[0].From), Math.Max(maxX, _row[^1].To));
                (minY, maxY) = (Math.Min(minY, y), y + 1);
            }

            if (y < _height && TryWiden())
            {
                continue;
            }

            foreach ((int left, int right) in _band)
            {
                blended.Add(new Rect(left, from, right - left, y - from));
                cost += InBand(left, right) + PixelsPerQuad;
            }

            _band.Clear();
            _band.AddRange(_row);
            _rowShaded.AsSpan(0, _width + 1).CopyTo(_bandShaded);
            from = y;
        }

        return (cost, maxX > minX ? new Rect(minX, minY, maxX - minX, maxY - minY) : default);
    }

    /// <summary>The runs of a row that hold pixels to blend, apart where a clear gap is wide; none below the foot.</summary>
    private void FindRuns(int y)
    {
        _row.Clear();
        if (y == _height)
        {
            return;
        }

        ReadOnlySpan<byte> kinds = _kinds.AsSpan(y * _width, _width);
        (int start, int end, int gap) = (-1, -1, 0);
        for (int x = 0; x < kinds.Length; x++)
        {
            byte kind = kinds[x];
            if (kind == Clear)
            {
                gap++;
                continue;
            }

            if (kind == Covered)
            {
                continue;
            }

            if (start >= 0 && gap >= LeastGap)
            {
                _row.Add((start, end));
                start = -1;
            }

            start = start < 0 ? x : start;
            (end, gap) = (x + 1, 0);
        }

        if (start >= 0)
        {
            _row.Add((start, end));
        }
    }

    /// <summary>Takes the row into the band when that shades fewer pixels than the quads of a new band would cost.</summary>
    private bool TryWiden()
    {
        if (_row.Count != _band.Count || _band.Count == 0)
        {
            return false;
        }

        int added = 0;
        for (int i = 0; i < _band.Count; i++)
        {
            (int left, int right) = (Math.Min(_band[i].From, _row[i].From), Math.Max(_band[i].To, _row[i].To));
            if (i + 1 < _band.Count && right > Math.Min(_band[i + 1].From, _row[i + 1].From))
            {
                return false;
            }

            added += InBand(left, right) - InBand(_band[i].From, _band[i].To) + InRow(left, right) - InRow(_row[i].From, _row[i].To);
        }

        if (added >= PixelsPerQuad * _band.Count)
        {
            return false;
        }

        for (int i = 0; i < _band.Count; i++)
        {
            _band[i] = (Math.Min(_band[i].From, _row[i].From), Math.Max(_band[i].To, _row[i].To));
        }

        Span<int> band = _bandShaded.AsSpan(0, _width + 1);
        for (int x = 0; x < band.Length; x++)
        {
            band[x] += _rowShaded[x];
        }

        return true;
    }
}
