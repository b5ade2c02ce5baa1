namespace Korvessan.Game.Battle.Sim;

/// <summary>The ordinary wave: a few mixed squads, one after another, to either side of the wave's anchor.</summary>
internal static class SquadDeployment
{
    private const float DesiredEchelonDepthCells = 6;
    private const float SQUADS_PER_ENEMY = 0.125f;
    private const int MIN_SQUADS = 2;
    private const int MAX_SQUADS = 8;

    /// <summary>The seconds between two squads that leave the desired depth of open ground between them.</summary>
    public static float ComputeEchelonGap() => DesiredEchelonDepthCells * BattleMath.CellSize / EnemyMovement.WALK_SPEED;

    /// <summary>Returns the number of squads.</summary>
    public static int Deploy(WavePlan plan, IReadOnlyList<Troop> troops)
    {
        EnemyType[] roster = Troop.BuildMixedRoster(troops);
        if (roster.Length == 0)
        {
            return 0;
        }

        int squads = Math.Clamp(Num.RoundToInt(roster.Length * SQUADS_PER_ENEMY), MIN_SQUADS, MAX_SQUADS);
        foreach ((int number, EnemyType[] squad) in roster.Chunk(BattleMath.DivideRoundingUp(roster.Length, squads)).Index())
        {
            int anchor = SquadAnchor(plan.Slots, number);
            Vector2[] offsets = Formations.BuildFormationOffsets(Formations.PickFormation(squad), squad.Length);
            for (int i = 0; i < squad.Length; i++)
            {
                plan.Add(squad[i], anchor, offsets[i], plan.Time + plan.MemberSpacing * i);
            }

            plan.Time += ComputeEchelonGap() + plan.MemberSpacing * squad.Length;
        }

        return squads;
    }

    private static int SquadAnchor(SpawnSlots slots, int squad)
    {
        if (SmokeLevelManager.EffectsOrNull is { secondSpawnLane: true } && slots.Count > 1)
        {
            return int.IsEvenInteger(squad) ? slots.LeftLane : slots.RightLane;
        }

        return slots.Anchor + Formations.AlternateSides(squad);
    }
}
