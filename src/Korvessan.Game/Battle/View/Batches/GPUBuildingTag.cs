namespace Korvessan.Game.Battle.View;

/// <summary>Marks a building that the building batch draws, and remembers its slot there.</summary>
public sealed class GPUBuildingTag : Component
{
    public int slot = GPUBuildingRenderer.NO_SLOT;
}
