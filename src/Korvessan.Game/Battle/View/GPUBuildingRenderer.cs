namespace Korvessan.Game.Battle.View;

// PENDING: every body in this file.
/// <summary>Draws all resource buildings in one batch.</summary>
public sealed class GPUBuildingRenderer : Manager<GPUBuildingRenderer>
{
    /// <summary>Takes a slot for a building; -1 when there is none.</summary>
    public int Register(ResourceBuildingType type, Vector2 worldCenter, Vector2 sizeWorld) => -1;
    public void Unregister(int slot) { }
    public void UpdateSlotPosition(int slot, Vector2 worldCenter) { }
}
