namespace Korvessan.Game.Run;

/// <summary>
/// The run director: owns one run from its set-up to its end. A run lives inside one loaded scene, so every new run
/// gets a new director. This is the face that the rest of the game calls; the work is done by the classes it holds.
/// </summary>
public sealed class GameManager : Manager<GameManager>
{
    public const string PendingChapterKey = "Korvessan_PendingChapter";
    public const string PendingResumeKey = "Korvessan_PendingResume";
    internal const int DEFAULT_CAMPAIGN_WAVES = 30;

    /// <summary>Starting values for when there is no economy asset.</summary>
    public int StartingGrain = 150;
    public int StartingPopulationCapacity = 10;
    public int StartingWave = 1;
    public float DefaultTimeBetweenWaves = 5f;
    public WaveConfigSO? waveConfig;
    public EnemyConfigSO? enemyConfig;
    public EconomyBalanceSO? m_EconomyConfig;

    /// <summary>Makes the combo stratagems likelier in card offers; set by a start beyond the campaign.</summary>
    public bool TestBoostComboDraw;

    /// <summary>Lets a start beyond the campaign place a ready-made defence.</summary>
    public bool TestPresetTowers = true;
    public bool InvincibleGateForTesting;

    public MonsterSpawner? EnemySpawner;
    public ViewSyncSystem? ViewSyncSystem;
    public WallMapBootstrapper? mapGenerator;

    /// <summary>A developer's own play, wave by wave, for the play log; only with the debugging keys.</summary>
    private WaveMeter? _humanPace;

    public GameManager()
    {
        Setup = new RunSetup(this);
        Opening = new RunOpening(this);
        Pauses = new PauseSet(this);
        Waves = new WaveClock(this);
        Countdown = new WaveCountdown(this);
        Settlement = new WaveSettlement(this);
        Rewards = new RunRewards(this);
        Fall = new GateFall(this);
        Ending = new RunEnding(this);
        Saver = new RunSaver(this);
        Transitions = new SceneTransitions(this);
        SelfPlay = new SelfPlayDriver(this);
        SelfPlayHooks = new SelfPlayHooks(this);
        Shortcuts = new DebugShortcuts(this);
    }

    /// <summary>Set by start-up when the main menu is to be shown: the director then waits for the menu.</summary>
    public static bool SkipAutoInitOnStart { get; set; }

    /// <summary>The newest wave in the field or, during a countdown, the wave counted down to.</summary>
    public int CurrentWave => State.m_CurrentWave;

    public int CurrentGrain => Rewards.CurrentGrain;

    public int RunKills => Rewards.TotalKills;

    public ChapterData? CurrentChapter => State.m_CurrentChapter;

    public int CurrentChapterIndex => CurrentChapter?.chapterIndex ?? 1;

    public bool HasChapterLoaded => CurrentChapter is not null;

    public EconomyBalanceSO? EconomyConfig => m_EconomyConfig;

    public bool IsGameRunning => State.m_IsGameRunning;

    public bool IsRunActive => IsGameRunning;

    public bool HasRunStarted => IsGameRunning;

    public bool IsEndlessMode => State.m_EndlessMode;

    public bool IsPaused => Pauses.IsPaused;

    public bool IsCountingDown => Countdown.IsRunning;

    public bool IsAwaitingEndlessChoice => State.m_AwaitingEndlessChoice;

    public bool IsAwaitingReviveChoice => State.m_AwaitingReviveChoice;

    public float SpawnPressureMul => State.m_SpawnPressureMul;

    public float WaveIntervalReduction => Countdown.Reduction;

    internal RunState State { get; } = new();

    internal BattleSystems Battle { get; } = new();

    internal RunSetup Setup { get; }

    internal RunOpening Opening { get; }

    internal PauseSet Pauses { get; }

    internal WaveClock Waves { get; }

    internal WaveCountdown Countdown { get; }

    internal WaveSettlement Settlement { get; }

    internal RunRewards Rewards { get; }

    internal GateFall Fall { get; }

    internal RunEnding Ending { get; }

    internal RunSaver Saver { get; }

    internal SceneTransitions Transitions { get; }

    internal SelfPlayDriver SelfPlay { get; }

    internal SelfPlayHooks SelfPlayHooks { get; }

    internal DebugShortcuts Shortcuts { get; }

    // The battle

    public GameLogicSystem? PeekGameLogicSystem() => Battle.Logic;

    public float GetGateHP() => Battle.ReadGate().Hp;

    public float GetGateMaxHP() => Battle.ReadGate().MaxHp;

    public float GetGateHPPercent() => Battle.ReadGate().Fraction ?? 1f;

    public int GetCampaignTotalWaves() => waveConfig?.GetTotalWaves() ?? DEFAULT_CAMPAIGN_WAVES;

    public float GetEnemyPowerMultiplier() => CurrentChapter is { enemyPowerMultiplier: > 0f and var power } ? power : 1f;

    public int GetLiveEnemyCount() => FieldScan.Of(Battle.World, CurrentWave).LiveCount;

    public bool HasLiveBoss() => Waves.HasLiveBoss;

    public bool HealGateByPercent(float percent) => GateStratagems.HealGateByPercent(Battle.Logic, percent);

    public void EnsureBulletRenderer() => BattleUi.EnsureBulletRenderer();

    public void SpawnEnemy() => SandboxSpawn.SpawnOne(EnemySpawner, mapGenerator);

    // Starting and leaving runs

    public void LoadChapterConfig(ChapterData chapter) => RunConfiguration.LoadChapterConfig(this, chapter);

    public void InitializeGame() => Setup.InitializeGame();

    public void StartFirstWaveAfterHeroSelect() => Opening.StartFirstWave();

