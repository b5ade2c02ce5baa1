namespace Korvessan.Game.Ui.Core;

/// <summary>
/// Dialogs that the game opens of its own accord, such as a level-up, a chest or the merchant, wait while the player
/// carries something: a card out of the hand, a unit being moved, a building or tower being placed by drag or by clicks,
/// or a card aimed at a tower or the field. Opening one would end what the player was doing. They never open while the
/// pointer is pressed, however long, so that no press begun on the battle ends on a dialog; and they wait a moment after a
/// press on the battle is let go, for a player who clicks a tower, a card or the build bar is already on the way to the
/// next click, which must not land on a dialog that sprang up between the two.
/// <para>
/// They open one at a time: the next waits until the dialog before it, and whatever that one led to, has closed. The
/// dialog in front shows how many of the chain there are, so that a player who clears a wave knows how many remain: the
/// total read on the first holds to the last, for one that a dialog leads to comes next under its number, and one that
/// was answered or went away while it waited neither counts nor opens. Once open, such a dialog refuses presses for a
/// moment (<see cref="UIPanelBase.ArrivesUnasked"/>).
/// </para>
/// </summary>
internal sealed class DialogHold
{
    /// <summary>How long the pointer rests after a press on the battle before a dialog may open.</summary>
    public const float LULL_SECONDS = 0.8f;

    /// <summary>
    /// How long a dialog that opened by itself refuses presses: quicker than anyone reads a choice and picks one, and as long
    /// as a click already on its way to the map or the hand when the dialog appeared takes to land, so that it picks nothing.
    /// </summary>
    public const float SIGHT_SECONDS = 0.5f;

    /// <summary>The name of the "1/3" on the dialog in front.</summary>
    public const string COUNTER_NAME = "chainCount";

    // The plate keeps a gap from the fretwork of the frame's corner.
    private const float COUNTER_PADDING_X = 10f;
    private const float COUNTER_INSET_X = Ornaments.FRAME_FRET_REACH + 7f + COUNTER_PADDING_X;
    private const float COUNTER_Y = 24f;

    /// <summary>In the order they will open: one that a dialog led to goes before those already waiting.</summary>
    private readonly List<Held> _held = [];

    /// <summary>How many dialogs of the chain have opened so far, and so the number of the one in front.</summary>
    private int _shown;

    /// <summary>How many the chain holds, fixed once the first count is shown; null until then.</summary>
    private int? _total;

    private UIPanelBase? _front;
    private Label? _counter;

    /// <summary>The pointer went down while no dialog was in front, and is still down.</summary>
    private bool _isBattlePressHeld;

    /// <summary>When the last press on the battle was let go.</summary>
    private float _battlePressEndedAt = float.NegativeInfinity;

    /// <summary>A card, a unit or a building is in the player's hands, on its way to somewhere on the map.</summary>
    public static bool IsCarrying =>
        MainPanel.Instance is { IsCardOutOfHand: true }
        || BuildManager.Instance is { } build && (build.IsPlacing() || build.IsUnitInteracting)
        || ActionStateCardManager.Instance is { IsSelecting: true }
        || StratagemManager.Instance is { IsSelecting: true };

    /// <summary>Dialogs that wait for their turn and still have something to show.</summary>
    public int HeldCount => _held.Count(held => held.IsWanted());

    /// <summary>Asked in every frame by the wave clock: the list's own search, which allocates nothing.</summary>
    public bool IsAnyHeld => _held.Exists(static held => held.IsWanted());

    /// <summary>The number shown on the dialog in front, such as "2/3"; null while none is shown.</summary>
    public string? CountText => _counter?.Text;

    /// <summary>A press, a drag or a card on its way, or a click on the battle that may be followed by the next.</summary>
    private bool IsPointerBusy(UIManager ui)
    {
        if (Pointer.IsHeld)
        {
            _isBattlePressHeld |= Pointer.WasPressed && !ui.IsDialogOpen;
        }
        else if (_isBattlePressHeld)
        {
            (_isBattlePressHeld, _battlePressEndedAt) = (false, Clock.RealNow);
        }

        return IsCarrying || Pointer.IsHeld || Clock.RealNow - _battlePressEndedAt < LULL_SECONDS;
    }

