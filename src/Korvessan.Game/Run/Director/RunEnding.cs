namespace Korvessan.Game.Run;

/// <summary>The end of the campaign, the way on into endless mode, and the end of the run with its settlement.</summary>
internal sealed class RunEnding(GameManager director)
{
    private const string LEADERBOARD_ID = "best_wave";

    public bool LastGameOverVictory { get; private set; }

    private RunState State => director.State;

    public void OfferEndlessOrEnd(int clearedWave)
    {
        var totalWaves = director.GetCampaignTotalWaves();
        RecordChapterCleared();
        HumanPlayLog.LogHumanWaveCurve(clearedWave, isVictory: true, director.Battle.ReadGate());
        Log.Info($"[无尽模式] 战役通关判定：章节={director.CurrentChapterIndex}"
            + $" 清空波次={clearedWave}/{totalWaves} 无头自走={AutoPlay.IsHeadless} → 进入分流");

        if (AutoPlay.IsHeadless && AutoPlay.RunConfig is not { pauseAtCampaignEnd: true })
        {
            Choose(goEndless: AutoPlay.RunConfig?.maxWaves > totalWaves);
            return;
        }

        State.m_EndlessChoiceOwed = true;
        OfferOwedChoice();
    }

    /// <summary>Asks whether the run goes on, as a resumed run that was left with the question open asks it again.</summary>
    public void OfferOwedChoice()
    {
        if (State.m_EndlessChoiceOwed)
        {
            // The last enemy may fall while a card is on its way to the map: the choice waits for it to land.
            int clearedWave = director.CurrentWave;
            UIManager.Instance.OpenAfterDrag(() => AwaitEndlessChoice(clearedWave, director.GetCampaignTotalWaves()));
        }
    }

    private void AwaitEndlessChoice(int clearedWave, int totalWaves)
    {
        State.m_AwaitingEndlessChoice = true;
        director.PauseGame(director);
        EndlessModeDialogPanel.Show(
            clearedWave,
            totalWaves,
            director.CurrentChapter?.chapterIndex ?? 0,
            onContinue: () => Choose(goEndless: true),
            onEnd: () => Choose(goEndless: false));
    }

    public void EnterEndlessMode()
    {
        var totalWaves = director.GetCampaignTotalWaves();
        State.m_EndlessMode = true;
        State.m_AwaitingEndlessChoice = false;
        RecordChapterCleared();
        Log.Info($"[无尽模式] 已进入无限模式：章节={director.CurrentChapterIndex} 下一波={totalWaves + 1}（兵种池按章节选取）");
        director.Battle.Logic?.SetGateMaxHPUncapped(director.EndlessGateMaxForWave(totalWaves + 1), true);
        director.Countdown.AdvanceToNextWave(totalWaves);
    }

    public void EndGame(bool isVictory)
    {
        LastGameOverVictory = isVictory;
        if (State.m_IsGameEnded)
        {
            return;
        }

        // Read now: finishing self-play switches it off.
        var isHeadless = AutoPlay.IsHeadless;
        StopRun(isVictory);
        if (isHeadless && AutoPlay.RunConfig is not null)
        {
            director.SelfPlayHooks.FinishAutoPlay(isVictory, director.CurrentWave);
            if (AutoPlay.SweepMode)
            {
                // The next level is loading, and a settlement would stay open on top of it.
                return;
            }
        }

        BattleUi.CloseForRunEnd();
        director.PauseGame(director);
        director.Saver.SettleAndDiscard(() =>
        {
            if (!isHeadless)
            {
                SettleProgress(isVictory);
            }
        });
        UIEventHandler.RaiseGameOver(isVictory);
    }

    internal void Choose(bool goEndless)
    {
        State.m_AwaitingEndlessChoice = false;
        State.m_EndlessChoiceOwed = false;
        director.ResumeGame(director);
        if (goEndless)
        {
            EnterEndlessMode();

            // The breather before the first endless wave is between waves like any other: a kill in it keeps the answer.
            director.Saver.OpenWindowAndSave();
        }
        else
        {
            EndGame(isVictory: true);
        }
    }

    private void StopRun(bool isVictory)
    {
        State.m_IsGameRunning = false;
        State.m_AwaitingReviveChoice = false;
        State.m_IsGameEnded = true;
        director.Saver.CloseWindow();
        if (!isVictory)
        {
            HumanPlayLog.LogDefeat(director.CurrentWave, director.Battle.ReadGate());
        }

        director.Waves.Reset();
        director.Countdown.Stop();
        director.Battle.SetCoreSystemsEnabled(false);
    }

    private void SettleProgress(bool isVictory)
    {
        var wave = director.CurrentWave;
        CardUnlockManager.Instance?.SettleRun(wave, director.Battle.ReadGate().Fraction ?? 0f, director.CurrentChapterIndex);
        if (isVictory)
        {
            AdvisorUnlockManager.Instance?.OnChapterComplete(director.CurrentChapterIndex);
        }

        if (PlatformServiceManager.Instance is { IsLeaderboardAvailable: true } platform)
        {
            platform.Leaderboard?.SubmitScore(LEADERBOARD_ID, wave);
        }

        // After the experience, which must be paid for the difficulty that was played.
        SmokeLevelManager.Instance?.OnRunFinished(wave, isVictory, persist: true);
    }

    private void RecordChapterCleared()
    {
        if (director.CurrentChapter is { } chapter)
        {
            AdvisorUnlockManager.Instance?.OnChapterComplete(chapter.chapterIndex);
        }
    }
}