    public void StartRunFromMenu() => Transitions.StartRunFromMenu();

    public void StartNewGame(int chapterIndex) => Transitions.StartNewGame(chapterIndex);

    public void RestartRun() => Transitions.RestartRun();

    public void LoadRunFromSave() => Transitions.LoadRunFromSave();

    public void ReturnToMainMenu() => Transitions.ReturnToMainMenu();

    /// <summary>Reloads the scene into a new run of the chapter, or into the main menu for 0.</summary>
    public void ReloadSceneForFreshSession(int chapterIndex) => Transitions.Reload(chapterIndex);

    public void SaveRun() => Saver.SaveRun();

    /// <summary>What quitting to the menu now would cost the player, in a sentence.</summary>
    public string DescribeWhatAQuitLoses() => Saver.DescribeQuit();

    public void ManualSaveAndQuit() => Transitions.SaveAndQuit();

    public bool TryRestoreRunFromSnapshot() => new RunRestorer(this).TryRestore();

    // Waves

    public void StartWave(int waveNumber) => Waves.StartWave(waveNumber);

    public void StartNextWave()
    {
        if (IsGameRunning)
        {
            StartWave(CurrentWave);
        }
    }

    public void TickWaveLogic(float dt) => Waves.Tick(dt);

    public void SkipCountdown() => Countdown.Skip();

    public void AddNextWaveDelay(float seconds) => Countdown.AddDelay(seconds);

    public void AddWaveIntervalReduction(float seconds) => Countdown.AddReduction(seconds);

    public float GetTimeBeforeWave(int wave) => waveConfig switch
    {
        null => DefaultTimeBetweenWaves,
        { useAutoInterval: true } => WaveRules.CalculateAutoInterval(waveConfig.GetWaveData(wave), enemyConfig),
        _ => waveConfig.GetTimeBeforeWave(wave),
    };

    public int GetEnemyCountForWave(int wave) => waveConfig?.GetEnemyCount(wave) ?? wave + 2;

    public float GetSpawnIntervalForWave(int wave) => waveConfig?.GetSpawnInterval(wave) ?? 1f;

    // Provisions

    public float GetKillRewardMultiplier() => RunRewards.KillRewardMultiplier;

    public void AddGrain(int amount) => ResourceManager.Instance?.AddProvision(amount);

    public bool SpendGrain(int amount) => ResourceManager.Instance?.SpendProvision(amount) ?? false;

    // Pausing

    /// <summary>Holds the game until this pauser, by default the director, resumes it.</summary>
    public void PauseGame(object? pauser = null) => Pauses.Pause(pauser ?? this);

    public void ResumeGame(object? pauser) => Pauses.Resume(pauser);

    /// <summary>Drops every pauser.</summary>
    public void ResumeGame() => Pauses.ResumeAll();

    public float GetResumeTimeScale() => AutoPlay.IsHeadless ? AutoPlay.SimSpeed : 1f;

    public void SyncGameplayInputLock() => Pauses.SyncInputLock();

    // The gate's fall, endless mode and the end

    public void OnGateDestroyed() => Fall.OnGateDestroyed();

    public void OfferEndlessOrEnd(int clearedWave) => Ending.OfferEndlessOrEnd(clearedWave);

    public void EnterEndlessMode() => Ending.EnterEndlessMode();

    public void EndGame(bool isVictory) => Ending.EndGame(isVictory);

    public float EndlessGateMaxForWave(int wave) => EndlessRules.GateMax(wave - GetCampaignTotalWaves());

    public float GetEndlessGateTierCap() => EndlessRules.GateTierCap(CurrentWave - GetCampaignTotalWaves());

    public float GetEndlessPlayerDamageMult() =>
        IsEndlessMode ? EndlessRules.PlayerDamageMult(CurrentWave - GetCampaignTotalWaves()) : 1f;

    protected override void OnCreate()
    {
        GameSettings.Load();
        GameSettings.ApplyAll();
        RunConfiguration.AutoLoadConfigs(this);
        Battle.InitializeECS();
        // The world and the difficulty outlive the scene, and not every reload comes through this director.
        Transitions.DropLeftovers();
        Log.Guard("[GameManager] 创建 UIManager 失败", () => _ = UIManager.Instance);
    }

    protected override void OnFirstFrame()
    {
        var waitsForMenu = SkipAutoInitOnStart;
        SkipAutoInitOnStart = false;
        RunConfiguration.ResolveChapterBeforeInit(this);
        if (waitsForMenu)
        {
            AdvisorUnlockManager.GetOrCreate();
            Log.Info("[GameManager] 主菜单会话：延迟开局，等待主菜单指令");
            return;
        }

        InitializeGame();
    }

    protected override void OnUpdate()
    {
        Shortcuts.PollKeys();
        Pauses.RecoverLeakedPauses();
        if (AutoPlay.IsHeadless)
        {
            SelfPlay.Tick();
            return;
        }

        TickWaveLogic(Clock.Delta);
        Saver.WriteNewChoices();
        if (App.IsDevMode)
        {
            _humanPace ??= new WaveMeter(this, [], HumanPlayLog.LogWavePace);
            _humanPace.Step(Clock.Delta);
        }
    }

    protected override void OnDisable() => Rewards.Detach();

    protected override void OnFocusChanged(bool hasFocus) => OnPresenceChanged(isAway: !hasFocus);

    protected override void OnAppPaused(bool paused) => OnPresenceChanged(isAway: paused);

    protected override void OnQuit() => Saver.SaveOnLeave();

    private void OnPresenceChanged(bool isAway)
    {
        if (isAway)
        {
            Saver.SaveOnLeave();
            Pauses.TryAutoPauseOnLeave();
        }

        SyncGameplayInputLock();
    }
}
