namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// Turns the pointer on the hand into a raised card, a dragged card or a placement. <see cref="HandDrops"/> ends a drag.
/// </summary>
internal sealed class HandInput
{
    /// <summary>A card released above this line is played.</summary>
    public const float PLAY_ZONE_Y = 360f;

    private const float DRAG_START_THRESHOLD = 15f;

    private static readonly (float Scale, float Alpha) AreaGhost = (0.35f, 0.12f);
    private static readonly (float Scale, float Alpha) UnitGhost = (0.5f, 0.75f);
    private static readonly Vector2 BesideThePointer = new(44f, 22f);
    private static readonly Color PassiveTipColor = new(1f, 0.4f, 0.4f);

    private readonly HandState _state;
    private readonly HandLayout _layout;
    private readonly HandHints _hints;
    private readonly HandDrops _drops;
    private readonly PlacementControls _placement;
    private Vector2 _pressStartPos;
    private bool _nonDraggableTipShown;

    public HandInput(HandState state, HandLayout layout, HandHints hints, HandDrops drops, PlacementControls placement)
    {
        (_state, _layout, _hints, _drops, _placement) = (state, layout, hints, drops, placement);
        foreach ((int index, Container slot) in state.HandSlots.Index())
        {
            slot.PointerDown.Add(() => OnHandSlotTouchBegin(index));
        }
    }

    public void Attach(Subscriptions subscriptions)
    {
        WidgetEvent anyPress = UiRoot.Instance.PointerDown;
        subscriptions.Add(() => anyPress.Add(OnGlobalTouchBegin), () => anyPress.Remove(OnGlobalTouchBegin));
        subscriptions.EveryFrame(UpdateHandSwipe);
        subscriptions.EveryFrame(UpdatePointedCard);
        subscriptions.EveryFrame(UpdatePlayLine);
    }

    private void OnHandSlotTouchBegin(int index)
    {
        CardInstance? card = HandState.CardAt(index);
        if (card is null || PileViewPanel.IsViewOpen || TutorialLock.Refuses(card.CardId))
        {
            return;
        }

        _state.PressIndex = index;
        _state.Card = card;
        _pressStartPos = _state.Pointer;
        _nonDraggableTipShown = false;
        Log.Info($"[MainPanel][SwipeDiag] touchBegin idx={index} press={_state.PressIndex} hover={_state.HoveredHandIndex} "
            + $"sel={_state.SelectedHandIndex} drag={_state.HoveredHandIndex != HandState.NONE} "
            + $"place={CardTargeting.Of(card) is not null} suppress={_state.IsPlacing} redraw={_state.AnimatingDiscardRedraw} "
            + $"pile={PileViewPanel.IsViewOpen} timeScale={Clock.Scale:F2} paused={GameManager.Instance is { IsPaused: true }}");
    }

    /// <summary>A press beside the cards lowers the raised one.</summary>
    private void OnGlobalTouchBegin(PointerEvent press)
    {
        if (!_state.HandSlots.Any(press.Target.IsWithin))
        {
            _layout.ClearHandHover();
        }
    }

    /// <summary>Raises the card under the pointer while no card is pressed or dragged; a press keeps it raised.</summary>
    private void UpdatePointedCard()
    {
        if (!_state.IsInUse && !_state.IsPlacing && !_state.AnimatingDiscardRedraw)
        {
            _layout.PointAt(CardUnderPointer());
        }
    }

    /// <summary>
    /// A card that is played by letting it go above the line shows the line and its rule as soon as it is pointed at,
    /// raised or pressed, so that the player knows where to take it before the drag begins. A drag keeps what it shows.
    /// So does the one card that the tutorial asks for, as long as it is in the hand: its step speaks of the line.
    /// </summary>
    private void UpdatePlayLine()
    {
        if (_state.HoveredHandIndex != HandState.NONE || _state.IsPlacing)
        {
            return;
        }

        int index = _state.PressIndex != HandState.NONE ? _state.PressIndex
            : _state.SelectedHandIndex != HandState.NONE ? _state.SelectedHandIndex : _state.PointedIndex;
        bool isTaken = index != HandState.NONE && HandState.CardAt(index) is { } card && PlaysAboveTheLine(card);
        _hints.ShowPlayZone(isTaken || IsTutorialCardPlayedAboveTheLine());
    }

