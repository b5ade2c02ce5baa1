using Korvessan.Dev.Balance;

namespace Korvessan.Tests.SelfPlay;

/// <summary>The pacing figures of the balance table, on runs made up for the purpose.</summary>
public sealed class PacingTests
{
    private const int Boss = 10;

    [Theory]
    // Quiet waves count as costly ones of 2%, so a boss may take four of them and no more.
    [InlineData(new float[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 8 }, 10, 4)]
    [InlineData(new float[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 9 }, 10, 4.5)]
    // The median of the five before, not their mean: one hard wave among them does not excuse a wall.
    [InlineData(new float[] { 0, 0, 0, 0, 3, 3, 3, 30, 3, 30 }, 8, 10)]
    [InlineData(new float[] { 6, 6, 6, 6, 6, 6, 6, 6, 6, 24, 6 }, 10, 4)]
    public void ASpikeIsTheWorstWaveOverTheMedianOfTheFiveBeforeIt(float[] losses, int wave, double ratio)
    {
        (int Wave, double Ratio) spike = Pacing.LargestSpike(Run(isVictory: true, losses));
        Assert.Equal(wave, spike.Wave);
        Assert.Equal(ratio, spike.Ratio, precision: 3);
    }

    [Fact]
    public void TheCostOfOrdinaryWaves_LeavesOutBossesTheOpeningAndTheWaveOfAFall()
    {
        var pacing = new Pacing([], [Boss]);
        float[] losses = [9, 9, 9, 9, 9, 0, 3, 0, 0, 50, 1, 50];

        Assert.Equal(1.0 / 5, pacing.CostlyShare(Run(isVictory: false, losses)));
        Assert.Equal(2.0 / 6, pacing.CostlyShare(Run(isVictory: true, losses)));
        Assert.Null(pacing.CostlyShare(Run(isVictory: false, [0, 0, 0, 0, 0])));
    }

    [Fact]
    public void TheLeastFeltWaveIsTheCheapestInTheMedianRun_FromWave4_WithoutTheWaveOfAFall()
    {
        var pacing = new Pacing(
            [
                Run(isVictory: true, [0, 0, 0, 2, 0.8f, 3]),
                Run(isVictory: true, [0, 0, 0, 0, 0.2f, 3]),
                Run(isVictory: false, [0, 0, 0, 1, 0]),
            ],
            [Boss]);

        (int wave, double percent) = pacing.LeastFeltWave()!.Value;
        Assert.Equal((5, 0.8), (wave, Math.Round(percent, 3)));
        Assert.Null(new Pacing([], [Boss]).LeastFeltWave());
    }

    [Theory]
    [InlineData(18, 0.5)]
    // A run that fell in wave 18 never saw what that wave would bring in.
    [InlineData(17, null)]
    public void TheHoardIsTheProvisionsOfWave15_OverWhatTheNextThreeEarn(int waves, double? hoard)
    {
        Trial trial = Run(isVictory: false, new float[waves + 1]);
        trial.Waves[14].grain = 300;
        trial.Waves[15].grainEarned = 100;
        trial.Waves[16].grainEarned = 200;
        trial.Waves[17].grainEarned = 300;

        Assert.Equal(hoard, Pacing.Hoard(trial));
    }

    [Fact]
    public void IdleProvisionsAreTheMedianOverWaves10To15OfEveryRun_OfThoseWhoseNextThreeWavesWereCleared()
    {
        // Each wave pays 100, so three of them 300; the first run holds 150 at every wave (0.5), the second 600 (2.0).
        Trial Holding(int grain, int clearedWaves)
        {
            Trial trial = Run(isVictory: false, new float[clearedWaves + 1]);
            trial.Waves.ForEach(wave => (wave.grain, wave.grainEarned) = (grain, 100));
            return trial;
        }

        Trial[] steady = [Holding(150, clearedWaves: 18), Holding(150, clearedWaves: 18), Holding(600, clearedWaves: 18)];
        // Fallen in wave 14: only waves 10 and 11 have their next three waves, and it holds 300 in those.
        Trial[] withAnEarlyFall = [Holding(300, clearedWaves: 14), Holding(150, clearedWaves: 18)];
        var hoarding = new Pacing([Holding(600, clearedWaves: 18), Holding(600, clearedWaves: 18)], [Boss]);

        Assert.Equal(("0.50", true), Measured(new Pacing(steady, [Boss])));
        Assert.Equal(("0.50", true), Measured(new Pacing(withAnEarlyFall, [Boss])));
        Assert.Equal(("2.00", false), Measured(hoarding));
        Assert.Equal(("-", false), Measured(new Pacing([Holding(600, clearedWaves: 12)], [Boss])));
    }

    private static (string Value, bool IsMet) Measured(Pacing pacing)
    {
        (string row, bool isMet) = pacing.NewcomerFigures().Single();
        return (row.Split('|', StringSplitOptions.TrimEntries)[2], isMet);
    }

    private static Trial Run(bool isVictory, float[] losses) => new("fresh", 1)
    {
        IsVictory = isVictory,
        Waves = [.. losses.Select((loss, index) => new WaveMetrics { wave = index + 1, gateLostPercent = loss })],
    };
}
