/*
 * Fills the unlock lists of the settlement and lays a pulsing frame over each item. FillUnlocks
 * comes first: it clears old frames, fills the lists and arranges the dialog around what they
 * hold. PlayUnlockIntro then adds the frames and keeps them in _introGlows, from which
 * StopIntroAnim disposes them.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The cards and advisors that a run has unlocked, each in a breathing gold frame.</summary>
internal sealed class UnlockShowcase(Container view)
{
    private const float IntroStagger = 0.12f;
    private const float FrameBreathDur = 1.6f;
    private const float FrameMinAlpha = 0.1f;
    private const float FrameMaxAlpha = 1f;
    private const float FramePad = 3f;
    private const float GlowBorder = 4f;

    private static readonly Color GlowColor = new(1f, 0.82f, 0.3f);

    private readonly ListView _cardList = view.Get<ListView>("cardList");
    private readonly ListView _advisorList = view.Get<ListView>("advisorList");
    private readonly List<Shape> _introGlows = [];

    public void FillUnlocks(CardUnlockManager.SettlementResult? result)
    {
        StopIntroAnim();
        // A null result is treated as an empty set of unlocks. The visibility of both lists is
        // read only after this call.
        MetaUnlockItemFiller.FillLists(view, result?.unlocked ?? [], achieved: true, MetaUnlockItemFiller.SetupAdvisorRowBig);
        bool hasUnlocks = _cardList.Visible || _advisorList.Visible;
        view.SetVisible("unlockLabel", hasUnlocks);
        view.SetVisible("unlocks", hasUnlocks);

        // The screen has room for the picture or for the unlocks, not for both.
        view.SetVisible("sceneFrame", !hasUnlocks);
        // Cards get the full 940, or 940 - 460 = 480 when advisors stand beside them.
        _cardList.Width = GameOverLayout.CONTENT_WIDTH - (_advisorList.Visible ? GameOverLayout.ADVISORS_WIDTH : 0f);
        view.SetVisible("advisors", _advisorList.Visible);
    }

    public void PlayUnlockIntro()
    {
        PlayListIntro(_cardList);
        PlayListIntro(_advisorList);
    }

    /// <summary>A frame's tween ends with the frame.</summary>
    public void StopIntroAnim()
    {
        _introGlows.ForEach(glow => glow.Dispose());
        _introGlows.Clear();
    }

    private void PlayListIntro(ListView list)
    {
        // The index restarts for each list, so both rows begin together; the third item of either
        // starts after 2 × 0.12 = 0.24 seconds.
        foreach ((int index, Container item) in list.Children.OfType<Container>().Index())
        {
            // The frame overhangs its item by 3 on every side: an item of 100 by 140 gets a frame
            // of 106 by 146. It is untouchable, so that it does not take the item's clicks.
            Shape glow = new Shape { Line = GlowColor, LineWidth = GlowBorder, CornerRadius = 9f, Alpha = FrameMinAlpha }
                .Named("glow").Untouchable().At(-FramePad, -FramePad, item.Width + 2f * FramePad, item.Height + 2f * FramePad);
            _introGlows.Add(item.Add(glow));
            Tween.Value(FrameMinAlpha, FrameMaxAlpha, FrameBreathDur, alpha => glow.Alpha = alpha)
                .For(glow).Eased(Ease.SineInOut).Yoyo().After(index * IntroStagger).InRealTime();
        }
    }
}