    /// <summary>A loop rather than a query, as it is asked in every frame.</summary>
    private static bool IsTutorialCardPlayedAboveTheLine()
    {
        if (DeckSystem.Instance is not { TutorialOnlyCardId: { Length: > 0 } cardId } deck)
        {
            return false;
        }

        IReadOnlyList<CardInstance> hand = deck.Hand;
        for (int i = 0; i < hand.Count; i++)
        {
            if (hand[i].CardId == cardId)
            {
                return PlaysAboveTheLine(hand[i]);
            }
        }

        return false;
    }

    /// <summary>Not while the tutorial holds the card back, as it cannot be taken up then.</summary>
    private static bool PlaysAboveTheLine(CardInstance card) => CardTargeting.Of(card) is null
        && !LegendaryCardEffectManager.IsHandPassiveCard(card) && !TutorialLock.HoldsBack(card.CardId);

    private int CardUnderPointer()
    {
        if (PileViewPanel.IsViewOpen)
        {
            return HandState.NONE;
        }

        Widget? top = UiRoot.Instance.WidgetAt(UiRoot.Instance.PointerPosition);
        int index = SlotHolding(top);

        // Where the raised card no longer covers its resting place, as at its turned corners, it stays raised.
        bool isInTheFan = index != HandState.NONE || top is null || top == _state.HandSlots[0].Parent;
        return isInTheFan && HandLayout.IsOnFannedCard(_state.PointedIndex, _state.Pointer) ? _state.PointedIndex : index;
    }

    /// <summary>The visible slot that holds the widget, looked for by hand: a lambda would allocate in every frame.</summary>
    private int SlotHolding(Widget? widget)
    {
        for (int i = 0; widget is not null && i < _state.HandSlots.Length; i++)
        {
            if (_state.HandSlots[i].Visible && widget.IsWithin(_state.HandSlots[i]))
            {
                return i;
            }
        }

        return HandState.NONE;
    }

    private void UpdateHandSwipe()
    {
        if (!_state.IsInUse || _state.Card is not { } card)
        {
            return;
        }

        if (WasAimCancelled(card))
        {
            _drops.Abort();
            if (WasEndedByTheGame(card))
            {
                TipPanel.AddTip(HandDrops.Interrupted(card));
            }
        }
        else if (Pointer.WasCancelled || PileViewPanel.IsViewOpen)
        {
            bool wasDragged = _state.HoveredHandIndex != HandState.NONE;
            _drops.Abort();
            if (wasDragged)
            {
                TipPanel.AddTip(HandDrops.Interrupted(card));
            }
        }
        else if (!Pointer.IsHeld)
        {
            // After a slow frame, a quick flick's whole way arrives with its release: the card is taken up and let go at once.
            if (_state.HoveredHandIndex == HandState.NONE && Pointer.WasReleased && TryStartDrag(card))
            {
                FollowPointer(card);
            }

            Release(card);
        }
        else if (_state.HoveredHandIndex != HandState.NONE || TryStartDrag(card))
        {
            FollowPointer(card);
        }
    }

    /// <summary>Escape or the right button has sent the aimed card back to the hand while it was still held.</summary>
    private bool WasAimCancelled(CardInstance card) => _state.IsPlacing && DeckSystem.Instance?.Hand.Contains(card) == true;

    /// <summary>
    /// A card held over the cells went back to the hand although the player neither pressed Escape nor the right button:
    /// something else ended its placement, and the player is told, for the drag still seems to be under way.
    /// </summary>
    private static bool WasEndedByTheGame(CardInstance card) =>
        card.CardType is CardType.Hero or CardType.Building && BuildManager.Instance is { WasJustUndoneByPlayer: false };

