namespace Korvessan.Game.Battle.Map;

/// <summary>
/// The outlines of pictures in their own UV space (origin lower-left), so that units are tapped on what is drawn.
/// </summary>
public sealed class SpriteHitShapeSO : DataAsset
{
    public const string ASSET_NAME = "SpriteHitShapes";

    public List<ShapeEntry> entries = [];

    private Dictionary<string, ShapeEntry>? _byName;

    public bool TryGetEntry(string? spriteName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ShapeEntry? entry)
    {
        _byName ??= IndexEntries();
        return _byName.TryGetValue(spriteName ?? "", out entry);
    }

    public bool HasShape(string? spriteName) => TryGetEntry(spriteName, out _);

    /// <summary>Whether a point lies inside an odd number of the picture's paths: a path within another cuts a hole.</summary>
    public bool HitTest(string? spriteName, Vector2 uv)
    {
        return TryGetEntry(spriteName, out ShapeEntry? entry) && entry.paths.Count(path => path.Contains(uv)) % 2 == 1;
    }

    private Dictionary<string, ShapeEntry> IndexEntries()
    {
        var byName = new Dictionary<string, ShapeEntry>();
        foreach (ShapeEntry entry in entries.Where(entry => !string.IsNullOrEmpty(entry?.spriteName)))
        {
            byName[entry.spriteName] = entry;
        }

        return byName;
    }

    /// <summary>The outline of one picture.</summary>
    public sealed class ShapeEntry
    {
        public string spriteName = "";
        public List<ShapePath> paths = [];
    }

    /// <summary>One closed polygon.</summary>
    public sealed class ShapePath
    {
        public List<Vector2> points = [];

        internal bool IsPolygon => points.Count >= 3;

        internal bool Contains(Vector2 uv)
        {
            if (!IsPolygon)
            {
                return false;
            }

            bool inside = false;
            Vector2 previous = points[^1];
            foreach (Vector2 point in points)
            {
                bool spansRow = (uv.Y < point.Y) != (uv.Y < previous.Y);
                inside ^= spansRow && uv.X < point.X + (previous.X - point.X) * (uv.Y - point.Y) / (previous.Y - point.Y);
                previous = point;
            }

            return inside;
        }
    }
}
