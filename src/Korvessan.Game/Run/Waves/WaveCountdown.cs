/*
 * Runs the timed pause that follows an advancing clear. WaveSettlement starts it through
 * AdvanceToNextWave, WaveClock then ticks it, and the tick that reaches zero stops it and has the
 * director start the wave. Skip only empties the clock and leaves the start to that same tick.
 * Reduction lasts across countdowns, while a delay is spent on one.
 */
namespace Korvessan.Game.Run;

/// <summary>The breather between a cleared field and the next wave.</summary>
internal sealed class WaveCountdown(GameManager director)
{
    private const float DEFAULT_BOUNTY_PER_SECOND = 5f;

    private float m_PendingNextWaveDelay;

    public bool IsRunning { get; private set; }

    public float SecondsLeft { get; private set; }

    /// <summary>Seconds taken off every countdown of this run.</summary>
    public float Reduction { get; set; }

    public void AdvanceToNextWave(int clearedWave)
    {
        if (director.Settlement.EndsCampaign(clearedWave))
        {
            UIEventHandler.RaiseWaveChanged(clearedWave);
            director.EndGame(isVictory: true);
            return;
        }

        // The number never goes backwards: clearing wave 7 with 7 current gives 8, but with 9
        // already current it stays 9.
        var next = director.State.m_CurrentWave = Math.Max(clearedWave + 1, director.CurrentWave);
        // The floor is applied last. With 10 s before the wave and 8 s of reduction, the 2 s left
        // are raised to 5; a stored delay of 10 s would make it 12.
        SecondsLeft = MathF.Max(WaveRules.MIN_WAVE_COUNTDOWN, director.GetTimeBeforeWave(next) - Reduction + m_PendingNextWaveDelay);
        m_PendingNextWaveDelay = 0f;
        IsRunning = true;
        if (!AutoPlay.IsBatchMode)
        {
            UIManager.Instance.OpenPanel<CountdownPanel>();
        }
    }

    public void Tick(float dt)
    {
        SecondsLeft -= dt;
        if (SecondsLeft > 0f)
        {
            UIManager.Instance.GetPanel<CountdownPanel>()?.SetTime(Num.CeilToInt(SecondsLeft));
            return;
        }

        Stop();
        director.ResumeGame();
        UIManager.Instance.ClosePanel<CountdownPanel>(dispose: false);
        director.StartWave(director.CurrentWave);
    }

    public void Stop()
    {
        IsRunning = false;
        SecondsLeft = 0f;
    }

    /// <summary>Pays for every second given up. The wave starts on the next frame.</summary>
    public void Skip()
    {
        if (!IsRunning)
        {
            return;
        }

        var perSecond = director.EconomyConfig?.earlyStrikeBountyPerSecond ?? DEFAULT_BOUNTY_PER_SECOND;
        // At 5 per second, 7.25 s left give 36.25, paid as 36.
        var bounty = Num.RoundToInt(perSecond * MathF.Max(0f, SecondsLeft));
        // The countdown still counts as running until the next tick, but a second skip before then
        // finds zero seconds and pays nothing.
        SecondsLeft = 0f;
        if (bounty > 0 && ResourceManager.Instance is { } resources)
        {
            resources.AddProvision(bounty);
            TipPanel.AddTip($"提前出击！+{bounty}粮饷奖励");
        }
    }

    /// <summary>Lengthens the running countdown, or else the next one.</summary>
    public void AddDelay(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        if (IsRunning)
        {
            SecondsLeft += seconds;
            Log.Info($"[GameManager] 空城计：下一波倒计时延后 +{seconds:F0}s（当前剩余 {SecondsLeft:F0}s）");
        }
        else
        {
            // Kept until the next AdvanceToNextWave, which adds it once and clears it.
            m_PendingNextWaveDelay += seconds;
            Log.Info($"[GameManager] 空城计：累积下一波延后 +{seconds:F0}s（将在下一波倒计时启动时生效）");
        }
    }

    public void AddReduction(float seconds)
    {
        if (seconds > 0f)
        {
            Reduction += seconds;
            Log.Info($"[GameManager] 波次提前 累积 -{Reduction:0.#}秒/波（倒计时保底 {WaveRules.MIN_WAVE_COUNTDOWN:0.#}秒）");
        }
    }
}
