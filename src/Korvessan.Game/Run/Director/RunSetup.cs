/*
 * Takes a run from nothing to the point where RunOpening takes over, with InitializeGame as the
 * entry. Difficulty comes first because its deltas feed the economy; managers, run state and field
 * follow. A resumed run passes through the same resets, and its snapshot is restored only
 * afterwards, in RunOpening.Begin, so a reset placed after that call would wipe restored values.
 */
namespace Korvessan.Game.Run;

/// <summary>Builds a run: creates and resets every per-run manager, then the field. The order of the steps matters.</summary>
internal sealed class RunSetup(GameManager director)
{
    private const int TestStartGrain = 12000;

    /// <summary>
    /// An id may repeat: JUNLIANG fills three of the nine entries. The deck receives a copy of this
    /// list, so changes to its own list do not reach this one.
    /// </summary>
    private static readonly string[] s_StarterDeck =
    [
        CardIds.TUNTIANLING, CardIds.MINJU, CardIds.JIANLOU, CardIds.LAOZUO,
        CardIds.JUNLIANG, CardIds.JUNLIANG, CardIds.JUNLIANG, CardIds.JUNXUGUAN, CardIds.MUBINGLING,
    ];

    public void InitializeGame()
    {
        SaveFailureNotice.ResetForNewRun();
        // Only read here; RunOpening deletes the flag when it attempts the restore.
        var isResuming = Prefs.GetInt(GameManager.PendingResumeKey) == 1;
        if (!isResuming)
        {
            RunSaveManager.Clear();
            director.Saver.StartNewRun();
        }

        var difficulty = ApplyDifficulty(isResuming);
        var resources = PrepareEconomy(difficulty);
        PrepareProgressAndEvents();
        PrepareCards();
        PrepareGrowthAndOffers();

        // Listeners must be attached before Opening.Begin, since InitRoster raises the candidates
        // at once and the hero choice hangs on that event.
        director.Opening.ListenTo(HeroRosterManager.GetOrCreate());
        // Comes after PrepareEconomy, which sets the starting amounts on this same manager.
        resources.Initialize();
        director.Rewards.Attach(resources);

        BeginRun();
        PrepareField();
        // BeginRun has set this flag from the starting wave. The preset follows PrepareField
        // because the gate logic is reset there.
        if (director.IsEndlessMode)
        {
            PresetEndlessStart(resources);
        }

        UIEventHandler.RaiseGrainChanged(director.CurrentGrain);
        UIEventHandler.RaiseWaveChanged(director.CurrentWave);
        director.Opening.Begin(isResuming);
    }

    /// <summary>
    /// A bare GetOrCreate makes the manager exist for later Instance lookups, such as those that
    /// settle the run in RunEnding; the chained resets drop what the previous run left.
    /// </summary>
    private static void PrepareProgressAndEvents()
    {
        AdvisorUnlockManager.GetOrCreate();
        SmokeLevelManager.GetOrCreate().TryMigrateFromClearedChapters();
        CardUnlockManager.GetOrCreate();
        AdvisorManager.GetOrCreate().ResetForNewGame();
        HeroRosterManager.GetOrCreate();
        RandomEventManager.GetOrCreate().ResetState();
        AdManager.GetOrCreate().ResetRunState();
    }

    private static void PrepareGrowthAndOffers()
    {
        BuffSystem.GetOrCreate();
        TowerEnhancementManager.GetOrCreate().Reset();
        GateUpgradeManager.GetOrCreate().Reset();
        HeroUpgradeManager.GetOrCreate().ResetForNewGame();
        MerchantManager.GetOrCreate();
        WaveChestManager.GetOrCreate().ForgetUnopened();
        AchievementSystem.GetOrCreate();
        CardManager.GetOrCreate().Reset();
    }

