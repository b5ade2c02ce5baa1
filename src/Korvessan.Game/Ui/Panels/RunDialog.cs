namespace Korvessan.Game.Ui.Panels;

/// <summary>
/// A dialog of a run. Its pause and its listeners last for one showing, and end alike whether it is hidden or closed.
/// </summary>
public abstract class RunDialog : UIPanelBase
{
    /// <summary>Whether the battle stands still while the dialog is shown.</summary>
    protected virtual bool PausesGame => false;

    /// <summary>Whether only one of its own choices ends the dialog, and not the back key.</summary>
    protected virtual bool DemandsAnswer => false;

    protected Subscriptions WhileShown { get; } = new();

    /// <summary>Where toasts stand while the dialog is shown: above its frame, unless that fills the screen.</summary>
    public virtual float ToastTop => TipPanel.TOP_BESIDE_DIALOG;

    /// <summary>How low the toasts may reach while the dialog is shown, so that they stay off what it offers.</summary>
    public virtual float ToastBottom => float.PositiveInfinity;

    /// <summary>Whether the dialog hides the battle's HUD, the wave countdown included.</summary>
    public virtual bool FillsScreen => false;

    public override bool OnBackPressed() => DemandsAnswer || base.OnBackPressed();

    /// <summary>Fills the view at every showing. A dialog with nothing to show may close itself here.</summary>
    protected abstract void Present(object? data);

    /// <summary>The dialog leaves the screen, hidden or closed.</summary>
    protected virtual void OnDismissed()
    {
    }

    /// <summary>Runs at every showing, after <see cref="Present"/>, and whenever the provisions change during it.</summary>
    protected virtual void OnResourceChanged()
    {
    }

    protected sealed override void OnShow(object? data)
    {
        WhileShown.ReleaseAll();
        Present(data);
        if (Root is null)
        {
            return;
        }

        WhileShown.Add(() => UIEventHandler.OnGrainChanged += OnGrainChanged, () => UIEventHandler.OnGrainChanged -= OnGrainChanged);
        OnGrainChanged(ResourceManager.Instance?.Grain ?? 0);
        if (PausesGame)
        {
            GameManager.Instance?.PauseGame(this);
        }
    }

    protected sealed override void OnHide() => Dismiss();

    protected sealed override void OnClose() => Dismiss();

    private void OnGrainChanged(int grain)
    {
        GetText(Theme.PURSE_TEXT)?.SetNumber(grain);
        OnResourceChanged();
    }

    private void Dismiss()
    {
        WhileShown.ReleaseAll();
        OnDismissed();
        if (PausesGame && GameManager.Instance is { IsPaused: true } game)
        {
            game.ResumeGame(this);
        }
    }
}
