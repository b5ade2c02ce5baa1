namespace Korvessan.Game.Battle.View;

/// <summary>
/// The side of a piece of a band that leans in as far as it may: a straight line from the band's bottom to its top that
/// keeps every point which must be drawn on its inner side, and reaches out beyond them only a little, into room that
/// no other piece takes. A piece cut this way is a trapezoid of the same two triangles, and spares much of the corners
/// of a rounded outline that a rectangle round it would paint.
/// </summary>
internal static class LeaningSide
{
    /// <summary>In the units of the points: what the line may pass beyond a point, for rounding.</summary>
    private const float SLACK = 1e-4f;

    /// <summary>
    /// The left side, as its places across at the band's bottom and top: those of the line that lies furthest right at
    /// the band's middle, which leaves every point on or right of it and reaches no further left than
    /// <paramref name="room"/>. For the right side, negate the places across.
    /// </summary>
    /// <param name="musts">Points that must be drawn, none of them left of <paramref name="room"/>.</param>
    public static (float Low, float High) Left(ReadOnlySpan<(float Height, float Across)> musts, float bottom, float top, float room)
    {
        // Upright through the leftmost point, which leaves them all to its right.
        float outmost = float.MaxValue;
        foreach ((_, float across) in musts)
        {
            outmost = MathF.Min(outmost, across);
        }

        (float low, float high) = (outmost, outmost);

        // The best line rests on two of the points, or on one of them and a corner of the room.
        int count = musts.Length + 2;
        for (int i = 0; i < count; i++)
        {
            (float height, float across) first = PointAt(musts, i, bottom, top, room);
            for (int j = i + 1; j < count; j++)
            {
                (float height, float across) second = PointAt(musts, j, bottom, top, room);
                if (MathF.Abs(second.height - first.height) < SLACK)
                {
                    continue;
                }

                float slope = (second.across - first.across) / (second.height - first.height);
                float atBottom = first.across + slope * (bottom - first.height);
                float atTop = first.across + slope * (top - first.height);
                if (atBottom + atTop > low + high && atBottom >= room - SLACK && atTop >= room - SLACK && Keeps(musts, first, slope))
                {
                    (low, high) = (MathF.Max(atBottom, room), MathF.Max(atTop, room));
                }
            }
        }

        return (low, high);
    }

    /// <summary>
    /// The places of a left and a right side at one end of a band, moved out to where they meet if they cross: a side
    /// may lean far in at an end that no point holds. They stay within the room between the places given.
    /// </summary>
    public static (float Left, float Right) Uncrossed(float left, float right, (float Left, float Right) room)
    {
        float meeting = Math.Clamp((left + right) / 2f, room.Left, room.Right);
        return left <= right ? (left, right) : (MathF.Min(left, meeting), MathF.Max(right, meeting));
    }

    /// <summary>The points, and after them the lower and upper corners of the room.</summary>
    private static (float Height, float Across) PointAt(
        ReadOnlySpan<(float Height, float Across)> musts, int index, float bottom, float top, float room) =>
        index < musts.Length ? musts[index] : (index == musts.Length ? bottom : top, room);

    private static bool Keeps(ReadOnlySpan<(float Height, float Across)> musts, (float Height, float Across) through, float slope)
    {
        foreach ((float height, float across) in musts)
        {
            if (through.Across + slope * (height - through.Height) > across + SLACK)
            {
                return false;
            }
        }

        return true;
    }
}
