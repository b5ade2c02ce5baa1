/*
 * Holds the counters, timers and helpers that live for one run; AutoPlayAI creates a new one to
 * start again. The constructor makes one WorkshopSavings and one PlayFailures and hands the same
 * objects to the helpers that need them, so that a note the merchant answer makes in the savings
 * is seen by the card phase and the rerolls too. Describe puts this state and that of the managers
 * into one diagnostic line.
 */
namespace Korvessan.Game.SelfPlay;

/// <summary>All that the bot remembers of one run.</summary>
internal sealed class BotRun
{
    private const int UNKNOWN = -1;

    public float? LastTickTime;
    /// <summary>
    /// Negative infinity makes the time since the last turn infinite, so the first turn passes
    /// whatever gap is configured.
    /// </summary>
    public float LastTurnTime = float.NegativeInfinity;
    public int m_DiagTick;
    public bool m_Subscribed;
    public int m_WavesCleared;
    public float m_StuckPauseTimer;
    public float m_PendingEventStuckTimer;

    public BotRun()
    {
        var savings = new WorkshopSavings();
        var failures = new PlayFailures();
        Cards = new CardPhase(savings, failures);
        Rerolls = new Rerolls(savings, failures);
        Merchant = new MerchantAnswer(savings);
    }

    public CardPhase Cards { get; }

    public Rerolls Rerolls { get; }

    public HandSupply Supply { get; } = new();

    public MerchantAnswer Merchant { get; }

    public ChestAnswer Chest { get; } = new();

    public string Describe(DeckSystem deck)
    {
        var director = GameManager.Instance;
        var merchant = MerchantManager.Instance;
        var resources = ResourceManager.Instance;
        // A missing director gives -1/-1, which cannot be mistaken for a fallen gate at 0. As the
        // maximum is then not above 0, the division below is skipped and the share prints as
        // -100%.
        var (gate, gateMax) = (director?.GetGateHP() ?? UNKNOWN, director?.GetGateMaxHP() ?? UNKNOWN);
        return $"[AutoPlay][DIAG] wave={director?.CurrentWave ?? UNKNOWN} wavesCleared={m_WavesCleared}"
            + $" merchantAppear={Merchant.Appearances} merchantActive={merchant?.IsMerchantActive.ToString() ?? "null"},"
            + $" items={merchant?.Items?.Count ?? UNKNOWN}, chestOptions={WaveChestManager.Instance?.CurrentOptions?.Count ?? UNKNOWN},"
            + $" pendingEvent={RandomEventManager.Instance is { HasPendingEvent: true }}, paused={director is { IsPaused: true }},"
            + $" grain={resources?.m_Grain ?? UNKNOWN},"
            + $" pop={resources?.m_Population ?? UNKNOWN}/{resources?.m_PopulationCapacity ?? UNKNOWN},"
            + $" gate={gate:F0}/{gateMax:F0}({(gateMax > 0f ? gate / gateMax : UNKNOWN):0%})"
            + $" DR={GateUpgradeManager.Instance?.GetDamageReduction() ?? 0f:0%}, pmul={director?.SpawnPressureMul ?? 1f:F2},"
            + $" rerollRemain={deck.RerollRemain:F0}s ready={deck.IsRerollReady}"
            + $" sinceLast={Rerolls.SinceLastAttempt:F0}s stuck={Rerolls.StuckRounds}, hand={deck.HandCount}";
    }
}
