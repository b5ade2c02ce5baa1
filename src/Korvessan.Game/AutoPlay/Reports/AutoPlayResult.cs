namespace Korvessan.Game.SelfPlay;

/// <summary>The result file of one self-play run. Scripts rely on the order of the members.</summary>
public sealed class AutoPlayResult
{
    public SettlementDump? settlement;
    public int seed;
    public string tier = "";
    public List<string> bannedCards = [];

    /// <summary>The wave at which the run ended; -1 on victory.</summary>
    public int breakWave;
    public bool survived;
    public bool victory;
    public int revivesUsed;

    public int totalKills;

    /// <summary>The enemies that reached the gate.</summary>
    public int totalLeaked;
    public List<WaveMetrics> perWave = [];
}

/// <summary>One wave, from its first spawn to its clear, and how the run stood at its end.</summary>
public sealed class WaveMetrics
{
    public const int NOT_MEASURED = -1;
    public const float FALLEN_GATE_FRACTION = 0.0001f;

    public int wave;

    /// <summary>Game time, without pauses.</summary>
    public float seconds;

    /// <summary>At the end, as a fraction.</summary>
    public float gateHPPercent;

    /// <summary>All the blows taken, in percent of the gate's maximum, whatever was repaired meanwhile.</summary>
    public float gateLostPercent;
    public int grain;
    public int grainEarned;
    public int populationUsed;
    public int populationCap = NOT_MEASURED;

    /// <summary>The enemies that reached the gate.</summary>
    public int leaked = NOT_MEASURED;
    public int kills = NOT_MEASURED;

    /// <summary>Attack towers standing.</summary>
    public int towerCount = NOT_MEASURED;
}

/// <summary>The account experience that the run earned.</summary>
public sealed class SettlementDump
{
    public int levelFrom;
    public int levelTo;
    public int waveExp;
    public int survivalExp;
    public int milestoneExp;
    public float chapterMult;
    public int smokeLevel;
    public float smokeMult;
    public int expGained;
    public List<string> unlockedNames = [];
    public bool verifyPass;

    public static SettlementDump Of(CardUnlockManager.SettlementResult result) => new()
    {
        levelFrom = result.levelFrom,
        levelTo = result.levelTo,
        waveExp = result.waveExp,
        survivalExp = result.survivalExp,
        milestoneExp = result.milestoneExp,
        chapterMult = result.chapterMult,
        smokeLevel = result.smokeLevel,
        smokeMult = result.smokeMult,
        expGained = result.expGained,
        unlockedNames = [.. result.unlockedNames],
        verifyPass = result.verifyPass,
    };
}

/// <summary>Holds the result of the run being played.</summary>
public static class AutoPlayResultKeeper
{
    public static AutoPlayResult Result { get; private set; } = new();

    public static void Reset() => Result = new AutoPlayResult();
}
