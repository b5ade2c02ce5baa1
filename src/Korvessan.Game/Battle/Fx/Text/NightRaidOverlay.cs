namespace Korvessan.Game.Battle.Fx;

/// <summary>Darkens the screen during a night raid.</summary>
public sealed class NightRaidOverlay : Manager<NightRaidOverlay>
{
    public static void AutoCreate() { } // PENDING
}
