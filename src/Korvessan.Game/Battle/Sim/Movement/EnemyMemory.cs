namespace Korvessan.Game.Battle.Sim;

/// <summary>What the logic system remembers about an enemy between steps. As a component it goes when the enemy goes.</summary>
internal struct EnemyMemory
{
    /// <summary>The side it last stepped to when blocked, -1 or +1, so that it does not dither; 0 before the first time.</summary>
    public int AvoidSide;

    public float BlockedSeconds;
    public bool HasStruckGate;
}

/// <summary>Where an enemy stood at the start of its turn.</summary>
internal readonly record struct Stance(int CellsFromWall, bool IsInPosition);
