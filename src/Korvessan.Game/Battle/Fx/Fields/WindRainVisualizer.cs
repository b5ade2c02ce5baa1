namespace Korvessan.Game.Battle.Fx;

/// <summary>The clouds and rain of a summoned storm.</summary>
public sealed class WindRainVisualizer : Manager<WindRainVisualizer>
{
    public void StartStorm(Vector2 center, float radiusWorld, float duration) { } // PENDING
}
