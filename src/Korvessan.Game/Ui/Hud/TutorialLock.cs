namespace Korvessan.Game.Ui.Hud;

/// <summary>While the tutorial asks for one card, the HUD refuses the other cards and every other way to build.</summary>
internal static class TutorialLock
{
    private const float TUTORIAL_TIP_INTERVAL = 5f;

    private static readonly Color TipColor = new(1f, 0.8f, 0.2f);

    private static float s_LastTipTime = float.NegativeInfinity;

    /// <summary>Tells the player why, now and then.</summary>
    /// <param name="cardId">The card that the player reaches for; null for a build button.</param>
    public static bool Refuses(string? cardId = null)
    {
        bool isRefused = HoldsBack(cardId);
        if (isRefused && Clock.RealNow - s_LastTipTime > TUTORIAL_TIP_INTERVAL)
        {
            s_LastTipTime = Clock.RealNow;
            TipPanel.AddTip("教学阶段：请先打出高亮的这张卡", TipColor);
        }

        return isRefused;
    }

    /// <summary>Whether the card is held back, without a word to the player.</summary>
    public static bool HoldsBack(string? cardId) =>
        DeckSystem.Instance?.TutorialOnlyCardId is { Length: > 0 } onlyCardId && cardId != onlyCardId;
}
