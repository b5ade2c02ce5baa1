namespace Korvessan.Game.Battle.View;

/// <summary>Orders a body by its height on the map.</summary>
public sealed class YSortDepth : Component
{
    public bool isGhost;

    public void Refresh() { } // PENDING
}
