namespace Korvessan.Game.Battle.Fx;

/// <summary>Labels enchanted towers with the charges that they have left.</summary>
public sealed class TowerChargeHud : Manager<TowerChargeHud>
{
    public static void AutoCreate() { } // PENDING
}
