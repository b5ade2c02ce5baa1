namespace Korvessan.Game.Ui.Hud;

/// <summary>Makes the HUD deaf during a pause, but for the pause button and the range toggle.</summary>
internal sealed class HudInputLock(Container view)
{
    public const string ADVISOR_LIST = "advisorList";

    /// <summary>Whether each child was touchable before the lock.</summary>
    private readonly Dictionary<Widget, bool> _rootTouchableSnapshot = [];
    private bool _gameplayInputLocked;

    public bool IsLocked => _gameplayInputLocked;

    public void SetGameplayInputEnabled(bool enabled)
    {
        if (enabled != _gameplayInputLocked)
        {
            return;
        }

        _gameplayInputLocked = !enabled;
        Log.Info($"[AdDiag][输入锁] enabled={enabled}, Root子级={view.ChildCount}, 当前locked={_gameplayInputLocked}, "
            + $"IsPaused={GameManager.Instance is { IsPaused: true }}");
        foreach (Widget child in view.Children.Where(child => child.Name is not ("pause" or "rangeToggleBtn")))
        {
            if (!enabled)
            {
                _rootTouchableSnapshot[child] = child.Touchable;
                child.Touchable = false;
            }
            else if (child is ListView { Name: ADVISOR_LIST } advisors)
            {
                // It may have gained its first advisor while the HUD was deaf.
                advisors.Touchable = advisors.ItemCount > 0;
            }
            else if (_rootTouchableSnapshot.TryGetValue(child, out bool wasTouchable))
            {
                child.Touchable = wasTouchable;
            }
        }

        if (enabled)
        {
            _rootTouchableSnapshot.Clear();
            if (view.Children.OfType<ListView>().FirstOrDefault(list => list.Name == ADVISOR_LIST) is { } list)
            {
                Log.Info($"[AdDiag][输入锁] 解锁后谋士列表: {list.ItemCount}项, touchable={list.Touchable}");
            }
        }
    }
}
