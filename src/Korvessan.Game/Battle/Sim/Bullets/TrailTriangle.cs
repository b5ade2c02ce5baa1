namespace Korvessan.Game.Battle.Sim;

/// <summary>
/// The one triangle that holds what a trail's streak shows, in the trail's own units: shares of the chord from the tail
/// (along), and trail widths to the left of it (side). The streak narrows from its head towards its tail, the faster the
/// nearer the head, and fades towards both its tail and its edges, and its middle line bends out by 4 b x (1 - x) for a
/// bulge b. Where it is fainter than <see cref="UNSEEN"/> it changes no pixel by more than a step or two, so the triangle
/// hugs only the part that is brighter: its base lies across the streak's head, and its point and sides are chosen for
/// the least area.
/// </summary>
internal static class TrailTriangle
{
    /// <summary>In trail widths, at the head and at the tail: the shader's HEAD_HALF_WIDTH and TAIL_HALF_WIDTH.</summary>
    public const float HEAD_HALF_WIDTH = 0.16f;
    public const float TAIL_HALF_WIDTH = 0.015f;

    /// <summary>The opacity of a trail's colour, which its shader scales by the share of the chord from the tail.</summary>
    public const float PEAK_ALPHA = 0.7f;

    /// <summary>
    /// The streak's half width at a share of the chord from the tail, before its edges fade: the shader's. It narrows
    /// towards the tail by the square of the share, so that the faint part far behind the bright head stays thin.
    /// </summary>
    public static float HalfWidthAt(float along) => float.Lerp(TAIL_HALF_WIDTH, HEAD_HALF_WIDTH, along * along);

    /// <summary>The share of its colour's opacity that the streak's middle keeps at a share of the chord from the tail: the shader's.</summary>
    public static float FadeAt(float along) => along;

    /// <summary>Fainter than this, a pixel of the streak is left out.</summary>
    public const float UNSEEN = 2f / 255f;

    /// <summary>The triangles are worked out for bulges this far apart, each to hold every bulge up to the next.</summary>
    private const float BULGE_STEP = 0.001f;

    /// <summary>Well past the bulge from which a triangle round the streak leaves its band.</summary>
    private const float MAX_BULGE = 0.5f;

    /// <summary>Along the streak's edges, more of them near the tail, where its shown width rises fastest as it fades in.</summary>
    private const int EDGE_SAMPLES = 128;

