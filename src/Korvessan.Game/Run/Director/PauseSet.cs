namespace Korvessan.Game.Run;

/// <summary>Who is holding the game still. Time runs again once the last pauser lets go, or turns out to have leaked.</summary>
internal sealed class PauseSet(GameManager director)
{
    private const float PAUSE_LEAK_WATCHDOG_SEC = 3f;

    private readonly HashSet<object> _pausers = new(ReferenceEqualityComparer.Instance);
    private float m_PauseLeakTimer;
    private bool _isLocked;

    public bool IsPaused => _pausers.Count > 0;

    /// <summary>The director itself holds the pause for a reason that may last.</summary>
    private bool IsHeldOnPurpose => _isLocked || director.State.IsHalted || director.IsAwaitingEndlessChoice;

    public void Pause(object pauser)
    {
        _pausers.Add(pauser);
        Clock.Scale = 0f;
        Log.Info($"[PauseWatch] +暂停 pauser={pauser.GetType().Name} 共{_pausers.Count}个");
    }

    /// <summary>Pauses for good: neither a resume nor the watchdog lifts this.</summary>
    public void Lock()
    {
        _isLocked = true;
        Pause(director);
    }

    public void Resume(object? pauser)
    {
        if (_isLocked)
        {
            return;
        }

        if (pauser is not null)
        {
            _pausers.Remove(pauser);
            Log.Info($"[PauseWatch] -恢复 pauser={pauser.GetType().Name} 剩余{_pausers.Count}个");
        }

        if (!IsPaused)
        {
            m_PauseLeakTimer = 0f;
            Clock.Scale = director.GetResumeTimeScale();
            SyncInputLock();
        }
    }

    public void ResumeAll()
    {
        DropAll();
        Resume(null);
    }

    /// <summary>Stops time until the opening is settled: the hero choice then holds it as a pauser of its own.</summary>
    public void FreezeForOpening()
    {
        DropAll();
        Clock.Scale = 0f;
    }

    public void SyncInputLock()
    {
        Log.Info($"[AdDiag][输入锁同步] 触发: IsPaused={IsPaused}, MainPanel={MainPanel.Instance is not null}");
        MainPanel.Instance?.SyncGameplayInputLock();
    }

    public void TryAutoPauseOnLeave()
    {
        var isAdPlaying = RewardedAdSdkAdapter.Instance is { IsRewardedAdPlaying: true };
        if (GameSettings.AutoPauseOnFocusLoss && director.IsGameRunning && !IsPaused && !isAdPlaying
            && MainPanel.Instance is { } hud)
        {
            Pause(hud);
            hud.ShowPauseMenu();
        }
    }

    /// <summary>Frees a game that would otherwise stay frozen with nothing on screen to unfreeze it.</summary>
    public void RecoverLeakedPauses()
    {
        if (!IsPaused || IsHeldOnPurpose)
        {
            m_PauseLeakTimer = 0f;
            return;
        }

        var (leaks, hasVisibleDialog) = DropLeakedPausers();
        m_PauseLeakTimer = hasVisibleDialog ? 0f : m_PauseLeakTimer + Clock.RealDelta;
        if (!IsPaused)
        {
            Log.Warn($"[GameManager][看门狗] 已移除泄漏的暂停源并恢复游戏。泄漏源={leaks}");
            ResumeAll();
        }
        else if (m_PauseLeakTimer > PAUSE_LEAK_WATCHDOG_SEC)
        {
            Log.Warn($"[GameManager][看门狗] 暂停泄漏超时兜底：强制恢复游戏。残留pauser={PauserListToString()}");
            ResumeAll();
        }
    }

    private static string? DescribeLeak(object pauser) => pauser switch
    {
        UIPanelBase { IsOpen: false } => $"{pauser.GetType().Name}(已关)",
        UIPanelBase panel when !panel.IsDisplayedOnStage => $"{pauser.GetType().Name}(幽灵:Root不在舞台或不可见)",
        Component { IsDestroyed: true } or SceneObject { IsDestroyed: true } => "(已销毁的对象)",
        _ => null,
    };

    private (string? Leaks, bool HasVisibleDialog) DropLeakedPausers()
    {
        string? leaks = null;
        var hasVisibleDialog = false;
        foreach (var pauser in _pausers)
        {
            if (DescribeLeak(pauser) is { } leak)
            {
                // Removing is the one change that a hash set allows while it is being walked.
                _pausers.Remove(pauser);
                leaks = leaks is null ? leak : $"{leaks},{leak}";
            }
            else
            {
                hasVisibleDialog |= pauser is UIPanelBase;
            }
        }

        return (leaks, hasVisibleDialog);
    }

    private void DropAll()
    {
        if (!_isLocked)
        {
            _pausers.Clear();
        }
    }

    private string PauserListToString() => string.Join(',', _pausers.Select(pauser => pauser.GetType().Name));
}
