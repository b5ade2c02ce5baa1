namespace Korvessan.Game.Ui.Hud;

/// <summary>Fills the slots from the deck's hand and fans them along the bottom of the screen.</summary>
internal sealed class HandLayout(HandState state, HandHints hints)
{
    private const float CENTRE_Y = 622f;
    private const float CARD_STEP = 105f;
    private const float OUTER_DROP = 8f;
    private const float OUTER_TILT = 6f;
    private const float SLIDE_SECONDS = 0.28f;
    private const float ARRIVAL_DROP = 40f;
    private const float ARRIVAL_INTERVAL = 0.18f;
    private const float HELD_ALPHA = 0.75f;
    private const float TUTORIAL_LOCKED_ALPHA = 0.35f;
    private const int HELD_ORDER = 50;
    // How far below the fan a grown card may reach: less than the blank foot beneath its text.
    private const float BELOW_THE_FAN = 9f;
    // How far short of a neighbour's middle the card under the pointer grows, so that moving on points at the next one.
    private const float SHORT_OF_NEIGHBOUR = 8f;

    /// <summary>The body text's size on the card, and the least it reaches on the screen on a raised or pointed card.</summary>
    private const float BODY_FONT_SIZE = 14f;
    private const float READABLE_BODY_PIXELS = 16f;

    private static readonly Vector2 HalfCard = new(CardLayout.WIDTH / 2f, CardLayout.HEIGHT / 2f);
    private static readonly (float Zoom, float Lift) Raised = (1.25f, 36f);
    private static readonly (float Zoom, float Lift) Held = (1.15f, 20f);
    private static readonly (float Zoom, float Lift) Pointed = (1.3f, 0f);

    private bool _handCardsHidden;

    private static float CentreX => NarrowScreen.Width / 2f;

    private static int HandCount => Math.Min(DeckSystem.Instance?.HandCount ?? 0, HandState.HandSlotCount);

    public void RefreshHandUI()
    {
        if (DeckSystem.Instance is null || state.IsPlacing || state.AnimatingDiscardRedraw)
        {
            return;
        }

        // When the hand shifts under a drag, the release must not play whichever card moved into the slot.
        if (state.HoveredHandIndex != HandState.NONE && HandState.CardAt(state.HoveredHandIndex) != state.Card)
        {
            ResetHoverStateOnly();
        }

        FillSlots();
        ArrangeHandCards(animated: Clock.Scale > 0f, state.AnimAnchorIndex);
        state.AnimAnchorIndex = HandState.NONE;
    }

    public void FillSlots()
    {
        for (int i = 0; i < HandCount; i++)
        {
            HandCardView.Fill(state.HandSlots[i], HandState.CardAt(i)!);
        }
    }

    /// <param name="animated">Whether cards slide to their places, and new ones rise one after the other.</param>
    /// <param name="anchorIndex">The place that a card has just left, if any.</param>
    public void ArrangeHandCards(bool animated = false, int anchorIndex = HandState.NONE)
    {
        int count = HandCount;
        if (count == 0)
        {
            state.SelectedHandIndex = HandState.NONE;
        }

        int arrivals = 0;
        foreach ((int index, Container slot) in state.HandSlots.Index())
        {
            slot.KillTweens();
            if (index < count)
            {
                (Vector2 corner, float rotation) = Pose(index, count);
                if (animated)
                {
                    float delay = slot.Visible ? 0f : PrepareArrival(slot, corner, arrivals++);
                    JumpToFormerPlace(slot, index, count, anchorIndex, rotation);
                    slot.TweenMove(corner, SLIDE_SECONDS).After(delay);
                    slot.TweenRotate(rotation, SLIDE_SECONDS).After(delay);
                }
                else
                {
                    (slot.Position, slot.Rotation) = (corner, rotation);
                }
            }

            slot.Visible = index < count;
        }

        _ApplyHandCardsHiddenState();
    }

