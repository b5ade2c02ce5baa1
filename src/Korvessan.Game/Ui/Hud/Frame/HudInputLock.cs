namespace Korvessan.Game.Ui.Hud;

/// <summary>Makes the HUD deaf during a pause, but for the pause button and the range toggle.</summary>
internal sealed class HudInputLock(Container view)
{
    /// <summary>The children that were touchable before the lock.</summary>
    private readonly List<Widget> _rootTouchableSnapshot = [];
    private bool _gameplayInputLocked;

    public void SetGameplayInputEnabled(bool enabled)
    {
        if (enabled != _gameplayInputLocked)
        {
            return;
        }

        _gameplayInputLocked = !enabled;
        Log.Info($"[AdDiag][输入锁] enabled={enabled}, Root子级={view.ChildCount}, 当前locked={_gameplayInputLocked}, "
            + $"IsPaused={GameManager.Instance is { IsPaused: true }}");
        if (!enabled)
        {
            _rootTouchableSnapshot.AddRange(
                view.Children.Where(child => child is { Touchable: true, Name: not ("pause" or "rangeToggleBtn") }));
        }

        _rootTouchableSnapshot.ForEach(child => child.Touchable = enabled);
        if (enabled)
        {
            _rootTouchableSnapshot.Clear();
        }
    }
}
