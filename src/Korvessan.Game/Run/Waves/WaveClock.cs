namespace Korvessan.Game.Run;

/// <summary>Starts waves, watches the field, and stacks the next wave on one that the player is too slow to clear.</summary>
internal sealed class WaveClock(GameManager director)
{
    private const float BOSS_RAMP_TIMER_SCALE = 0.25f;
    private const int DIAG_EVERY_FRAMES = 60;

    /// <summary>Waves are in the field.</summary>
    private bool m_IsSpawning;

    /// <summary>Seconds until the next wave is stacked on top.</summary>
    private float m_WaveRampTimer;

    /// <summary>Keeps the empty field before the first enemy from passing for a cleared one.</summary>
    private bool m_SawLiveEnemyThisGame;

    /// <summary>The wave that a resumed run starts once what it was left with on offer is taken; 0 for none.</summary>
    private int m_WaveAfterOffers;

    public bool HasLiveBoss { get; private set; }

    private RunState State => director.State;

    private bool CanStackAnotherWave => State.m_EndlessMode || State.m_CurrentWave < (director.waveConfig?.GetTotalWaves() ?? 0);

    public void Reset()
    {
        m_WaveAfterOffers = 0;
        m_IsSpawning = false;
        m_SawLiveEnemyThisGame = false;
    }

    /// <summary>Starts a wave from a standing start.</summary>
    public void StartWave(int wave)
    {
        // Whatever starts a wave first, the one held behind a resumed run's offers is that wave or one after it.
        m_WaveAfterOffers = 0;
        State.m_CurrentWave = wave;
        director.Battle.Logic?.ResetWaveMinGatePct();
        SmokeLevelManager.Instance?.NotifyWaveStarted(wave);
        director.Saver.CloseWindowAsWaveStarts();

        var (count, interval) = OpenWave(wave);
        if (director.Battle.Spawner is { } spawner)
        {
            spawner.StartWave(count, interval);
        }
        else
        {
            Log.Warn("GameManager: 无法启动波次，EnemySpawnSystem 为空！");
        }
    }

    /// <summary>
    /// Between waves the player buys and takes with the battle standing still, and a resumed run gives the same: its wave
    /// waits while a chest is owed, each opened and the dialog of its reward closed, and while the merchant's shop is open
    /// or waits its turn to open.
    /// </summary>
    public static bool IsHeldByOffers =>
        WaveChestManager.Instance is { IsOwed: true } || MerchantManager.Instance is { IsShopWaiting: true };

    /// <summary>Starts the wave as soon as nothing holds it, see <see cref="IsHeldByOffers"/>.</summary>
    public void StartAfterOffers(int wave) => m_WaveAfterOffers = wave;

    public void Tick(float dt)
    {
        if (State.IsHalted || !State.m_IsGameRunning)
        {
            return;
        }

        if (m_WaveAfterOffers > 0)
        {
            TryStartAfterOffers();
        }
        else if (director.IsCountingDown)
        {
            // An event lets the battle go on, but the breather before the next wave does not run out while one waits for an
            // answer, nor while a dialog of the clear waits for the player's hands to be free; its count still shows.
            bool isHeld = RandomEventManager.Instance is { HasPendingEvent: true }
                || (UIManager.IsReady && UIManager.Instance.IsAnyDialogHeld);
            director.Countdown.Tick(isHeld ? 0f : dt);
        }
        else if (m_IsSpawning)
        {
            WatchField(dt);
        }
    }

    private void WatchField(float dt)
    {
        var isSpawnerBusy = director.Battle.Spawner?.IsSpawning ?? false;
        var field = FieldScan.Of(director.Battle.World, State.m_CurrentWave);
        NoteBoss(field.HasBoss);
        if (Diag.SystemDiag && Clock.Frame % DIAG_EVERY_FRAMES == 0)
        {
            Log.Info($"[GameManager] W{State.m_CurrentWave} 存活={field.LiveCount} 出怪中={isSpawnerBusy} 距叠波={m_WaveRampTimer:F1}s");
        }

        if (field.LiveCount > 0)
        {
            m_SawLiveEnemyThisGame = true;
            RunRamp(isSpawnerBusy ? 0f : dt);
            director.Settlement.SettleAllPendingWaves(field.MinLiveWave, advance: false);
        }
        else if (!isSpawnerBusy && m_SawLiveEnemyThisGame)
        {
            m_IsSpawning = false;
            director.Settlement.SettleAllPendingWaves(field.MinLiveWave, advance: true);
        }
    }

    private void RunRamp(float dt)
    {
        m_WaveRampTimer -= HasLiveBoss ? dt * BOSS_RAMP_TIMER_SCALE : dt;
        if (m_WaveRampTimer <= 0f && CanStackAnotherWave)
        {
            StartNextWaveStacked();
        }
    }

    private void StartNextWaveStacked()
    {
        var (count, interval) = OpenWave(++State.m_CurrentWave);
        director.Battle.Spawner?.AppendWave(count, interval);
    }

    private void TryStartAfterOffers()
    {
        if (!IsHeldByOffers)
        {
            int wave = m_WaveAfterOffers;
            m_WaveAfterOffers = 0;
            StartWave(wave);
        }
    }

    /// <summary>What a standing and a stacked start have in common. Returns what the spawner needs.</summary>
    private (int Count, float Interval) OpenWave(int wave)
    {
        var count = director.GetEnemyCountForWave(wave);
        m_IsSpawning = true;
        m_WaveRampTimer = director.GetTimeBeforeWave(wave);
        director.Settlement.AccumulateSpawnedPrefix(wave, count);
        UIEventHandler.RaiseWaveChanged(wave);
        WaveAnnouncer.Announce(director.waveConfig?.GetWaveData(wave));
        return (count, director.GetSpawnIntervalForWave(wave));
    }

    private void NoteBoss(bool hasLiveBoss)
    {
        if (hasLiveBoss != HasLiveBoss)
        {
            HasLiveBoss = hasLiveBoss;
            var seconds = m_WaveRampTimer / (hasLiveBoss ? BOSS_RAMP_TIMER_SCALE : 1f);
            Log.Info($"[GameManager] Boss 在场={hasLiveBoss}，距叠波 {seconds:F0}s");
        }
    }
}
