namespace Korvessan.Game.Battle.Fx;

/// <summary>Short texts that rise and fade over the map.</summary>
public sealed class FloatingTextManager : Manager<FloatingTextManager>
{
    /// <summary>Created on first use.</summary>
    public static new FloatingTextManager Instance => GetOrCreate();

    public static void ClearAll() { } // PENDING

    public void ShowText(Vector2 worldPosition, string text, Color color) => CreateFloatingText(worldPosition, text, color);

    public void ShowResourceText(Vector2 worldPosition, ResourceType type, int amount) { } // PENDING

    public void CreateFloatingText(Vector2 worldPosition, string text, Color color) { } // PENDING
}
