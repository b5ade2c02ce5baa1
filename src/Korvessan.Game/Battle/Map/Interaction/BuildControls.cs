/*
 * Routes keys and pointer input to idle handling, moving, removing or placement. CurrentState is
 * derived from the activities themselves, not stored, so each step reads it afresh. Update handles
 * the keys first, then the pointer unless a card is choosing its target, and refreshes the
 * highlight last. All ways out pass through EndUnitInteraction; cancelling and finishing a
 * placement also end the flow and raise the UI events.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>What the player is doing on the map: gives the pointer and the keys to one activity in each step, and ends it.</summary>
internal sealed class BuildControls
{
    private static readonly (Key Key, HeroType Hero)[] HeroKeys =
        [(Key.D1, HeroType.HuangZhong), (Key.D2, HeroType.ZhangFei), (Key.D3, HeroType.ZhuGeLiang), (Key.D4, HeroType.GuanYu)];

    private readonly PlacementFlow _flow;
    private readonly Selector _selector;
    private readonly GridHighlight _highlight;
    private readonly UnitMover _mover;
    private readonly RemoveMode _removeMode;
    private readonly IdlePointer _idlePointer;
    private readonly UnitRecall _recall;

    public BuildControls(BuildManager town, PlacementFlow flow, Selector selector, GridHighlight highlight)
    {
        (_flow, _selector, _highlight) = (flow, selector, highlight);
        _mover = new UnitMover(town.Grid, town.Rules);
        _removeMode = new RemoveMode(town.Units);
        var picker = new UnitPicker(town.Grid, town.Units, town.Buildings);
        _recall = new UnitRecall(town.Grid, town.Units, town.Buildings);
        // The idle pointer shares _mover, so a long press that starts a move there turns
        // CurrentState to Moving here.
        _idlePointer = new IdlePointer(picker, _recall, town.Barricades, _mover);
        // A placement that begins ends any press, move or remove mode still going on.
        _flow.Beginning += EndUnitInteraction;
    }

    /// <summary>
    /// Moving and removing outrank the flow, whose own state counts only when neither is active.
    /// </summary>
    public PlacementState CurrentState => this switch
    {
        { _mover.IsActive: true } => PlacementState.Moving,
        { _removeMode.IsActive: true } => PlacementState.Removing,
        _ => _flow.State,
    };

    public bool IsUnitInteracting => _mover.IsActive;

    public void RecallBuilding(ResourceProducer producer) => _recall.RecallBuildingOf(producer);

    public bool IsLongPressCandidate => _idlePointer.IsLongPressCandidate;

    private static bool IsCardChoosingTarget =>
        ActionStateCardManager.Instance is { IsSelecting: true } || StratagemManager.Instance is { IsSelecting: true };

    /// <summary>
    /// Needs a matching Unsubscribe; subscribing twice would run each handler twice for one event.
    /// </summary>
    public void Subscribe()
    {
        UIEventHandler.OnHeroSelected += _selector.OnUIHeroSelected;
        UIEventHandler.OnTowerSelected += _selector.OnUITowerSelected;
        UIEventHandler.OnHeroCancelled += OnUICancelled;
    }

    public void Unsubscribe()
    {
        UIEventHandler.OnHeroSelected -= _selector.OnUIHeroSelected;
        UIEventHandler.OnTowerSelected -= _selector.OnUITowerSelected;
        UIEventHandler.OnHeroCancelled -= OnUICancelled;
    }

    public void Update()
    {
        // Keys come first because they can change CurrentState, which HandlePointer then reads.
        // The highlight comes last to show the outcome of both.
        HandleKeyboardShortcuts();
        if (!IsCardChoosingTarget)
        {
            HandlePointer();
        }

        _highlight.RefreshGridHighlight(CurrentState, _mover.StartCells);
    }

    /// <summary>Builds what has been paid for, where <see cref="PlacementFlow.WhyNotHere"/> found nothing against it.</summary>
    public void BuildPaidFor(TowerPreservedData? growth)
    {
        // Must precede FinishPlacement, which ends the flow.
        _flow.BuildPaidFor(growth);
        FinishPlacement();
    }

    public void CancelPlacement()
    {
        EndUnitInteraction();
        _flow.End();
        // Raised after everything has ended: OnUICancelled listens to this event too, and its Idle
        // check keeps it from cancelling again.
        UIEventHandler.RaiseHeroCancelled();
        UIEventHandler.RaisePlacementEnded();
    }

    /// <summary>
    /// Unlike CancelPlacement, it raises no hero-cancelled event, since the placement succeeded.
    /// </summary>
    private void FinishPlacement()
    {
        EndUnitInteraction();
        _flow.End();
        UIEventHandler.RaisePlacementEnded();
    }

    private void HandlePointer()
    {
        switch (CurrentState)
        {
            case PlacementState.Idle:
                _idlePointer.HandleIdleClick();
                break;
            case PlacementState.Moving:
                _mover.HandleMoveInput();
                break;
            case PlacementState.Removing:
                _removeMode.HandleRemoveInput();
                break;
            // Right presses reach this case in placement states alone; the three activities above
            // deal with their own.
            case var _ when Pointer.WasRightPressed:
                CancelPlacement();
                break;
            default:
                _flow.HandlePlacementInput();
                break;
        }
    }

    private void HandleKeyboardShortcuts()
    {
        // An Escape that cancels something must not also act as "back" or pause.
        bool isCancelling = CurrentState != PlacementState.Idle || _idlePointer.IsOfferingButton || IsLongPressCandidate;
        // Consumes the key only when there is something to cancel; otherwise the press is merely
        // read and stays available to others.
        if (isCancelling ? Keyboard.Consume(Key.Escape) : Keyboard.WasPressed(Key.Escape))
        {
            CancelPlacement();
        }
        else if (Keyboard.WasDevKeyPressed(Key.Delete) || Keyboard.WasDevKeyPressed(Key.Backspace))
        {
            // Read before CancelPlacement, which switches the mode off. Without this copy a second
            // press would turn the mode on again instead of leaving it.
            bool wasRemoving = _removeMode.IsActive;
            CancelPlacement();
            _removeMode.IsActive = !wasRemoving;
        }

        foreach ((Key key, HeroType hero) in HeroKeys)
        {
            if (Keyboard.WasDevKeyPressed(key))
            {
                // Ends the running activity before the new hero is chosen. The return then lets
                // one hero key act per step, the earliest in HeroKeys.
                OnUICancelled();
                _selector.SelectHeroToBuild(hero, cardCost: null, cardPop: null, cardLevel: 1);
                return;
            }
        }
    }

    private void EndUnitInteraction()
    {
        // Dropping the press keeps its release from counting as a tap. CancelMoveUnit puts a
        // dragged picture back on its footprint, and does nothing when no move is on.
        _idlePointer.ForgetPress();
        _idlePointer.HideButtons();
        _mover.CancelMoveUnit();
        _removeMode.IsActive = false;
        _highlight.MarkDirty();
    }

    private void OnUICancelled()
    {
        if (CurrentState != PlacementState.Idle)
        {
            CancelPlacement();
        }
    }
}
