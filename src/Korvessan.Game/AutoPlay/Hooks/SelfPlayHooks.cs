namespace Korvessan.Game.SelfPlay;

/// <summary>Measures a self-play run wave by wave, decides when it is over, and reports it. Each director has its own.</summary>
internal sealed class SelfPlayHooks(GameManager director)
{
    public const float AUTO_PLAY_TIMEOUT = 3600f;
    private const int NO_BREAK_WAVE = -1;

    private float m_AutoPlaySimTime;
    private WaveMeter? _waves;

    /// <summary>A sweep stays headless while its reload is pending, and this director must not finish the next level too.</summary>
    private bool _hasFinished;

    public bool HasTimedOut => m_AutoPlaySimTime > AUTO_PLAY_TIMEOUT;

    public void AutoPlayStartFirstWave()
    {
        BattleUi.EnsureHeadlessUIPanels();
        director.StartFirstWaveAfterHeroSelect();
    }

    public void CheckAutoPlayEnd()
    {
        if (_hasFinished || AutoPlay.RunConfig is not { } config)
        {
            return;
        }

        var wave = director.CurrentWave;
        // The result is replaced between the levels of a sweep, and every level has a director of its own.
        _waves ??= new WaveMeter(director, AutoPlayResultKeeper.Result.perWave);
        _waves.Step(Clock.Delta);
        m_AutoPlaySimTime += Clock.Delta;
        // A bombardment or an arrow empties the gate a step before the battle refills or revives it.
        var mayRiseAgain = config.gateImmortal || AdManager.Instance.CanOfferReviveDialog();
        var hasFallen = director.GetGateHPPercent() <= WaveMetrics.FALLEN_GATE_FRACTION && !mayRiseAgain;
        var hasOutlasted = wave > config.maxWaves;
        if (hasFallen || hasOutlasted || HasTimedOut)
        {
            FinishAutoPlay(victory: hasOutlasted && !hasFallen, wave);
        }
    }

    public void FinishAutoPlay(bool victory, int lastWave)
    {
        if (_hasFinished || AutoPlay.RunConfig is not { } config)
        {
            return;
        }

        _hasFinished = true;
        var result = AutoPlayResultKeeper.Result;
        result.seed = config.seed;
        result.tier = config.tier;
        result.bannedCards = config.bannedCards;
        result.victory = result.survived = victory;
        result.breakWave = victory ? NO_BREAK_WAVE : lastWave;
        result.revivesUsed = AdManager.Instance.ReviveUsedCount;
        _waves?.CloseAll();
        result.totalKills = director.RunKills;
        result.totalLeaked = result.perWave.Sum(row => row.leaked);
        // A settled run is over, whether its gate fell or it outlasted its waves, and can't be continued.
        result.settlement = director.Saver.SettleAndDiscard(() => SettleProgress(victory, lastWave));

        Log.Info($"[AutoPlay] 收工 victory={victory} 破门波={result.breakWave} "
            + $"波数={result.perWave.Count}"
            + $" 广告复活={result.revivesUsed}次");
        var path = AutoPlay.SweepLevel is { } level ? SelfPlayReports.LevelPath(AutoPlay.SweepOutDir, level) : config.outputPath;
        SelfPlayReports.WriteResult(path, result);

        if (AutoPlay.SweepMode && AutoPlay.SweepIndex + 1 < AutoPlay.SweepLevels.Count)
        {
            StartNextSweepLevel(config, result);
            return;
        }

        if (AutoPlay.SweepMode)
        {
            AutoPlay.WriteSweepSummary(AutoPlay.SweepOutDir, AutoPlay.SweepLevels);
            Log.Info($"[AutoPlay][Sweep] 全部 {AutoPlay.SweepLevels.Count} 档跑完，汇总已写 sweep_summary.json");
        }

        AutoPlay.SwitchOff();
    }

    /// <summary>The bot earns experience as a player does, but leaves the stored difficulty and the leaderboard alone.</summary>
    private SettlementDump? SettleProgress(bool victory, int lastWave)
    {
        var chapter = director.CurrentChapterIndex;
        var settlement = CardUnlockManager.Instance?.SettleRun(lastWave, director.Battle.ReadGate().Fraction ?? 0f, chapter);
        if (victory)
        {
            AdvisorUnlockManager.Instance?.OnChapterComplete(chapter);
        }

        SmokeLevelManager.Instance?.OnRunFinished(lastWave, victory, persist: false);
        return settlement is null ? null : SettlementDump.Of(settlement);
    }

    private void StartNextSweepLevel(AutoPlayRunConfig config, AutoPlayResult finished)
    {
        var finishedLevel = AutoPlay.SweepLevel;
        config.smokeLevel = AutoPlay.SweepLevels[++AutoPlay.SweepIndex];
        Log.Info($"[AutoPlay][Sweep] L{finishedLevel} 收工（破门波={finished.breakWave} 撑过={finished.perWave.Count}），"
            + $"续跑 L{config.smokeLevel}（{AutoPlay.SweepIndex + 1}/{AutoPlay.SweepLevels.Count}）");
        AutoPlay.PersistSweepToPrefs();
        AutoPlay.PersistToPrefs();
        AutoPlayResultKeeper.Reset();
        AutoPlayAI.ResetForNewRun();
        director.ReloadSceneForFreshSession(director.CurrentChapterIndex);
    }
}
