namespace Korvessan.Game.Battle.Map;

/// <summary>Draws a map: its background layers and its walls.</summary>
public sealed class WallMapRuntimeBuilder : Component
{
    public WallMapData? mapData;
    public int visualSortingOrder;

    public void Build() { } // PENDING

    public void Clear() { } // PENDING
}
