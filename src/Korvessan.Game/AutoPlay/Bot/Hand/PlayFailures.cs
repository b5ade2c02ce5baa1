/*
 * Counts failures in a row per card id, so copies of a card share one streak and a success with
 * any of them clears it. CardPhase reports the results; HandAppraisal and Rerolls ask whether a
 * card has failed or is blacklisted.
 */
namespace Korvessan.Game.SelfPlay;

/// <summary>Remembers the cards that could be paid for but not played, and gives up on those that keep failing.</summary>
internal sealed class PlayFailures
{
    private const int FailBlacklistThreshold = 3;

    private readonly Dictionary<string, int> m_CardFailStreak = [];

    public bool HasFailed(CardInstance card) => StreakOf(card) > 0;

    public bool IsBlacklisted(CardInstance card) => StreakOf(card) >= FailBlacklistThreshold;

    public void NoteSuccess(CardInstance card) => m_CardFailStreak.Remove(card.cardId ?? "");

    public void NoteFailure(CardInstance card)
    {
        var streak = m_CardFailStreak[card.cardId ?? ""] = StreakOf(card) + 1;
        // The third failure is announced once; any later ones still count but log nothing.
        if (streak < FailBlacklistThreshold)
        {
            AutoPlayAI.ALog($"[AutoPlay] 出牌失败: {card.cardName}(买得起但放置/结算未成功, 连续失败{streak}次)");
        }
        else if (streak == FailBlacklistThreshold)
        {
            AutoPlayAI.ALog($"[AutoPlay] 拉黑: {card.cardName}(连续失败{streak}次, 本局不再尝试, 释放粮饷用于补塔/修门)");
        }
    }

    private int StreakOf(CardInstance card) => m_CardFailStreak.GetValueOrDefault(card.cardId ?? "");
}
