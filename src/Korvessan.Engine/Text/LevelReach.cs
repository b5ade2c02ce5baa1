namespace Korvessan.Engine.Text;

/// <summary>
/// Along one side of a mipmapped texture: where a linear filter that reads a smaller level shows a run of full-size
/// texels, and where it reads nothing else. Each texel of a smaller level is made from the texels above it as
/// <see cref="MipmapSteps"/> tells, so a run of full-size texels feeds a run of texels at every level.
/// </summary>
internal sealed class LevelReach(int length)
{
    /// <summary>
    /// The texture coordinates between which a sample of <paramref name="level"/> may read any of the full-size texels from
    /// <paramref name="first"/> up to <paramref name="end"/>; outside them it reads none of those texels.
    /// </summary>
    public (float From, float To) Shows(int first, int end, int level)
    {
        int size = LengthAt(level);
        int low = FirstWhere(size, index => FedBy(level, index).Last >= first);
        int high = FirstWhere(size, index => FedBy(level, index).First >= end) - 1;

        // A sample reads the two texels whose centres lie on either side of it.
        return ((low - 0.5f) / size, (high + 1.5f) / size);
    }

    /// <summary>
    /// The texture coordinates between which a sample of <paramref name="level"/> reads nothing but full-size texels from
    /// <paramref name="first"/> up to <paramref name="end"/>; none when there are no such places.
    /// </summary>
    public (float From, float To)? ReadsOnly(int first, int end, int level)
    {
        int size = LengthAt(level);
        int low = FirstWhere(size, index => FedBy(level, index).First >= first);
        int high = FirstWhere(size, index => FedBy(level, index).Last >= end) - 1;
        return high > low ? ((low + 0.5f) / size, (high + 0.5f) / size) : null;
    }

    public int LengthAt(int level)
    {
        int size = length;
        for (int step = 0; step < level; step++)
        {
            size = MipmapSteps.SizeBelow(size, 1).Width;
        }

        return size;
    }

    /// <summary>The full-size texels that a texel of the level is made from, both ends included.</summary>
    private (int First, int Last) FedBy(int level, int index)
    {
        (int first, int last) = (index, index);
        for (int above = level - 1; above >= 0; above--)
        {
            (int aboveLength, int belowLength) = (LengthAt(above), LengthAt(above + 1));
            first = MipmapSteps.Taps(first, aboveLength, belowLength).First;
            last = MipmapSteps.Taps(last, aboveLength, belowLength).Second;
        }

        return (first, last);
    }

    /// <summary>The first index below <paramref name="size"/> at which the test holds, as it does from there on; else the size.</summary>
    private static int FirstWhere(int size, Func<int, bool> holds)
    {
        (int low, int high) = (0, size);
        while (low < high)
        {
            int middle = (low + high) / 2;
            (low, high) = holds(middle) ? (low, middle) : (middle + 1, high);
        }

        return low;
    }
}
