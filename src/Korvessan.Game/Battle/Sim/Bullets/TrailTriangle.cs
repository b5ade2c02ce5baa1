namespace Korvessan.Game.Battle.Sim;

/// <summary>
/// The one triangle that holds a trail's streak, in the trail's own units: shares of the chord from the tail (x), and
/// trail widths across it. The streak tapers from its tail to the bullet, and its middle line bends out by 4 b x (1 - x)
/// for a bulge b. The triangle's point lies on the chord behind the tail, where the shader shows nothing.
/// </summary>
internal static class TrailTriangle
{
    /// <summary>In trail widths, at the bullet and at the tail: the shader's HEAD_HALF_WIDTH and TAIL_HALF_WIDTH.</summary>
    public const float HEAD_HALF_WIDTH = 0.16f;
    public const float TAIL_HALF_WIDTH = 0.03f;

    /// <summary>How far behind the tail the point lies, so that a straight streak's edges run along the triangle's sides.</summary>
    public const float TailReach = TAIL_HALF_WIDTH / (HEAD_HALF_WIDTH - TAIL_HALF_WIDTH);

    /// <summary>
    /// Where a side from the point touches the edge of a bent streak: the same share of the chord for any bulge, since
    /// the point lies where a straight streak's edges meet.
    /// </summary>
    private static readonly float Touch = MathF.Sqrt(TailReach * (1 + TailReach)) - TailReach;

    /// <summary>
    /// How far the triangle's corner at the bullet lies out to the side that the streak bends to, for a bulge of that
    /// size: its side through the point then touches the streak's edge, and lies outside it everywhere else. To the
    /// other side the corner lies at the head's half width.
    /// </summary>
    public static float OutwardSide(float bulge)
    {
        float edge = 4 * bulge * Touch * (1 - Touch) + TAIL_HALF_WIDTH + (HEAD_HALF_WIDTH - TAIL_HALF_WIDTH) * Touch;
        return edge * (1 + TailReach) / (Touch + TailReach);
    }
}