    /// <summary>Makes the hand invisible while the opening hero is being chosen.</summary>
    public void SetHandCardsHidden(bool hidden)
    {
        _handCardsHidden = hidden;
        _ApplyHandCardsHiddenState();
    }

    /// <summary>Ends a press, a drag or a raise without moving any card.</summary>
    public void ResetHoverStateOnly()
    {
        state.SelectedHandIndex = state.HoveredHandIndex = state.PressIndex = state.PointedIndex = HandState.NONE;
        state.IsPlacing = false;
        hints.HideAll();
    }

    /// <summary>Ends a press, a drag or a raise, and puts the card back.</summary>
    public void ClearHandHover()
    {
        if (state.IsInUse || state.SelectedHandIndex != HandState.NONE)
        {
            ResetHoverStateOnly();
            ArrangeHandCards();
        }
    }

    /// <summary>Raises the card under the pointer above its neighbours, and lowers the one raised before, the others staying as they are.</summary>
    public void PointAt(int index)
    {
        int before = state.PointedIndex;
        if (index == before)
        {
            return;
        }

        state.PointedIndex = index;
        int count = HandCount;
        foreach (int changed in (ReadOnlySpan<int>)[before, index])
        {
            if (changed >= 0 && changed < count)
            {
                Container slot = state.HandSlots[changed];
                slot.KillTweens();
                (slot.Position, slot.Rotation) = Pose(changed, count);
            }
        }
    }

    /// <summary>Whether a point in the HUD lies on a card where it rests in the fan, as the card under the pointer stands raised.</summary>
    public static bool IsOnFannedCard(int index, Vector2 point)
    {
        int count = HandCount;
        if (index < 0 || index >= count)
        {
            return false;
        }

        float rotation = OUTER_TILT * FanShare(index, count);
        return new SlotPose(FanCorner(index, count, rotation), HalfCard * 2f, rotation).Contains(point);
    }

    /// <summary>
    /// Where the fan lies: a dragged card counts at the place it left, so that what keeps clear of the hand stays still
    /// instead of fleeing before the card as it is carried up the screen.
    /// </summary>
    public Rect? BoundsInRoot()
    {
        Rect? bounds = null;
        foreach ((int index, Container slot) in state.HandSlots.Index())
        {
            if (slot.Visible)
            {
                Vector2 corner = index == state.HoveredHandIndex && slot.Parent is { } fan
                    ? fan.LocalToRoot(state.DragStart.Corner)
                    : slot.LocalToRoot(Vector2.Zero);
                Rect card = Rect.FromMinMax(corner, corner + slot.Size);
                bounds = bounds?.Union(card) ?? card;
            }
        }

        return bounds;
    }

    /// <summary>From one card to the next: a window narrower than the HUD takes what it lacks out of the full fan's span.</summary>
    private static float Step(int count)
    {
        float fullSpan = CARD_STEP * (HandState.HandSlotCount - 1);
        return count > 1 ? MathF.Min(CARD_STEP, (fullSpan - NarrowScreen.Lost) / (count - 1)) : CARD_STEP;
    }

    /// <summary>Large, but on a fan closed up for a narrow window no larger than leaves its neighbours' middles free.</summary>
    private static float PointedZoom(int count) =>
        MathF.Min(Pointed.Zoom, (2f * Step(count) - SHORT_OF_NEIGHBOUR) / CardLayout.WIDTH);

    /// <summary>From -1 at the left end of the fan to 1 at the right.</summary>
    private static float FanShare(int index, int count) => count > 1 ? 2f * index / (count - 1) - 1f : 0f;

    /// <summary>The middle of a card where it rests in the fan.</summary>
    private static Vector2 FanCentre(int index, int count) => new(CentreX + Step(count) * (index - (count - 1) / 2f),
        CENTRE_Y + OUTER_DROP * MathF.Abs(FanShare(index, count)));

    private static Vector2 FanCorner(int index, int count, float rotation) =>
        FanCentre(index, count) - SlotPose.Turned(HalfCard, rotation);

