/*
 * Maps developer key presses to shortcuts that end, skip or hand over a run. PollKeys tests the
 * keys in a fixed order and runs at most one action per call; the actions are public, so they can
 * also be called directly. Taking over with F7 sets AutoPlay.IsHeadless, which F6 requires and
 * which makes both page-key jumps refuse. F7 and F6 store their speed in AutoPlay.WindowSpeed
 * first, then ApplySpeed gives an unpaused clock the director's resume scale.
 */
namespace Korvessan.Game.SelfPlay;

/// <summary>
/// Jumps to the ends of a run while developing, or lets the bot play it. F8 to F10 need Shift, because the bare keys
/// force events.
/// </summary>
internal sealed class DebugShortcuts(GameManager director)
{
    private const float BOT_FAST_SPEED = 8f;

    public void PollKeys()
    {
        if (TakeShifted(Key.F9))
        {
            DebugOpenSettlementPanel();
        }
        else if (TakeShifted(Key.F10))
        {
            DebugMarkCurrentChapterCleared();
        }
        else if (TakeShifted(Key.F8))
        {
            DebugStartNextChapter();
        }
        else if (director.IsGameRunning && TakeShifted(Key.F7))
        {
            // IsGameRunning is tested before TakeShifted, so outside a run the press isn't
            // consumed.
            DebugLetBotPlay();
        }
        else if (director.IsGameRunning && TakeShifted(Key.F6))
        {
            DebugSpeedUpBot();
        }
        else if (TakeShifted(Key.F5))
        {
            WaveFrames.IsPixelCountAsked = true;
        }
        else if (director.IsGameRunning && Keyboard.WasDevKeyPressed(Key.PageDown))
        {
            DebugJumpToFinalWave();
        }
        else if (director.IsGameRunning && Keyboard.WasDevKeyPressed(Key.PageUp))
        {
            DebugForceEndlessDialogue();
        }
    }

    public void DebugOpenSettlementPanel()
    {
        if (!UIManager.IsReady)
        {
            return;
        }

        UIManager.Instance.ClosePanel<GameOverPanel>(dispose: true);
        if (CardUnlockManager.Instance is { LastSettlement: null } account)
        {
            // Only an account with no settlement yet gets a fake one, made before the panel opens;
            // a real one is kept.
            account.DebugMakeFakeSettlement();
        }

        UIManager.Instance.OpenPanel<GameOverPanel>(director.Ending.LastGameOverVictory);
    }

    public void DebugMarkCurrentChapterCleared()
    {
        if (director.CurrentChapter is not { chapterIndex: var chapter })
        {
            Log.Warn("[Debug] F10：当前无章节上下文，无法标记通关");
            return;
        }

        AdvisorUnlockManager.Instance?.OnChapterComplete(chapter);
        Log.Info($"[Debug] F10：已标记第 {chapter} 章通关，返回主菜单后第 {chapter + 1} 章将解锁");
    }

    public void DebugStartNextChapter()
    {
        var next = director.CurrentChapterIndex + 1;
        Log.Info($"[Debug] F8：直接开第 {next} 章（绕过解锁条件）");
        director.StartNewGame(next);
    }

    /// <summary>
    /// The bot takes over the run in the window, and gives it back at the next press: a way to reach the late waves of a
    /// real run and watch them, frames and all.
    /// </summary>
    public void DebugLetBotPlay()
    {
        // A RunConfig marks a configured self-play run, which the bot already plays, so there is
        // nothing to hand over.
        if (AutoPlay.RunConfig is not null)
        {
            Log.Warn("[Debug] Shift+F7：自走对局本就由机器人下，无需接手");
            return;
        }

        // The flag itself is the toggle: from false the bot takes over with its state reset, from
        // true the player gets the run back.
        var isTakingOver = !AutoPlay.IsHeadless;
        if (isTakingOver)
        {
            AutoPlayAI.ResetForNewRun();
        }

        AutoPlay.IsHeadless = isTakingOver;
        // Both directions return to normal speed, so a fast setting doesn't outlast the handover.
        AutoPlay.WindowSpeed = 1f;
        ApplySpeed();
        Log.Info(isTakingOver ? $"[Debug] Shift+F7：机器人接手本局（第 {director.CurrentWave} 波）" : "[Debug] Shift+F7：交还本局");
    }

