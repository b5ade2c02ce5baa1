namespace Korvessan.Game.Run;

/// <summary>
/// Frame times in tenths of a millisecond, counted into fixed bins so that a wave of any length costs no memory beyond
/// them. A time is told to within a tenth; one beyond the last bin is known only as the worst.
/// </summary>
internal sealed class FrameTimes
{
    private const double BinsPerMs = 10;
    private const int BinCount = 2500;
    private const double RankTolerance = 1e-9;

    private readonly int[] _bins = new int[BinCount + 1];

    public int Count { get; private set; }

    public double WorstMs { get; private set; }

    public void Add(double ms)
    {
        ms = Math.Max(ms, 0);
        _bins[Math.Min((int)(ms * BinsPerMs), BinCount)]++;
        WorstMs = Count == 0 ? ms : Math.Max(WorstMs, ms);
        Count++;
    }

    /// <summary>
    /// The least time that <paramref name="fraction"/> of the frames took at most: the median is 0.5. A frame slower than
    /// the bins reach is told as the worst, which overstates it rather than hides it.
    /// </summary>
    public double Percentile(double fraction)
    {
        // Less a hair, so that a product such as 0.9 x 100 that comes out a little over 90 still ranks 90.
        int rank = Math.Max(1, (int)Math.Ceiling((fraction * Count) - RankTolerance));
        int seen = 0;
        for (int bin = 0; bin < BinCount; bin++)
        {
            seen += _bins[bin];
            if (seen >= rank)
            {
                return bin / BinsPerMs;
            }
        }

        return WorstMs;
    }

    /// <summary>Median, p90, p99 and worst, in that order.</summary>
    public (double Median, double P90, double P99, double Worst) Summary() =>
        (Percentile(0.5), Percentile(0.9), Percentile(0.99), WorstMs);

    public void Clear()
    {
        Array.Clear(_bins);
        Count = 0;
        WorstMs = 0;
    }
}