    private void Release(CardInstance card)
    {
        if (_state.HoveredHandIndex == HandState.NONE)
        {
            _state.SelectedHandIndex = _state.SelectedHandIndex == _state.PressIndex ? HandState.NONE : _state.PressIndex;
            _state.PressIndex = HandState.NONE;
            _layout.ArrangeHandCards();
        }
        else if (_state.IsPlacing)
        {
            _drops.OnPlacementCardDrop(card);
        }
        else if (_state.Pointer.Y < PLAY_ZONE_Y)
        {
            _drops.Play(card);
        }
        else
        {
            _drops.ReturnFromBelowTheLine(card);
        }
    }

    private bool TryStartDrag(CardInstance card)
    {
        Vector2 moved = Vector2.Abs(_state.Pointer - _pressStartPos);
        if (MathF.Max(moved.X, moved.Y) <= DRAG_START_THRESHOLD || IsHeldBackAsPassive(card))
        {
            return false;
        }

        // A placement begun from the build bar ends here, and the hero's card that it held goes back into the hand,
        // maybe ahead of this one: the card is looked for where it now lies, not where it was pressed.
        CardTargeting? targeting = CardTargeting.Of(card);
        if (targeting is not null)
        {
            _placement.ExitIfActive();
        }

        // Laid out first, so that the card's own place is known even while the fan is still sliding.
        int index = SlotOf(card);
        _state.PressIndex = _state.SelectedHandIndex = _state.PointedIndex = HandState.NONE;
        _layout.ArrangeHandCards();
        if (index == HandState.NONE)
        {
            return false;
        }

        _state.DragStart = SlotPose.Of(_state.HandSlots[index]);
        _state.HoveredHandIndex = index;
        _layout.ArrangeHandCards();
        if (targeting is not null)
        {
            return TryStartPlacement(card, targeting);
        }

        _hints.ShowPlayZoneForDrag();
        return true;
    }

    private int SlotOf(CardInstance card)
    {
        for (int i = 0; i < _state.HandSlots.Length; i++)
        {
            if (HandState.CardAt(i) == card)
            {
                return i;
            }
        }

        return HandState.NONE;
    }

    private bool IsHeldBackAsPassive(CardInstance card)
    {
        bool isPassive = LegendaryCardEffectManager.IsHandPassiveCard(card);
        if (isPassive && !_nonDraggableTipShown)
        {
            _nonDraggableTipShown = true;
            TipPanel.AddTip("此卡常驻手牌生效，不可打出，仅供查看", PassiveTipColor);
        }

        return isPassive;
    }

    private bool TryStartPlacement(CardInstance card, CardTargeting targeting)
    {
        int index = _state.HoveredHandIndex;
        _state.IsPlacing = true;
        if (!targeting.TryStart(DeckSystem.Instance!, index))
        {
            Log.Info($"[MainPanel][SwipeDiag] 拖动升级失败(进入放置模式被拒) idx={index} type={card.CardType} cardName={card.CardName}");
            _layout.ClearHandHover();
            return false;
        }

        targeting.FollowDrag();
        _hints.ShowCancelZones();
        _placement.HideButtons();
        (float scale, float alpha) = card.IsAreaStratagem ? AreaGhost : UnitGhost;
        _state.HandSlots[index].Scale = new Vector2(scale);
        _state.HandSlots[index].Alpha = alpha;
        return true;
    }

    private void FollowPointer(CardInstance card)
    {
        Container slot = _state.HandSlots[_state.HoveredHandIndex];

        // A card drawn meanwhile makes the whole fan slide; the one under the pointer must not go with it.
        slot.KillTweens();

        // A card that is aimed at one cell or one tower hangs beside the pointer, or it would hide its target.
        bool isAimed = card.CardType is CardType.Hero or CardType.Building or CardType.ActionState;
        slot.Position = _state.Pointer + (isAimed ? BesideThePointer : -slot.Size * slot.Scale / 2f);
        HandHints.TryShowTacticRangePreview(card);
    }
}
