namespace Korvessan.Game.Battle.View;

/// <summary>Outlines the range of every tower and hero while the HUD's toggle is on.</summary>
public sealed class TowerRangeDisplayManager : Manager<TowerRangeDisplayManager>
{
    public void SetVisible(bool visible) { } // PENDING
}
