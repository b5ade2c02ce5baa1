/*
 * Plays the player's part when a run is headless. RunOpening.Begin calls BeginRun, which seeds the
 * generator, fills the roster and draws a candidate index, but leaves the pick itself to the first
 * Tick. Each Tick then gives the bot a turn if its interval has passed, advances the wave logic
 * and checks for the end. The bot is paced by real time, the waves by game time.
 */
namespace Korvessan.Game.Run;

/// <summary>Stands in for the player in a headless run: opens the run, picks the hero and gives the bot its turns.</summary>
internal sealed class SelfPlayDriver(GameManager director)
{
    /// <summary>
    /// Real seconds between bot turns at a simulation speed of 1.
    /// </summary>
    private const float AUTO_PLAY_TICK_INTERVAL = 0.3f;

    private float m_AutoPlayTickTimer;
    private bool m_AutoPlayPendingHeroSelect;
    private int m_AutoPlayHeroPickIndex = -1;

    public void BeginRun()
    {
        ApplyConfiguration(AutoPlay.RunConfig);
        var roster = HeroRosterManager.GetOrCreate();
        roster.InitRoster();

        var candidates = roster.GetInitialCandidates().Count;
        // With nobody to pick, or a ready-made defence in place, the first wave starts without a
        // hero choice.
        if (candidates == 0 || director.Opening.UsesTestPreset)
        {
            director.SelfPlayHooks.AutoPlayStartFirstWave();
            return;
        }

        m_AutoPlayHeroPickIndex = Rng.Game.Range(0, candidates);
        m_AutoPlayPendingHeroSelect = true;
    }

    public void Tick()
    {
        if (m_AutoPlayPendingHeroSelect)
        {
            m_AutoPlayPendingHeroSelect = false;
            PickHero();
        }

        // Speed 3 shortens the interval to 0.1 seconds; speeds below 1 count as 1.
        var interval = AUTO_PLAY_TICK_INTERVAL / MathF.Max(1f, AutoPlay.SimSpeed);
        m_AutoPlayTickTimer += Clock.RealDelta;
        if (m_AutoPlayTickTimer >= interval)
        {
            // Keeps the remainder, and a tick grants one turn at most: 0.7 on the timer with an
            // interval of 0.3 leaves 0.4, so the next tick brings another turn.
            m_AutoPlayTickTimer -= interval;
            using (FrameCosts.Time("AutoPlayAI.Tick"))
            {
                AutoPlayAI.Tick();
            }
        }

        using (FrameCosts.Time("TickWaveLogic"))
        {
            director.TickWaveLogic(Clock.Delta);
        }

        director.SelfPlayHooks.CheckAutoPlayEnd();
    }

    private static void ApplyConfiguration(AutoPlayRunConfig? config)
    {
        // Seeding precedes InitRoster and the index draw, so that draw comes from the seeded
        // sequence.
        Rng.Game.Seed(AutoPlay.Seed);
        GameLogicSystem.EnablePassiveWaveRegen = config is { passiveRegen: true };
        AutoPlay.ClearBannedCards();
        config?.bannedCards.ForEach(AutoPlay.AddBannedCard);
        Log.Info($"[AutoPlay] 无头自走启动 seed={AutoPlay.Seed}");

        if (config is { goldSoupMode: true })
        {
            LeaderAbilityManager.GetOrCreate().SelectAbility(LeaderAbilityManager.AbilityType.GoldSoup);
            Log.Info("[AutoPlay] 金汤模式：本局领袖能力强制指定为 GoldSoup");
        }

        AutoPlay.ClearPrefs();
    }

    private void PickHero()
    {
        var roster = HeroRosterManager.GetOrCreate();
        var candidates = roster.GetInitialCandidates();
        // The list is fetched anew, so the stored index is checked again; if it no longer fits,
        // the wave starts without a hero.
        if (m_AutoPlayHeroPickIndex < candidates.Count)
        {
            roster.SelectInitialHero(candidates[m_AutoPlayHeroPickIndex]);
            return;
        }

        director.StartFirstWaveAfterHeroSelect();
    }
}
