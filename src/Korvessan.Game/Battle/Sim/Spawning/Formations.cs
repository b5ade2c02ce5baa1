/*
 * Lays out one squad of an ordinary wave. SquadDeployment passes a squad to PickFormation, feeds
 * the shape to BuildFormationOffsets, and hands each offset to the plan, which turns cells into
 * world positions. Offset i belongs to squad member i, so both arrays must keep the same order.
 * Only the skirmish choice and its offsets use the shared game random generator.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>The shape of a squad.</summary>
internal enum FormationType
{
    Line,
    Wedge,
    Column,
    Skirmish,
}

/// <summary>Where the members of a squad stand, in cells from its anchor; negative y is nearer the wall.</summary>
internal static class Formations
{
    private const float SPACING = 1.5f;
    private const float LINE_ASPECT = 1.6f;
    private const int LINE_MAX_COLUMNS = 6;
    private const int LINE_MAX_ROWS = 4;
    private const float WEDGE_DEPTH = 1.35f;
    private const float COLUMN_HALF_WIDTH = 0.6f;
    private const float COLUMN_DEPTH = 1.3f;
    private const int SKIRMISH_MIN_MEMBERS = 10;
    private const float SKIRMISH_CHANCE = 0.2f;
    private const int SKIRMISH_DRAWS = 8;
    private const float SKIRMISH_MIN_DISTANCE = 1.2f;

    private static readonly Vector2 SkirmishMin = new(-4.5f, -2.5f);
    private static readonly Vector2 SkirmishMax = new(4.5f, 0.5f);

    /// <summary>0, -1, +1, -2, +2 and so on.</summary>
    public static int AlternateSides(int index) => (int.IsOddInteger(index) ? -1 : 1) * ((index + 1) / 2);

    /// <summary>
    /// The order of the tests matters: two cavalry make a wedge whatever else is in the squad. An
    /// empty squad would pass the All test and become a column.
    /// </summary>
    public static FormationType PickFormation(IReadOnlyList<EnemyType> squad)
    {
        if (squad.Count(type => type == EnemyType.Melee_Cavalry) > 1)
        {
            return FormationType.Wedge;
        }

        if (squad.All(type => type is EnemyType.Ranged_Archer or EnemyType.Ranged_Crossbowman))
        {
            return FormationType.Column;
        }

        // Squads below ten members short-circuit and draw no random number.
        bool scatters = squad.Count >= SKIRMISH_MIN_MEMBERS && Rng.Game.Value < SKIRMISH_CHANCE;
        return scatters ? FormationType.Skirmish : FormationType.Line;
    }

    public static Vector2[] BuildFormationOffsets(FormationType shape, int members)
    {
        var offsets = new Vector2[members];
        for (int i = 0; i < members; i++)
        {
            // Member 3 stands at (-3, -2.7) in a wedge and at (0.6, -1.3) in a column. A
            // skirmisher is checked only against the members placed before it.
            offsets[i] = shape switch
            {
                FormationType.Wedge => new Vector2(AlternateSides(i) * SPACING, -Math.Abs(AlternateSides(i)) * WEDGE_DEPTH),
                FormationType.Column => new Vector2((int.IsEvenInteger(i) ? -1 : 1) * COLUMN_HALF_WIDTH, -(i / 2) * COLUMN_DEPTH),
                FormationType.Skirmish => SkirmishOffset(offsets[..i]),
                _ => LineOffset(i, members),
            };
        }

        return offsets;
    }

    private static Vector2 LineOffset(int member, int members)
    {
        int columns = Math.Clamp(Num.CeilToInt(MathF.Sqrt(LINE_ASPECT * members)), 1, LINE_MAX_COLUMNS);
        int rows = Math.Min(BattleMath.DivideRoundingUp(members, columns), LINE_MAX_ROWS);
        // Seven members give four columns and two rows, the second centred on its three. Beyond 24
        // members the modulo wraps back to the first row.
        int row = member / columns % rows;
        int inRow = Math.Min(columns, members - columns * row);
        return new Vector2(member % columns - (inRow - 1) / 2f, -row) * SPACING;
    }

    private static Vector2 SkirmishOffset(Vector2[] taken)
    {
        for (int draw = 1; ; draw++)
        {
            var offset = new Vector2(Rng.Game.Range(SkirmishMin.X, SkirmishMax.X), Rng.Game.Range(SkirmishMin.Y, SkirmishMax.Y));
            // The eighth draw is taken even when crowded, so the loop must end.
            if (draw == SKIRMISH_DRAWS || taken.All(other => Vector2.Distance(other, offset) >= SKIRMISH_MIN_DISTANCE))
            {
                return offset;
            }
        }
    }
}
