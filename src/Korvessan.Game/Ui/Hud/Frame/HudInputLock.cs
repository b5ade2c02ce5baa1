namespace Korvessan.Game.Ui.Hud;

/// <summary>Makes the HUD deaf during a pause, but for the pause button and the range toggle.</summary>
internal sealed class HudInputLock(Container view)
{
    public const string ADVISOR_LIST = "advisorList";

    /// <summary>Whether each child was touchable before the lock.</summary>
    private readonly Dictionary<Widget, bool> _rootTouchableSnapshot = [];

    public bool IsLocked { get; private set; }

    public void SetGameplayInputEnabled(bool enabled)
    {
        if (enabled != IsLocked)
        {
            return;
        }

        IsLocked = !enabled;
        Log.Info($"[AdDiag][输入锁] enabled={enabled}, Root子级={view.ChildCount}, 当前locked={IsLocked}, "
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
        }
    }
}
