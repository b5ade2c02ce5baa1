/*
 * Splits one scenario's trials into wins and falls once, when it is built, and derives the figures
 * that targets test and ToRow prints from them. It expects at least one trial, since WinRate
 * divides by their count.
 */
namespace Korvessan.Dev.Balance;

/// <summary>What the trials of one scenario add up to.</summary>
internal sealed class Tally(IReadOnlyList<Trial> trials)
{
    public const string Header = """
        | Run | Wins | Falls at wave (first, median, last) | Minutes to win | Lowest gate in each boss wave (median, %) | Target | |
        |---|---|---|---|---|---|---|
        """;

    private readonly Trial[] _wins = [.. trials.Where(trial => trial.IsVictory)];
    /// <summary>
    /// Any trial without a victory counts as a fall, faulty ones included. The sorting is what
    /// makes the first and last elements the earliest and latest fall.
    /// </summary>
    private readonly int[] _falls = [.. trials.Where(trial => !trial.IsVictory).Select(trial => trial.LastWave).Order()];

    public double WinRate => (double)_wins.Length / trials.Count;

    /// <summary>
    /// Without falls this is int.MaxValue, so a target such as "never falls before wave 8" holds.
    /// </summary>
    public int EarliestFall => _falls.FirstOrDefault(int.MaxValue);

    public int LatestFall => _falls.LastOrDefault();

    /// <summary>The share of the falls that the deadliest wave holds.</summary>
    public double LargestFallShare =>
        _falls.Length == 0 ? 0 : (double)_falls.CountBy(wave => wave).Max(falls => falls.Value) / _falls.Length;

    public bool WinsLessThan(Tally? other) => other is null || WinRate < other.WinRate;

    public string ToRow(Scenario scenario, bool isMet)
    {
        string falls = _falls.Length == 0 ? "-" : $"{EarliestFall}, {Median(_falls)}, {LatestFall}";
        string minutes = _wins.Length == 0
            ? "-"
            : $"{_wins.Min(trial => trial.GameSeconds) / 60:F0}-{_wins.Max(trial => trial.GameSeconds) / 60:F0}";
        return $"| {scenario.Name} | {_wins.Length}/{trials.Count} ({WinRate:0%}) | {falls} | {minutes}"
            + $" | {string.Join(", ", GateInBossWaves(scenario).DefaultIfEmpty("-"))}"
            + $" | {scenario.Target} | {(isMet ? "met" : "MISSED")} |";
    }

    /// <summary>
    /// A boss wave that no run has a gate value for is left out, which also keeps Median from
    /// getting an empty sequence.
    /// </summary>
    private IEnumerable<string> GateInBossWaves(Scenario scenario) =>
        from row in ChapterData.Find(scenario.Chapter)?.waveConfig?.waveConfigs ?? []
        let reached = trials.Where(trial => trial.LowestGate.ContainsKey(row.waveNumber))
        where row.isBossWave && reached.Any()
        select $"{Median(reached.Select(trial => trial.LowestGate[row.waveNumber])) * 100:F0}";

    /// <summary>
    /// With an even count this takes the upper of the two middle values, 3 for 1, 2, 3, 4, so the
    /// result is always one of the values. An empty sequence throws.
    /// </summary>
    internal static T Median<T>(IEnumerable<T> values)
    {
        T[] sorted = [.. values.Order()];
        return sorted[sorted.Length / 2];
    }
}
