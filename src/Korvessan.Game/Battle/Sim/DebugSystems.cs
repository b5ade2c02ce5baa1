namespace Korvessan.Game.Battle.Sim;

/// <summary>A place in the order of systems for a breakpoint or a temporary probe. It does nothing in a shipped game.</summary>
public abstract class ProbeSystem : WorldSystem
{
    protected override void OnUpdate()
    {
    }
}

/// <summary>Sees the enemies before a step.</summary>
public sealed class EnemyDebugSystem : ProbeSystem;

/// <summary>Sees the attack areas after a step.</summary>
public sealed class AttackGridDebugSystem : ProbeSystem;

/// <summary>Sees the hit boxes after a step.</summary>
public sealed class EnemyAABBDebugSystem : ProbeSystem;