    /// <summary>
    /// Opens at once, or once the player's hands are free and the dialogs held before it have been answered.
    /// <paramref name="isWanted"/> says whether it still has something to show: one answered or gone while it waited is
    /// neither counted nor opened, and so never holds the chain behind it.
    /// </summary>
    public void Open(UIManager ui, Action open, Func<bool>? isWanted = null)
    {
        // Once the count is shown, one that the dialog in front led to belongs to it: it comes next, under the same number.
        bool isFollowUp = _front is { IsOpen: true } && _total is not null;
        var held = new Held(open, isWanted ?? (static () => true), isFollowUp);
        if (_held.Count == 0 && MayOpen(ui))
        {
            Show(ui, held);
        }
        else if (isFollowUp)
        {
            _held.Insert(_held.FindLastIndex(other => other.IsFollowUp) + 1, held);
        }
        else
        {
            // Come after the count was fixed: the chain has really grown.
            _total += 1;
            _held.Add(held);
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
        while (MayOpen(ui) && _held.Count > 0)
        {
            Held next = _held[0];
            _held.RemoveAt(0);
            if (next.IsWanted())
            {
                Show(ui, next);
            }
        }

        if (_front is null && _held.Count == 0 && !ui.IsDialogOpen)
        {
            (_shown, _total) = (0, null);
        }

        ShowCount();
    }

    public void Clear()
    {
        _held.Clear();
        ForgetFront();
        (_shown, _total) = (0, null);
    }

    /// <summary>
    /// An ad's interlude, which an answer starts as its dialog closes, is none of the panels: it holds the chain all the same,
    /// or the next dialog would open in the step that it began, and hide it.
    /// </summary>
    private bool MayOpen(UIManager ui) => !IsPointerBusy(ui) && !ui.IsDialogOpen && GameHost.Interlude is null
        && GameManager.Instance is not { IsAwaitingReviveChoice: true };

    private void Show(UIManager ui, Held held)
    {
        UIPanelBase? before = ui.FrontDialog;
        held.Open();
        if (ui.FrontDialog is { } opened && opened != before)
        {
            ForgetFront();
            _front = opened;
            _shown += held.IsFollowUp ? 0 : 1;
        }
    }

    /// <summary>"2/3" on the dialog in front, once there is more than one in the chain.</summary>
    private void ShowCount()
    {
        int waiting = _held.Count(held => !held.IsFollowUp && held.IsWanted());
        if (_front is not null && _total is null && _shown + waiting >= 2)
        {
            // The count starts at the first dialog that shows one, and counts all that were waiting then.
            (_shown, _total) = (1, 1 + waiting);
        }

        // One that was waiting and went away meanwhile is no longer to come.
        _total = _total is { } total ? Math.Min(total, _shown + waiting) : null;
        if (_front?.Root is not { } view || _total is not >= 2)
        {
            _counter?.Dispose();
            _counter = null;
            return;
        }

        if (_counter is null || _counter.Parent != view)
        {
            _counter?.Dispose();
            _counter = Theme.Text(COUNTER_NAME, 18).Colored(Palette.BrightGold).Bolded().OnPlaque(COUNTER_PADDING_X, 4f).Untouchable();
            view.Add(_counter);
        }

        string text = $"{_shown}/{_total}";
        if (_counter.Text != text)
        {
            _counter.Text = text;
        }

        _counter.Position = new Vector2(view.Width - COUNTER_INSET_X - _counter.TextSize.X, COUNTER_Y);
    }

    private void ForgetFront()
    {
        _counter?.Dispose();
        (_counter, _front) = (null, null);
    }

    private sealed record Held(Action Open, Func<bool> IsWanted, bool IsFollowUp);
}