    private SmokeLevelConfig.SmokeEntry ApplyDifficulty(bool isResuming)
    {
        var ladder = SmokeLevelManager.GetOrCreate();
        ladder.ClearNightRaid();
        WindRainManager.Initialize();
        // Must precede the reads of RunConfig below, and a level forced by it must be applied
        // before CurrentEffects is taken.
        AutoPlay.HydrateFromPrefs();
        if (AutoPlay.RunConfig is { } selfPlay)
        {
            GameLog.Verbose = false;
            // A negative level leaves the ladder's own level in force.
            if (selfPlay.smokeLevel >= 0)
            {
                ladder.DebugApplyLevelNoPersist(selfPlay.smokeLevel);
            }
        }

        var effects = ladder.CurrentEffects;
        // A negative reduction counts as zero, so it cannot lengthen the countdown.
        director.Countdown.Reduction = MathF.Max(0f, effects.waveIntervalReduction);
        if (effects.waveIntervalReduction > 0f)
        {
            Log.Info($"[GameManager] 烽烟【急鼓】生效：波前倒计时 -{effects.waveIntervalReduction:0.#}秒/波");
        }

        WaveEconomyState.ResetForNewRun();
        EconomyAura.ResetForNewRun();
        if (!isResuming)
        {
            BuildManager.Instance?.SetupBarricadesFromSmoke();
        }

        return effects;
    }

    private ResourceManager PrepareEconomy(SmokeLevelConfig.SmokeEntry difficulty)
    {
        var grain = director.EconomyConfig?.initialProvision ?? director.StartingGrain;
        var capacity = director.EconomyConfig?.initialPopulationCap ?? director.StartingPopulationCapacity;

        var resources = ResourceManager.GetOrCreate();
        // Floors keep harsh deltas playable: 100 grain with a delta of -150 gives 0, and a
        // capacity of 5 with -6 gives 1.
        resources.StartingGrain = Math.Max(0, grain + difficulty.startGrainDelta);
        resources.StartingPopulationCapacity = Math.Max(1, capacity + difficulty.populationCapDelta);
        if (difficulty.startGrainDelta != 0 || difficulty.populationCapDelta != 0)
        {
            Log.Info($"[GameManager] 烽烟生效：开局粮饷 {grain}→{resources.StartingGrain}，"
                + $"人口上限 {capacity}→{resources.StartingPopulationCapacity}");
        }

        return resources;
    }

    private void PrepareCards()
    {
        CardManager.GetOrCreate();
        var deck = DeckSystem.GetOrCreate();
        deck.starterDeckIds = [.. s_StarterDeck];
        deck.Initialize(Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME));
        // Detaching first keeps a single subscription when this instance sets up another run; a
        // second one would apply each card twice.
        deck.OnStratagemPlayed -= OnStratagemPlayed;
        deck.OnStratagemPlayed += OnStratagemPlayed;
    }

    /// <summary>
    /// The gate logic is looked up when the card is played, not when the handler is attached, and
    /// may be null.
    /// </summary>
    private void OnStratagemPlayed(CardInstance card) => GateStratagems.OnStratagemPlayed(director.Battle.Logic, card);

    private void BeginRun()
    {
        var wave = director.StartingWave;
        if (AutoPlay.IsHeadless && AutoPlay.RunConfig is { } selfPlay)
        {
            // Self-play can only move the start later: 1 against 20 gives 20, 20 against 5 stays
            // 20.
            wave = Math.Max(wave, selfPlay.startWave);
        }

        // The last campaign wave itself is not endless: with 30 waves, a start at 30 is campaign
        // and 31 is endless.
        director.State.Begin(wave, isEndless: wave > director.GetCampaignTotalWaves());
        director.Settlement.StartAt(wave);
        director.Waves.Reset();
        // Time stands still from here until StartFirstWave resumes the game.
        director.Pauses.FreezeForOpening();
    }

    private void PrepareField()
    {
        // Old entities go before the wall is created, or the new wall would be cleared with them;
        // the upgrade visuals come last, once it stands.
        director.Battle.ClearECSEntities();
        director.Battle.Logic?.ResetForNewRun();
        DeckForge.ResetForNewRun();
        TowerGlobalBuff.ResetForNewRun();
        EchoBuff.ResetForNewRun();
        director.Battle.CreateInitialWall();
        GateUpgradeManager.GetOrCreate().ApplyVisual();
    }

    /// <summary>A test run that skips the campaign gets the gate and the provisions that it would have earned.</summary>
    private void PresetEndlessStart(ResourceManager resources)
    {
        var gateMax = director.EndlessGateMaxForWave(director.CurrentWave);
        director.Battle.Logic?.InitGateWithMaxHP(gateMax);
        // Adds the difference, not the full amount: with 300 held, 11700 is added to reach 12000.
        resources.AddProvision(TestStartGrain - resources.m_Grain);
        director.TestBoostComboDraw = true;
        Log.Info($"[GameManager] 无尽跳波测试 W{director.CurrentWave}: 城门预设 {gateMax:F0}, 起手粮饷 {TestStartGrain}, combo抽权=开");
    }
}
