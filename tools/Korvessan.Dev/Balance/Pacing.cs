namespace Korvessan.Dev.Balance;

/// <summary>How the waves of a campaign feel, from the cleared waves of one row's runs.</summary>
internal sealed class Pacing
{
    /// <summary>A wave that takes more than this off the gate, in percent, has cost the player something.</summary>
    private const float CostlyLossPercent = 2;

    /// <summary>How many waves before a wave tell what the player has come to expect.</summary>
    private const int WavesRemembered = 5;

    /// <summary>Less than this off the gate, in percent, in the median run, and the wave asked nothing of the player.</summary>
    private const float FeltLossPercent = 1;

    /// <summary>From here on a wave should take some time to beat, and from the next one on cost the gate something.</summary>
    private const int FirstTimedWave = 3;
    private const int FirstFeltWave = FirstTimedWave + 1;
    private const int FirstCostlyWave = 5;
    private const int LastTimedWave = 29;
    private const int HoardWave = 15;
    private const int WavesAfterHoard = 3;

    /// <summary>The waves in which a first run by hand was seen holding provisions it found no use for.</summary>
    private const int FirstIdleGrainWave = 10;
    private const int LastIdleGrainWave = 15;

    private readonly Trial[] _trials;
    private readonly HashSet<int> _bossWaves;

    public Pacing(IEnumerable<Trial> trials, IEnumerable<int> bossWaves)
    {
        _trials = [.. trials];
        _bossWaves = [.. bossWaves];
    }

    public static Pacing OfChapter(IEnumerable<Trial> trials, int chapter) => new(
        trials, from row in ChapterData.Find(chapter)?.waveConfig?.waveConfigs ?? [] where row.isBossWave select row.waveNumber);

    public static string HeaderFor(string run) => $$"""
        | Figure, for the runs of `{{run}}` | Measured | Target | |
        |---|---|---|---|
        """;

    /// <summary>What a player who plays like a person holds unspent, against what the waves to come will pay anyway.</summary>
    public IEnumerable<(string Row, bool IsMet)> NewcomerFigures()
    {
        double? idle = MedianOrNull(
            from trial in _trials
            from wave in Enumerable.Range(FirstIdleGrainWave, LastIdleGrainWave - FirstIdleGrainWave + 1)
            let hoard = HoardAt(trial, wave)
            where hoard is not null
            select hoard.Value);
        yield return Figure(
            $"provisions at the end of each of waves {FirstIdleGrainWave}-{LastIdleGrainWave} over what the next {WavesAfterHoard} bring in, median",
            idle, "{0:F2}", "below 1", idle < 1);
    }

    public IEnumerable<(string Row, bool IsMet)> Figures()
    {
        double? seconds = MedianOrNull(
            from trial in _trials
            from wave in Cleared(trial)
            where wave.wave is >= FirstTimedWave and <= LastTimedWave && !_bossWaves.Contains(wave.wave)
            select (double)wave.seconds);
        yield return Figure($"median length of an ordinary wave, waves {FirstTimedWave}-{LastTimedWave}", seconds, "{0:F0} s",
            "25-60 s", seconds is >= 25 and <= 60);

        (int Wave, double Percent)? least = LeastFeltWave();
        yield return Figure($"least gate lost in a wave from wave {FirstFeltWave} on, median run", least?.Percent,
            $"{{0:F1}}% (wave {least?.Wave})", $"at least {FeltLossPercent}%", least?.Percent >= FeltLossPercent);

        double? costly = MedianOrNull(_trials.Select(CostlyShare).OfType<double>());
        yield return Figure($"ordinary waves after wave {FirstCostlyWave} that cost more than {CostlyLossPercent}% of the gate, median run",
            costly, "{0:0%}", "at least a third", costly >= 1.0 / 3);

        double? spike = MedianOrNull(_trials.Where(trial => trial.IsVictory).Select(trial => LargestSpike(trial).Ratio));
        yield return Figure($"largest gate loss in one wave over the median of the {WavesRemembered} before, median won run", spike,
            "{0:F1}x", "at most 4x", spike <= 4);

        double? hoard = MedianOrNull(_trials.Select(Hoard).OfType<double>());
        yield return Figure($"provisions at the end of wave {HoardWave} over what the next {WavesAfterHoard} bring in, median run",
            hoard, "{0:F2}", "below 1", hoard < 1);
    }

