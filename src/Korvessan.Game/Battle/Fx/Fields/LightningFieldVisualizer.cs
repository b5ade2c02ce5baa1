namespace Korvessan.Game.Battle.Fx;

/// <summary>The clouds and bolts of a lightning field.</summary>
public sealed class LightningFieldVisualizer : Manager<LightningFieldVisualizer>
{
    public void StartStorm(Vector2 center, float radiusWorld, float duration) { } // PENDING

    public void StrikeAt(Vector2 worldPos) { } // PENDING
}
