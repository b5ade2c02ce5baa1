namespace Korvessan.Game.Battle.Fx;

/// <summary>The pulse of the gate when it is reinforced.</summary>
public sealed class GateReinforceFx : Manager<GateReinforceFx>
{
    /// <summary>Created on first use.</summary>
    public static new GateReinforceFx Instance => GetOrCreate();

    public void Play() { } // PENDING
}
