namespace Korvessan.Game.Battle.Fx;

/// <summary>The burning patch of a fire-oil field.</summary>
public sealed class FireOilFieldVisualizer : Manager<FireOilFieldVisualizer>
{
    public void StartFireField(Vector2 center, float radiusWorld, float duration) { } // PENDING
}
