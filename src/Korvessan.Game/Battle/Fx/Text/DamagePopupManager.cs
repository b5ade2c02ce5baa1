namespace Korvessan.Game.Battle.Fx;

/// <summary>The numbers and words that rise from enemies.</summary>
public sealed class DamagePopupManager : Manager<DamagePopupManager>
{
    public static bool ShowDamagePopups { get; set; } = true;

    public void ClearAll() { } // PENDING
}
