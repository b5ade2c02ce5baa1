namespace Korvessan.Game.Battle.Sim;

/// <summary>Shows the player that the gate's maximum has grown.</summary>
internal static class GateGainNotice
{
    /// <summary>In world units: clear of the bar that hangs over the gate.</summary>
    private const float TEXT_LIFT = 100f;

    private static readonly Color TextColor = new(1, 0.84f, 0.2f, 1);

    public static void Show(float added, float maxHP)
    {
        Vector2 position = TargetManager.GatePosition + new Vector2(0, TEXT_LIFT);
        FloatingTextManager.Instance?.ShowText(position, $"+{added:F0} -> {maxHP:F0}", TextColor);
        GateReinforceFx.Instance.Play();
    }
}
