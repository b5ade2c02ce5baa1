namespace Korvessan.Game.Ui.Hud;

/// <summary>Makes the HUD deaf during a pause, but for the pause button and the range toggle.</summary>
internal sealed class HudInputLock(Container view)
{
    private readonly List<Widget> _silenced = [];
    private bool _isLocked;

    public void SetLocked(bool locked)
    {
        if (locked == _isLocked)
        {
            return;
        }

        _isLocked = locked;
        Log.Info($"[AdDiag][输入锁] enabled={!locked}, Root子级={view.ChildCount}");
        if (locked)
        {
            _silenced.AddRange(view.Children.Where(child => child is { Touchable: true, Name: not ("pause" or "rangeToggleBtn") }));
        }

        _silenced.ForEach(child => child.Touchable = !locked);
        if (!locked)
        {
            _silenced.Clear();
        }
    }
}