    /// <summary>While the bot plays in the window, eight times as fast, or back to real time.</summary>
    public void DebugSpeedUpBot()
    {
        if (!AutoPlay.IsHeadless || AutoPlay.RunConfig is not null)
        {
            Log.Warn("[Debug] Shift+F6：只在机器人接手本局时可快进（Shift+F7）");
            return;
        }

        // The exact float comparison works because this class stores just 1 or 8 here.
        AutoPlay.WindowSpeed = AutoPlay.WindowSpeed == 1f ? BOT_FAST_SPEED : 1f;
        ApplySpeed();
        Log.Info($"[Debug] Shift+F6：机器人以 {AutoPlay.WindowSpeed:0}× 速下");
    }

    public void DebugJumpToFinalWave()
    {
        var finalWave = director.GetCampaignTotalWaves();
        // The first reason that applies wins, and null lets the jump go ahead. With 30 campaign
        // waves, wave 29 may jump but wave 30 is refused.
        var refusal = !director.HasChapterLoaded ? "当前无章节上下文，无法跳波"
            : AutoPlay.IsHeadless ? "无头自走模式跳过（请用 AutoPlay 的 startWave 跳波）"
            : director.IsEndlessMode ? "已在无尽模式，无需跳波"
            : director.CurrentWave >= finalWave ? $"当前已在/超过末波({director.CurrentWave})，无需跳波"
            : null;
        if (refusal is not null)
        {
            Log.Warn($"[Debug] PgDn：{refusal}");
            return;
        }

        director.Countdown.Stop();
        UIManager.Instance.ClosePanel<CountdownPanel>(dispose: false);
        // The skipped waves count as cleared: with 30 campaign waves this becomes 29, leaving the
        // last one to be fought.
        director.Settlement.ClearedCount = finalWave - 1;
        Log.Info($"[Debug] PgDn：跳至战役末波 W{finalWave}（清掉即弹无限模式选框）");
        director.StartWave(finalWave);
    }

    public void DebugForceEndlessDialogue()
    {
        var refusal = !director.HasChapterLoaded ? "当前无章节上下文，无法弹选框"
            : AutoPlay.IsHeadless ? "无头自走模式跳过（无头走 maxWaves 自动决策）"
            : director.IsEndlessMode ? "已在无尽模式，无需再弹选框"
            : director.IsAwaitingEndlessChoice ? "选框已弹出，等待点击中，重复按键忽略"
            : null;
        if (refusal is not null)
        {
            Log.Warn($"[Debug] PgUp：{refusal}");
            return;
        }

        var finalWave = director.GetCampaignTotalWaves();
        Log.Info($"[Debug] PgUp：强制弹无限模式选框"
            + $"（章节={director.CurrentChapterIndex}, 当前 W{director.CurrentWave}→将以 W{finalWave} 为无尽起点）");
        // The offer is made for the campaign's last wave, whatever the current one: pressed in
        // wave 5 of 30, it passes 30.
        director.OfferEndlessOrEnd(finalWave);
    }

    /// <summary>A paused game stays paused, and takes up the new speed as it resumes.</summary>
    private void ApplySpeed()
    {
        // A scale of 0 means paused, and writing a new scale then would set the game moving.
        if (Clock.Scale > 0f)
        {
            Clock.Scale = director.GetResumeTimeScale();
        }
    }

    /// <summary>
    /// Consume comes last, so a press without Shift stays unconsumed for whoever reads the bare
    /// key.
    /// </summary>
    private static bool TakeShifted(Key key) => Keyboard.WasDevKeyPressed(key) && Keyboard.IsHeld(Key.Shift) && Keyboard.Consume(key);
}
