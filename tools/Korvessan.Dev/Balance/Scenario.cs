namespace Korvessan.Dev.Balance;

/// <summary>One row of the balance table: who plays what, and how that should turn out.</summary>
internal sealed record Scenario(string Name, string Target, Func<Tally, Func<string, Tally?>, bool> IsMet)
{
    private const float LearningSecondsBetweenTurns = 5f;
    private const float NewcomerSecondsBetweenTurns = 8f;

    /// <summary>The targets that compare two rows get the other by its name, or null when it was not played.</summary>
    public static IReadOnlyList<Scenario> All { get; } =
    [
        new("fresh", "never falls before wave 8; wins 30-70%", (row, _) => row.EarliestFall >= 8 && row.WinRate is >= 0.3 and <= 0.7)
        {
            UnlocksEverything = false,
        },
        new("casual", "wins 5-30%; no wave holds more than 40% of the falls",
            (row, _) => row.WinRate is >= 0.05 and <= 0.3 && row.LargestFallShare <= 0.4)
        {
            UnlocksEverything = false,
            IsLearning = true,
        },
        new("builder", "no wave holds more than 40% of the falls", (row, _) => row.LargestFallShare <= 0.4)
        {
            UnlocksEverything = false,
            IsLearning = true,
            BuildsFromBar = true,
        },
        new("newcomer", "no wave holds more than 40% of the falls", (row, _) => row.LargestFallShare <= 0.4)
        {
            UnlocksEverything = false,
            IsLearning = true,
            IsNewcomer = true,
        },
        new("unlocked", "wins at least 60%", (row, _) => row.WinRate >= 0.6),
        new("level10", "wins less than unlocked", (row, other) => row.WinsLessThan(other("unlocked"))) { Difficulty = 10 },
        new("level20", "wins less than level10, at most 20%", (row, other) => row.WinRate <= 0.2 && row.WinsLessThan(other("level10")))
        {
            Difficulty = 20,
        },
        new("chapter2", "wins less than unlocked, at least 25%",
            (row, other) => row.WinRate >= 0.25 && row.WinsLessThan(other("unlocked")))
        {
            Chapter = 2,
        },
        new("endless", "falls by wave 60", (row, _) => row.WinRate == 0) { MaxWaves = 60 },
        new("idle", "falls by wave 6", (row, _) => row.WinRate == 0 && row.LatestFall <= 6) { IsIdle = true },
    ];

    public int Chapter { get; init; } = 1;

    public int Difficulty { get; init; }

    public bool UnlocksEverything { get; init; } = true;

    public int MaxWaves { get; init; } = new AutoPlayRunConfig().maxWaves;

    /// <summary>Not the bot, but a player who picks a hero and then does nothing.</summary>
    public bool IsIdle { get; init; }

    /// <summary>
    /// The bot held back to the pace of a person still learning the game: it looks at the field every few seconds, plays one
    /// card then, the first in the hand that it can, and still never calls a wave early.
    /// </summary>
    public bool IsLearning { get; init; }

    /// <summary>The learning player who builds the HUD bar's towers first, and plays the cards drawn after.</summary>
    public bool BuildsFromBar { get; init; }

    /// <summary>
    /// A person in a first run: slower than the learning player at the cards, never paying for a new hand, and now and then
    /// a tower from the bar, or a 兵营 when the population is full, as the bar's hint says.
    /// </summary>
    public bool IsNewcomer { get; init; }

    public BarBuilder? BarPlayer() => IsNewcomer ? BarBuilder.Newcomer() : BuildsFromBar ? BarBuilder.Eager() : null;

    public static Scenario Named(string name) => All.Single(scenario => scenario.Name == name);

    public AutoPlayRunConfig Pace(AutoPlayRunConfig config)
    {
        if (IsLearning)
        {
            config.secondsBetweenTurns = LearningSecondsBetweenTurns;
            config.playsPerTurn = 1;
            config.playsHandInOrder = true;
        }

        if (IsNewcomer)
        {
            config.secondsBetweenTurns = NewcomerSecondsBetweenTurns;
            config.paysForRerolls = false;
        }

        return config;
    }
}