    /// <summary>Wave by wave, the medians over the runs that cleared it.</summary>
    public IEnumerable<string> WaveTable()
    {
        yield return "| Wave | Runs | Seconds | Gate lost % | Provisions at the end | Earned | Population | Kills | At the gate |";
        yield return "|---|---|---|---|---|---|---|---|---|";
        foreach (var waves in _trials.SelectMany(Cleared).GroupBy(wave => wave.wave).OrderBy(waves => waves.Key))
        {
            string Median(Func<WaveMetrics, double> value, string format = "F0") => Tally.Median(waves.Select(value)).ToString(format);

            yield return $"| {waves.Key}{(_bossWaves.Contains(waves.Key) ? " boss" : "")} | {waves.Count()} | {Median(wave => wave.seconds)}"
                + $" | {Median(wave => wave.gateLostPercent, "F1")} | {Median(wave => wave.grain)} | {Median(wave => wave.grainEarned)}"
                + $" | {Median(wave => wave.populationUsed)}/{Median(wave => wave.populationCap)} | {Median(wave => wave.kills)}"
                + $" | {Median(wave => wave.leaked)} |";
        }
    }

    /// <summary>The wave a run fell in was never cleared, and would count as a short one.</summary>
    private static IEnumerable<WaveMetrics> Cleared(Trial trial) => trial.IsVictory ? trial.Waves : trial.Waves.SkipLast(1);

    internal double? CostlyShare(Trial trial)
    {
        WaveMetrics[] ordinary = [.. Cleared(trial).Where(wave => wave.wave > FirstCostlyWave && !_bossWaves.Contains(wave.wave))];
        return ordinary.Length == 0 ? null : (double)ordinary.Count(wave => wave.gateLostPercent > CostlyLossPercent) / ordinary.Length;
    }

    /// <summary>The wave whose median loss over the runs that cleared it is the smallest, bosses and walls included.</summary>
    internal (int Wave, double Percent)? LeastFeltWave() =>
        _trials.SelectMany(Cleared)
            .Where(wave => wave.wave >= FirstFeltWave)
            .GroupBy(wave => wave.wave)
            .Select(waves => (Wave: waves.Key, Percent: (double)Tally.Median(waves.Select(wave => wave.gateLostPercent))))
            .OrderBy(wave => wave.Percent)
            .ThenBy(wave => wave.Wave)
            .Cast<(int, double)?>()
            .FirstOrDefault();

    /// <summary>
    /// A wave's loss against the median of the waves before it, where a wave that cost less than a costly one counts as a
    /// costly one: after quiet waves, any loss of more than four such waves is a wall.
    /// </summary>
    internal static (int Wave, double Ratio) LargestSpike(Trial trial)
    {
        float[] losses = [.. trial.Waves.Select(wave => wave.gateLostPercent)];
        return Enumerable.Range(WavesRemembered, Math.Max(0, losses.Length - WavesRemembered))
            .Select(index => (trial.Waves[index].wave,
                (double)losses[index] / Math.Max(CostlyLossPercent, Tally.Median(losses[(index - WavesRemembered)..index]))))
            .DefaultIfEmpty((0, 0))
            .MaxBy(spike => spike.Item2);
    }

    internal static double? Hoard(Trial trial) => HoardAt(trial, HoardWave);

    /// <summary>The provisions held at the end of a wave over those earned in the waves after it; null unless all were cleared.</summary>
    internal static double? HoardAt(Trial trial, int heldAt)
    {
        Dictionary<int, WaveMetrics> waves = Cleared(trial).ToDictionary(wave => wave.wave);
        if (!Enumerable.Range(heldAt, WavesAfterHoard + 1).All(waves.ContainsKey))
        {
            return null;
        }

        int earned = Enumerable.Range(heldAt + 1, WavesAfterHoard).Sum(wave => waves[wave].grainEarned);
        return earned == 0 ? double.PositiveInfinity : (double)waves[heldAt].grain / earned;
    }

    private static double? MedianOrNull(IEnumerable<double> values) => values.Any() ? Tally.Median(values) : null;

    private static (string, bool) Figure(string name, double? value, string format, string target, bool isMet) =>
        ($"| {name} | {(value is { } measured ? string.Format(format, measured) : "-")} | {target} | {(isMet ? "met" : "MISSED")} |",
            isMet);
}