    /// <summary>The ways that the search for a triangle's sides tries, the slanting ones for where the two trade off.</summary>
    private static readonly Vector2[] Moves = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(1, 1), new(-1, -1), new(1, -1), new(-1, 1)];

    /// <summary>
    /// Some hundred milliseconds of search, which the first trail drawn would wait for: <see cref="PrepareAhead"/> starts
    /// it as a battle opens, and a trail drawn before it is done waits only for the rest.
    /// </summary>
    private static readonly WorkedOutAhead<Corners[]> Table = new(BuildTable);

    /// <summary>Works out the triangles on a worker, which draws nothing and leaves the fight's frames alone.</summary>
    public static void PrepareAhead() => Table.StartAhead();

    /// <summary>
    /// The triangle for a bulge; none when the streak bends so far that a triangle round it would leave its band of half
    /// a trail width on either side of the chord, where the shader does not cut it off.
    /// </summary>
    public static Corners? For(float bulge)
    {
        Corners[] table = Table.Value;
        int step = (int)(MathF.Abs(bulge) / BULGE_STEP);
        if (step >= table.Length || float.IsNaN(bulge))
        {
            return null;
        }

        Corners corners = table[step];
        if (MathF.Max(MathF.Abs(corners.HeadLeft), MathF.Abs(corners.HeadRight)) > 0.5f || MathF.Abs(corners.PointSide) > 0.5f)
        {
            return null;
        }

        return bulge >= 0 ? corners : new Corners(corners.PointAlong, -corners.PointSide, -corners.HeadRight, -corners.HeadLeft);
    }

    /// <summary>How far the streak shows to either side of its middle line at a share of the chord: 0 where it shows nowhere.</summary>
    private static float ShownHalfWidth(float along)
    {
        float faintest = UNSEEN / (PEAK_ALPHA * FadeAt(along));
        if (along <= 0 || faintest >= 1)
        {
            return 0;
        }

        // The edge's fade, 1 - smoothstep, falls from 1 to 0 across the half width: where it meets the faintest shown.
        (float low, float high) = (0f, 1f);
        for (int i = 0; i < 24; i++)
        {
            float middle = (low + high) / 2;
            (low, high) = 1 - middle * middle * (3 - 2 * middle) > faintest ? (middle, high) : (low, middle);
        }

        return low * HalfWidthAt(along);
    }

    private static Corners[] BuildTable()
    {
        // The streak shows nowhere nearer the tail than where its middle reaches the faintest shown: FadeAt(first).
        float first = UNSEEN / PEAK_ALPHA;
        var along = new float[EDGE_SAMPLES];
        var half = new float[EDGE_SAMPLES];
        for (int i = 0; i < EDGE_SAMPLES; i++)
        {
            float share = (i + 1f) / EDGE_SAMPLES;
            along[i] = first + (1 - first) * share * share;
            half[i] = ShownHalfWidth(along[i]);
        }

        var table = new Corners[(int)MathF.Round(MAX_BULGE / BULGE_STEP)];
        for (int step = 0; step < table.Length; step++)
        {
            // The left edge rises and the right one too as the bulge grows: the next step's left edge and this step's
            // right one bound every bulge between them.
            var edges = new Edges(along, half, step * BULGE_STEP, (step + 1) * BULGE_STEP);
            table[step] = edges.Least();
        }

        return table;
    }

    /// <summary>A trail's triangle: its point, and where its base across the bullet's end meets its sides.</summary>
    internal readonly record struct Corners(float PointAlong, float PointSide, float HeadLeft, float HeadRight)
    {
        public float Area => (HeadLeft - HeadRight) * (1 - PointAlong) / 2;
    }

    /// <summary>The shown streak's left edge at one bulge and its right edge at another, sampled along the chord.</summary>
    private readonly struct Edges(float[] along, float[] half, float rightBulge, float leftBulge)
    {
        private const int GRID = 12;

        /// <summary>The least triangle: its sides' slopes, found on a coarse grid and then by steps that halve.</summary>
        public Corners Least()
        {
            (Vector2 best, float least) = (Vector2.Zero, float.MaxValue);
            for (int i = 0; i < GRID; i++)
            {
                for (int j = 0; j < GRID; j++)
                {
                    var slopes = new Vector2(1.2f * i / (GRID - 1f), 0.9f * j / (GRID - 1f) - 0.6f);
                    float area = Triangle(slopes).Area;
                    (best, least) = area < least ? (slopes, area) : (best, least);
                }
            }

            for (float size = 0.1f; size > 1e-5f; size /= 2)
            {
                for (bool better = true; better;)
                {
                    better = false;
                    foreach (Vector2 move in Moves)
                    {
                        float area = Triangle(best + move * size).Area;
                        if (area < least)
                        {
                            (best, least, better) = (best + move * size, area, true);
                        }
                    }
                }
            }

            return Triangle(best);
        }

        private float Middle(int i, float bulge) => 4 * bulge * along[i] * (1 - along[i]);

        /// <summary>
        /// The triangle whose left side rises by the first slope and its right one by the second, each laid as close to
        /// its edge as holds it; none, of an endless area, where the sides do not meet behind the tail.
        /// </summary>
        private Corners Triangle(Vector2 slopes)
        {
            if (slopes.X <= slopes.Y)
            {
                return new Corners(0, 0, float.PositiveInfinity, 0);
            }

            (float left, float right) = (float.MinValue, float.MaxValue);
            for (int i = 0; i < along.Length; i++)
            {
                left = MathF.Max(left, Middle(i, leftBulge) + half[i] - slopes.X * along[i]);
                right = MathF.Min(right, Middle(i, rightBulge) - half[i] - slopes.Y * along[i]);
            }

            float point = (right - left) / (slopes.X - slopes.Y);
            return new Corners(point, left + slopes.X * point, left + slopes.X, right + slopes.Y);
        }
    }
}