    /// <summary>Returns how long the card waits for those before it.</summary>
    private static float PrepareArrival(Container slot, Vector2 corner, int earlierArrivals)
    {
        float delay = ARRIVAL_INTERVAL * earlierArrivals;
        slot.Position = corner + new Vector2(0f, ARRIVAL_DROP);
        Tween.DelayedCall(delay, static () => SoundManager.Instance.Play(SoundId.CardShuffle));
        return delay;
    }

    private static void JumpToFormerPlace(Container slot, int index, int count, int anchorIndex, float rotation)
    {
        if (anchorIndex != HandState.NONE && count > 1)
        {
            slot.Position = FanCorner(index >= anchorIndex ? index + 1 : index, count + 1, rotation);
        }
    }

    /// <summary>Gives a slot its size, order and colour, and returns where it belongs.</summary>
    private (Vector2 Corner, float Rotation) Pose(int index, int count)
    {
        bool isRaised = index == state.SelectedHandIndex;
        bool isHeld = !isRaised && index == state.HoveredHandIndex;
        bool isPointed = !isRaised && !isHeld && index == state.PointedIndex;
        (float zoom, float lift) = isRaised ? Raised : isHeld ? Held : isPointed ? (PointedZoom(count), 0f) : (1f, 0f);
        if (isRaised || isPointed)
        {
            zoom = MathF.Max(zoom, ReadableZoom());
        }

        float rotation = isRaised || isHeld || isPointed ? 0f : OUTER_TILT * FanShare(index, count);

        Container slot = state.HandSlots[index];
        CardInstance? card = HandState.CardAt(index);
        slot.SortingOrder = isPointed ? count + 2 : isRaised ? count + 1 : isHeld ? HELD_ORDER : index;
        slot.Greyed = HandDrops.TacticRefusal(card) is not null;
        CardZoom.Apply(slot, zoom);
        if (card is not null)
        {
            slot.Get<Label>("title").Text = HandCardView.Title(card);
            if (!isRaised && !isHeld && !isPointed && index < count - 1)
            {
                // Short of room, the green of the title still tells an upgraded card.
                CardLayout.KeepTextClearOfNeighbour(slot, Step(count), card.cardName ?? "");
            }
        }

        // Standing at most on the fan's lowest edge, so that the screen's edge hides nothing of its text.
        Vector2 resting = FanCentre(index, count);
        float highestTop = resting.Y + HalfCard.Y - 2f * HalfCard.Y * zoom + BELOW_THE_FAN;
        if (isPointed)
        {
            // Grown about its place in the fan, it covers all of where it rested, so that the pointer stays on it.
            return (new Vector2(resting.X - HalfCard.X * zoom, highestTop), 0f);
        }

        Vector2 corner = FanCorner(index, count, rotation) - new Vector2(0f, lift);
        return (isRaised ? corner with { Y = MathF.Min(corner.Y, highestTop) } : corner, rotation);
    }

    /// <summary>The zoom at which the body text is drawn at least at its readable size on the screen, whatever the window's fit.</summary>
    private static float ReadableZoom()
    {
        float units = MathF.Ceiling(READABLE_BODY_PIXELS / UiRoot.Instance.ScaleFactor - 0.01f);
        return (units + 0.1f) / BODY_FONT_SIZE;
    }

    private void _ApplyHandCardsHiddenState()
    {
        string? onlyCardId = DeckSystem.Instance?.TutorialOnlyCardId;
        foreach ((int index, Container slot) in state.HandSlots.Index())
        {
            if (_handCardsHidden)
            {
                slot.Alpha = 0f;
            }
            else if (!string.IsNullOrEmpty(onlyCardId))
            {
                slot.Alpha = HandState.CardAt(index)?.CardId == onlyCardId ? 1f : TUTORIAL_LOCKED_ALPHA;
            }
            else
            {
                slot.Alpha = index == state.HoveredHandIndex ? HELD_ALPHA : 1f;
            }
        }
    }
}
