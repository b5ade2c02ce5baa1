namespace Korvessan.Game.Battle.Fx;

/// <summary>The flame aura on every tower while their damage is raised.</summary>
public sealed class TowerBuffFx : Manager<TowerBuffFx>
{
    /// <summary>Created on first use.</summary>
    public static new TowerBuffFx Instance => GetOrCreate();

    public void Play(float duration) { } // PENDING

    public void Stop() { } // PENDING
}
