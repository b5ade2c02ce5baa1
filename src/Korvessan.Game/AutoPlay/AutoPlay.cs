namespace Korvessan.Game.SelfPlay;

/// <summary>The self-play switch and what the rest of the game needs to know about an unattended run.</summary>
public static class AutoPlay
{
    private static readonly HashSet<string> s_BannedCardIds = [];

    /// <summary>The bot plays the run.</summary>
    public static bool IsHeadless { get; set; }

    /// <summary>No menu and no HUD are opened.</summary>
    public static bool IsBatchMode { get; set; }

    public static AutoPlayRunConfig? RunConfig { get; set; }

    public static bool s_StayForSettlement { get; set; }

    public static void ExitPlayModeIfStaying()
    {
        // PENDING
    }

    public static bool IsHeadlessSignaled() => false; // PENDING

    public static bool IsCardBanned(string? cardId) => cardId is not null && s_BannedCardIds.Contains(cardId);

    public static void AddBannedCard(string? cardId)
    {
        if (!string.IsNullOrEmpty(cardId))
        {
            s_BannedCardIds.Add(cardId);
        }
    }

    public static void ClearBannedCards() => s_BannedCardIds.Clear();

    public static void HydrateFromPrefs()
    {
        // PENDING
    }

    public static void ClearPrefs()
    {
        // PENDING
    }
}
