namespace Korvessan.Engine.Entities;

/// <summary>A handle. Indices start at 1 and are reused; the version tells a stale handle from its successor.</summary>
public readonly record struct Entity(int Index, int Version)
{
    public static Entity Null => default;

    public bool IsNull => Index == 0;

    public override string ToString() => $"Entity({Index}:{Version})";
}
