/*
 * Runs a redraw as a chain: PlayDiscardRedraw sends the old hand away, a timer leads to
 * PlayDrawIn, which has the deck change hands and flies the new cards in, and a second timer leads
 * to Finish. The real slots stay hidden while copies fly, and each slot reappears when its own
 * copy lands. AnimatingDiscardRedraw in the shared hand state marks the time from start to finish.
 * Drop breaks the chain by killing the timer and lowering that flag.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// The hand arcs into the discard pile, and the new one flies in from the left. The deck waits for the moment in between,
/// so the timers of the two stages go on even when the flying copies are cancelled.
/// </summary>
internal sealed class RedrawAnimation(HandState state, HandLayout layout, Widget discardPile)
{
    private const float DISCARD_INTERVAL = 0.09f;
    private const float DISCARD_DURATION = 0.34f;
    private const float DISCARD_SPREAD = 60f;
    private const float DRAW_INTERVAL = 0.18f;
    private const float DRAW_DURATION = 0.42f;
    private const float DRAW_LANDING_SHARE = 0.7f;
    private const float DRAW_SPREAD = 30f;
    private const float DRAW_START_SPACING = 40f;
    private const float DRAW_START_HEIGHT_SHARE = 0.55f;
    private const float DRAW_START_WIDTHS_OUTSIDE = 1.2f;
    private const float DRAW_START_TILT = -55f;
    private const float DRAW_TILT_PER_CARD = -6f;

    /// <summary>
    /// The timer that leads to the next stage. The stages follow one another, so one field serves
    /// both.
    /// </summary>
    private Tween? _stageTimer;

    /// <summary>
    /// Read from the deck on each access, so the result changes once the deck has exchanged the
    /// hand. The cap keeps the indices within the slots, and without a deck the hand is empty.
    /// </summary>
    private static CardInstance[] Cards => [.. DeckSystem.Instance?.Hand.Take(HandState.HandSlotCount) ?? []];

    public void PlayDiscardRedraw(int ignoredDrawCount)
    {
        // A second reroll while the first is still landing takes over from it.
        Drop();
        // Ends only the copies flying in, told by their sorting order; those on their way to the
        // pile fly on.
        CardClones.FinishArrivals();
        layout.ResetHoverStateOnly();
        state.AnimatingDiscardRedraw = true;
        state.HideAllSlots();
        CardInstance[] cards = Cards;
        foreach ((int index, CardInstance card) in cards.Index())
        {
            if (card.isTemporary)
            {
                // Burns start at once, without the stagger, and are not waited for: one lasts 0.85
                // s, while the stage for five cards takes 0.70 s.
                CardFlights.PlayCardBurn(state.HandSlots[index], card);
            }
            else
            {
                Discard(index, cards.Length, card);
            }
        }

        StartStage(cards.Length, DISCARD_INTERVAL, DISCARD_DURATION, PlayDrawIn);
    }

    public void Drop()
    {
        _stageTimer?.Kill();
        state.AnimatingDiscardRedraw = false;
    }

    /// <summary>
    /// Signed distance from the middle of the row: five cards give -2 to 2, four give -1.5 to 1.5,
    /// and a single card gives 0.
    /// </summary>
    private static float FromMiddle(int index, int count) => index - (count - 1) / 2f;

    private void StartStage(int cardCount, float interval, float duration, Action next)
    {
        // An empty hand goes on at once; the formula below would still wait 0.25 s in the discard
        // stage.
        if (cardCount == 0)
        {
            next();
        }
        else
        {
            // The last card's delay plus its flight: five cards take 4 × 0.09 + 0.34 = 0.70 s to
            // leave and 4 × 0.18 + 0.42 = 1.14 s to arrive.
            _stageTimer = Tween.DelayedCall((cardCount - 1) * interval + duration, next);
        }
    }

    private void Discard(int index, int count, CardInstance card)
    {
        Container clone = CardClones.Create(state.HandSlots[index], card);
        Vector2 target = CardClones.LandingPoint(discardPile, clone);
        // Fans the arcs out sideways: the first of five peaks 120 units to the left, the middle
        // one straight, the last 120 to the right.
        Vector2 peak = CardFlights.ArcPeak(clone.Position, target) + new Vector2(DISCARD_SPREAD * FromMiddle(index, count), 0f);
        // Copies left of the pile turn one way and the others the opposite way.
        float turn = clone.X < target.X ? CardFlights.FLY_END_ROTATION : -CardFlights.FLY_END_ROTATION;
        float delay = DISCARD_INTERVAL * index;
        clone.TweenArc(peak, target, DISCARD_DURATION).After(delay).Eased(Ease.QuadIn);
        clone.TweenRotate(clone.Rotation + turn, DISCARD_DURATION).After(delay).Eased(Ease.QuadIn);
        clone.TweenScale(clone.Scale * CardFlights.FLY_END_SCALE, DISCARD_DURATION).After(delay).Eased(Ease.QuadIn);
        clone.TweenFade(0f, CardFlights.FLY_FADE_DURATION)
            .After(delay + DISCARD_DURATION - CardFlights.FLY_FADE_DURATION)
            .OnComplete(() => CardClones.Finish(clone));
    }

    private void PlayDrawIn()
    {
        // After a cancel the old hand was back on screen, and the player may have picked a card up.
        MainPanel.Instance?.OnCardInteractionCancelRequested();
        state.AnimatingDiscardRedraw = true;
        // From here on Cards yields the new hand, so the slots must be filled and the array read
        // after this call.
        DeckSystem.Instance?.CompleteDiscardRedraw();
        state.AnimAnchorIndex = HandState.NONE;
        layout.FillSlots();
        // The slots must stand in their final places before DrawIn, because each copy takes its
        // landing place from its slot.
        layout.ArrangeHandCards();
        state.HideAllSlots();
        CardInstance[] cards = Cards;
        foreach ((int index, CardInstance card) in cards.Index())
        {
            DrawIn(index, cards.Length, card);
        }

        StartStage(cards.Length, DRAW_INTERVAL, DRAW_DURATION, Finish);
    }

    private void DrawIn(int index, int count, CardInstance card)
    {
        Container slot = state.HandSlots[index];
        Container clone = CardClones.Create(slot, card);
        // Create has laid the copy over the slot, so this is where it must land; it has to be read
        // before the copy moves to its start.
        Vector2 target = clone.Position;
        // On a root 1000 units high, five cards start at heights from 470 to 630, 40 apart.
        float startY = DRAW_START_HEIGHT_SHARE * UiRoot.Instance.Height + DRAW_START_SPACING * FromMiddle(index, count);
        clone.Position = new Vector2(-DRAW_START_WIDTHS_OUTSIDE * slot.Width, startY);
        clone.Scale = slot.Scale * CardFlights.FLY_END_SCALE;
        clone.Rotation = DRAW_START_TILT + DRAW_TILT_PER_CARD * index;
        clone.Alpha = 0f;
        clone.SortingOrder = CardClones.ARRIVAL_ORDER;

        Vector2 peak = CardFlights.ArcPeak(clone.Position, target) + new Vector2(0f, DRAW_SPREAD * FromMiddle(index, count));
        float delay = DRAW_INTERVAL * index;
        Tween.DelayedCall(delay, static () => SoundManager.Instance.Play(SoundId.CardShuffle));
        clone.TweenArc(peak, target, DRAW_DURATION).After(delay);
        clone.TweenRotate(0f, DRAW_DURATION).After(delay);
        clone.TweenScale(slot.Scale, DRAW_DURATION).After(delay);
        // The fade ends first, after 0.7 × 0.42 = 0.294 s, and its completion swaps the copy for
        // the real slot before the arc has run out.
        clone.TweenFade(1f, DRAW_DURATION * DRAW_LANDING_SHARE).After(delay).OnComplete(() =>
        {
            CardClones.Finish(clone);
            slot.Visible = true;
        });
    }

    private void Finish()
    {
        // Lowered first, so that the refresh already finds the redraw over.
        state.AnimatingDiscardRedraw = false;
        layout.RefreshHandUI();
    }
}
