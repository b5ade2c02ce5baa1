/*
 * Plans the ordinary troops of a siege wave as echelons, each a block of ranks with one column per
 * spawn point. DeploySiegeColumns sorts the roster front troops first, cuts it into echelons that
 * fit the field, and adds each one's front ranks and then its rearguard to the plan. plan.Time
 * serves as the running clock, and its final value is where the caller starts the bosses.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>The shield-wall wave: echelons as wide as the spawn row, heavy infantry ahead of archers and priests.</summary>
internal static class SiegeColumns
{
    private const float MIN_PRESSURE_MULTIPLIER = 0.05f;
    private const int MAX_ROWS = 4;
    private const float DEPLOY_SECONDS_PER_ENEMY = 0.02f;
    private const float MIN_DEPLOY_SECONDS = 10;
    private const float MAX_DEPLOY_SECONDS = 40;
    private const float MIN_ECHELON_GAP = 0.12f;
    private const float MAX_ECHELON_GAP = 2;
    private const float MIN_MEMBER_SPACING = 0.012f;

    private static readonly Drill LightDrill = new(RowDepthCells: 2.2f, RearguardDelay: 0.7f);
    private static readonly Drill HeavyDrill = new(RowDepthCells: 1.5f, RearguardDelay: 0.5f);

    public static void DeploySiegeColumns(WavePlan plan, IReadOnlyList<Troop> troops, FormationPressure pressure)
    {
        Drill drill = pressure == FormationPressure.Heavy ? HeavyDrill : LightDrill;
        // The multiplier stretches or shrinks both member spacing and echelon gap; its floor keeps
        // them above zero.
        float pressureMultiplier = MathF.Max(GameManager.Instance?.SpawnPressureMul ?? 1, MIN_PRESSURE_MULTIPLIER);
        float spacing = MathF.Max(plan.MemberSpacing * pressureMultiplier, MIN_MEMBER_SPACING);
        // Without spawn points the count is zero, which would break the chunk size and the modulo
        // below.
        int columns = Math.Max(plan.Slots.Count, 1);
        EnemyType[] roster =
        [
            .. Troop.BuildMixedRoster([.. troops.Where(troop => !IsRearguard(troop.Type))]),
            .. Troop.BuildMixedRoster([.. troops.Where(troop => IsRearguard(troop.Type))]),
        ];
        EnemyType[][] echelons = [.. roster.Chunk(columns * ComputeAvailableFormationRows(plan.Slots, drill))];
        // Up to 500 enemies take the 10-second minimum. Split over eight echelons at multiplier 1,
        // that gives a gap of 1.25 seconds.
        float deploySeconds = Math.Clamp(DEPLOY_SECONDS_PER_ENEMY * roster.Length, MIN_DEPLOY_SECONDS, MAX_DEPLOY_SECONDS);
        float gap = Math.Clamp(deploySeconds * pressureMultiplier / Math.Max(echelons.Length, 1), MIN_ECHELON_GAP, MAX_ECHELON_GAP);

        float firstStart = plan.Time;
        foreach ((int number, EnemyType[] echelon) in echelons.Index())
        {
            // The roster holds all front troops before the rearguard, so an echelon's rearguard is
            // its tail and the slice below leaves exactly its front.
            EnemyType[] rear = [.. echelon.Where(IsRearguard)];
            // Gaps run from start to start, so a long echelon can overlap the next and tasks need
            // not be in time order.
            plan.Time = firstStart + gap * number;
            // Front ranks start beyond the rows the rearguard fills: with 10 columns and 12 in the
            // rear, they begin at the third row.
            AddRanks(echelon[..^rear.Length], startRow: BattleMath.DivideRoundingUp(rear.Length, columns));
            plan.Time += drill.RearguardDelay;
            AddRanks(rear, startRow: 0);
        }

        void AddRanks(EnemyType[] members, int startRow)
        {
            foreach ((int i, ShieldSlot slot) in BuildShieldWallOffsets(members.Length, startRow, columns, drill).Index())
            {
                plan.Add(members[i], slot.Anchor, slot.Offset, plan.Time + spacing * i);
            }

            plan.Time += spacing * members.Length;
        }
    }

    /// <summary>Rank after rank towards the wall, with one column for each spawn point.</summary>
    private static IEnumerable<ShieldSlot> BuildShieldWallOffsets(int members, int startRow, int columns, Drill drill) =>
        from i in Enumerable.Range(0, members)
        select new ShieldSlot(i % columns, new Vector2(0, -(startRow + i / columns + 1) * drill.RowDepthCells));

    private static bool IsRearguard(EnemyType type) => type
        is EnemyType.Ranged_Archer
        or EnemyType.Ranged_Crossbowman
        or EnemyType.Healer
        or EnemyType.Summoner
        or EnemyType.Qiang_Shaman
        or EnemyType.Xiliang_HorseArcher
        or EnemyType.Qiang_Chieftain;

    /// <summary>
    /// A depth of 7 cells holds three light rows or four heavy ones; an unknown depth gets the
    /// maximum.
    /// </summary>
    private static int ComputeAvailableFormationRows(SpawnSlots slots, Drill drill) =>
        slots.FieldDepth is { } depth ? Math.Clamp(Num.FloorToInt(depth / drill.RowDepthCells), 1, MAX_ROWS) : MAX_ROWS;

    private readonly record struct Drill(float RowDepthCells, float RearguardDelay);

    /// <summary>A place in the wall: a spawn point, and an offset from it in cells.</summary>
    private readonly record struct ShieldSlot(int Anchor, Vector2 Offset);
}
