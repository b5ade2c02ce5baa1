namespace Korvessan.Game.Ui.Core;

/// <summary>
/// Dialogs that the game opens of its own accord, such as a level-up, a chest or the merchant, wait while the player
/// carries something: a card out of the hand, a unit being moved, a building or tower being placed by drag or by clicks,
/// or a card aimed at a tower or the field. Opening one would end what the player was doing. They also wait a moment
/// after a drop, for a player who is playing out the hand is already on the way to the next card, and while the pointer
/// is pressed on the map or a button, but only for as long as a slow drag of the map takes.
/// <para>
/// They open one at a time: the next waits until the dialog before it, and whatever that one led to, has closed. The
/// dialog in front shows how many of the chain there are, so that a player who clears a wave knows how many remain. Once
/// open, such a dialog refuses presses for a moment (<see cref="UIPanelBase.ArrivesUnasked"/>).
/// </para>
/// </summary>
internal sealed class DialogHold
{
    /// <summary>Long enough for a long press and a slow drag across the map.</summary>
    public const float MAX_HOLD_SECONDS = 4f;

    /// <summary>How long the pointer rests after a drop before a dialog may open.</summary>
    public const float LULL_SECONDS = 0.8f;

    /// <summary>
    /// How long a dialog that opened by itself refuses presses: quicker than anyone sees a choice and picks one, so that a
    /// press aimed at the map or the hand as it appeared picks nothing.
    /// </summary>
    public const float SIGHT_SECONDS = 0.35f;

    /// <summary>The name of the "1/3" on the dialog in front.</summary>
    public const string COUNTER_NAME = "chainCount";

    private const float COUNTER_INSET = 30f;

    private readonly Queue<Action> _held = new();

    /// <summary>How many dialogs of the chain have opened so far.</summary>
    private int _shown;

    private UIPanelBase? _front;
    private Label? _counter;

    /// <summary>A card, a unit or a building is in the player's hands, on its way to somewhere on the map.</summary>
    public static bool IsCarrying =>
        MainPanel.Instance is { IsCardOutOfHand: true }
        || BuildManager.Instance is { } build && (build.IsPlacing() || build.IsUnitInteracting)
        || ActionStateCardManager.Instance is { IsSelecting: true }
        || StratagemManager.Instance is { IsSelecting: true };

    /// <summary>Dialogs that wait for their turn.</summary>
    public int HeldCount => _held.Count;

    private static bool IsPointerBusy =>
        IsCarrying
        || (Pointer.IsHeld && Clock.RealNow - Pointer.PressedAt < MAX_HOLD_SECONDS)
        || Clock.RealNow - Pointer.DroppedAt < LULL_SECONDS;

    /// <summary>Opens at once, or once the player's hands are free and the dialogs held before it have been answered.</summary>
    public void Open(UIManager ui, Action open)
    {
        if (_held.Count == 0 && MayOpen(ui))
        {
            Show(ui, open);
        }
        else
        {
            _held.Enqueue(open);
        }
    }

    /// <summary>Late in the step, so that the drop of the drag has been handled.</summary>
    public void LateUpdate(UIManager ui)
    {
        if (_front is { IsOpen: false })
        {
            ForgetFront();
        }

        // Some dialogs find on opening that they have nothing to show, and the next may then go at once.
        while (MayOpen(ui) && _held.TryDequeue(out Action? open))
        {
            Show(ui, open);
        }

        if (_front is null && _held.Count == 0 && !ui.IsDialogOpen)
        {
            _shown = 0;
        }

        ShowCount();
    }

    public void Clear()
    {
        _held.Clear();
        ForgetFront();
        _shown = 0;
    }

    private static bool MayOpen(UIManager ui) =>
        !IsPointerBusy && !ui.IsDialogOpen && GameManager.Instance is not { IsAwaitingReviveChoice: true };

    private void Show(UIManager ui, Action open)
    {
        UIPanelBase? before = ui.FrontDialog;
        open();
        if (ui.FrontDialog is { } opened && opened != before)
        {
            ForgetFront();
            (_front, _shown) = (opened, _shown + 1);
        }
    }

    /// <summary>"2/3" on the dialog in front, once there is more than one in the chain.</summary>
    private void ShowCount()
    {
        int total = _shown + _held.Count;
        if (_front?.Root is not { } view || total < 2)
        {
            _counter?.Dispose();
            _counter = null;
            return;
        }

        if (_counter is null || _counter.Parent != view)
        {
            _counter?.Dispose();
            _counter = Theme.Text(COUNTER_NAME, 18).Colored(Palette.BrightGold).Bolded().OnPlaque(10f, 4f).Untouchable();
            view.Add(_counter);
        }

        string text = $"{_shown}/{total}";
        if (_counter.Text != text)
        {
            _counter.Text = text;
        }

        _counter.Position = new Vector2(view.Width - COUNTER_INSET - _counter.Width, COUNTER_INSET - 6f);
    }

    private void ForgetFront()
    {
        _counter?.Dispose();
        (_counter, _front) = (null, null);
    }
}
