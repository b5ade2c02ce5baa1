namespace Korvessan.Game.Battle.View;

/// <summary>Draws all enemies in one batch.</summary>
public sealed class GPUGameObjectRenderer : Manager<GPUGameObjectRenderer>
{
    public void ApplyEnemyConfigMaterial() { } // PENDING
}
