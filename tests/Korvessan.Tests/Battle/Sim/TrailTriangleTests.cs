namespace Korvessan.Tests.Battle.Sim;

/// <summary>A trail's one triangle must hold every pixel that its streak shows, and little else.</summary>
public sealed class TrailTriangleTests
{
    private const int GRID = 400;

    /// <summary>Either side of a step of the table, both ways, and as far as a triangle stays within the band.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.0049f)]
    [InlineData(0.005f)]
    [InlineData(-0.0249f)]
    [InlineData(0.06f)]
    [InlineData(-0.13f)]
    [InlineData(0.19f)]
    public void TheTriangleHoldsAllThatTheStreakShows_WithinItsBand(float bulge)
    {
        TrailTriangle.Corners corners = TrailTriangle.For(bulge) ?? throw new Xunit.Sdk.XunitException($"no triangle for {bulge}");
        Vector2 point = new(corners.PointAlong, corners.PointSide);
        (Vector2 left, Vector2 right) = (new(1, corners.HeadLeft), new(1, corners.HeadRight));
        Assert.All((float[])[corners.PointSide, corners.HeadLeft, corners.HeadRight], side => Assert.InRange(side, -0.5f, 0.5f));

        int missed = 0;
        foreach ((Vector2 place, float alpha) in Streak(bulge))
        {
            missed += alpha >= TrailTriangle.UNSEEN && !Inside(place, point, left, right) ? 1 : 0;
        }

        Assert.Equal(0, missed);
    }

    /// <summary>
    /// No triangle round what a straight streak shows, its point on the middle line and its base across the head, is much
    /// smaller than the table's: the search finds the least one, however the streak narrows.
    /// </summary>
    [Fact]
    public void AStraightStreaksTriangleIsTheLeastThatHoldsWhatShows()
    {
        (Vector2 Place, float Alpha)[] shown = [.. Streak(0).Where(sample => sample.Alpha >= TrailTriangle.UNSEEN)];
        float least = float.MaxValue;
        for (float point = -0.5f; point < shown.Min(sample => sample.Place.X); point += 0.001f)
        {
            float halfBase = shown.Max(sample => MathF.Abs(sample.Place.Y) * (1 - point) / (sample.Place.X - point));
            least = MathF.Min(least, halfBase * (1 - point));
        }

        Assert.InRange(TrailTriangle.For(0)!.Value.Area / least, 1f, 1.03f);
    }

    [Fact]
    public void AStreakThatBendsOutOfItsBandHasNoTriangle()
    {
        Assert.Null(TrailTriangle.For(0.45f));
        Assert.Null(TrailTriangle.For(-3f));
        Assert.Null(TrailTriangle.For(float.NaN));
    }

    /// <summary>What the trail's shader paints, by its opacity, over the trail's band from its tail to the bullet.</summary>
    private static IEnumerable<(Vector2 Place, float Alpha)> Streak(float bulge)
    {
        for (int i = 0; i < GRID; i++)
        {
            float along = (i + 0.5f) / GRID;
            float middle = bulge * 4 * along * (1 - along);
            float halfWidth = float.Lerp(TrailTriangle.TAIL_HALF_WIDTH, TrailTriangle.HEAD_HALF_WIDTH, along * along);
            for (int j = 0; j < GRID; j++)
            {
                float side = (j + 0.5f) / GRID - 0.5f;
                float across = Num.Clamp01(MathF.Abs(side - middle) / halfWidth);
                float fade = 1 - across * across * (3 - 2 * across);
                yield return (new Vector2(along, side), TrailTriangle.PEAK_ALPHA * along * fade);
            }
        }
    }

    private static bool Inside(Vector2 place, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 from, Vector2 to, Vector2 p) => (to.X - from.X) * (p.Y - from.Y) - (to.Y - from.Y) * (p.X - from.X);
        (float ab, float bc, float ca) = (Cross(a, b, place), Cross(b, c, place), Cross(c, a, place));
        return (ab >= 0 && bc >= 0 && ca >= 0) || (ab <= 0 && bc <= 0 && ca <= 0);
    }
}
