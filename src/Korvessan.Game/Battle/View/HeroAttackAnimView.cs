namespace Korvessan.Game.Battle.View;

/// <summary>Swaps a tower's body between its idle and its attack frame.</summary>
public sealed class HeroAttackAnimView : Component
{
    public bool Init(HeroConfig? heroConfig, int widthInCells, int heightInCells, float cellSize) => false; // PENDING
}
