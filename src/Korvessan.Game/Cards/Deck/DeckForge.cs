/*
 * Changes single cards of the deck or gives them up for a bonus to all towers. Each Try method
 * tests its card first, then makes the change, logs it, shows a tip and returns true; a refusal
 * changes nothing and returns false. The archive totals are static and belong to no DeckSystem
 * instance, so they stay until ResetForNewRun or RestoreArchiveState overwrites them.
 */
namespace Korvessan.Game.Cards;

/// <summary>Three ways to improve the deck in endless mode: duplicate a card, refine it, or trade it for stronger towers.</summary>
public static class DeckForge
{
    // Percentage points for each archived card.
    public const float ARCHIVE_ATK_PER = 8f;
    public const float ARCHIVE_SPEED_PER = 8f;

    private const string DECK_NOT_READY = "牌组未就绪";

    /// <summary>Attack of all towers, in percent.</summary>
    public static float ArchiveAtkBonus { get; private set; }

    /// <summary>Attack speed of all towers, in percent.</summary>
    public static float ArchiveSpeedBonus { get; private set; }
    public static int ArchiveCount { get; private set; }

    /// <summary>
    /// Null fails the pattern too. Cards that don't cycle are used up when played instead of going
    /// to the discard pile.
    /// </summary>
    public static bool CanDuplicate(CardInstance? card) => card is { isTemporary: false, Lifetime: CardLifetime.Cycling };

    /// <summary>
    /// The extra draw happens only when a card goes to the discard pile after play, which temporary
    /// and one-use cards never do, so refining those would have no effect.
    /// </summary>
    public static bool CanRefine(CardInstance? card) => card is { isRefined: false } && CanDuplicate(card);

    public static bool CanArchive(CardInstance? card) => card != null;

    public static void ResetForNewRun() => RestoreArchiveState(0f, 0f, 0);

    /// <summary>
    /// Overwrites all three totals as given; the bonuses are not worked out from the count.
    /// </summary>
    public static void RestoreArchiveState(float atkBonus, float speedBonus, int count)
    {
        ArchiveAtkBonus = atkBonus;
        ArchiveSpeedBonus = speedBonus;
        ArchiveCount = count;
    }

    public static bool TryDuplicate(CardInstance? source)
    {
        if (source == null || !CanDuplicate(source))
        {
            return Refuse("这张卡无法复刻");
        }

        if (DeckSystem.Instance is not { } deck)
        {
            return Refuse(DECK_NOT_READY);
        }

        if (source.Clone() is not { } copy)
        {
            return Refuse("复刻失败");
        }

        // The copy lands on top of the draw pile, so it is the next card drawn unless something is
        // put above it or the pile is shuffled.
        deck.AddCardToDeck(copy);
        Log.Info($"[DeckForge] 复刻完成：{copy.CardName} (Lv.{copy.level}) 复制 1 份进牌组，当前牌组 {deck.DeckCount} 张");
        TipPanel.AddTip($"已复刻 {copy.CardName}");
        return true;
    }

    public static bool TryRefine(CardInstance? card)
    {
        if (card == null || !CanRefine(card))
        {
            return Refuse("这张卡无法精炼");
        }

        // Read after the card is played: CardPiles.MoveAfterPlay discards it and then tries to
        // draw one card.
        card.isRefined = true;
        Log.Info($"[DeckForge] 精炼完成：{card.CardName} (Lv.{card.level}) 打出后将补抽 1 张");
        TipPanel.AddTip($"已精炼 {card.CardName}，打出后补抽 1 张");
        return true;
    }

    public static bool TryArchive(CardInstance? card)
    {
        if (card == null)
        {
            return false;
        }

        if (DeckSystem.Instance is not { } deck)
        {
            return Refuse(DECK_NOT_READY);
        }

        // Finds the card in whichever pile holds it and raises OnCardRemoved if it was there.
        deck.RemoveCardInstance(card);
        // The bonuses add up and don't compound: three archived cards give 24 percent, not 1.08
        // cubed.
        ArchiveAtkBonus += ARCHIVE_ATK_PER;
        ArchiveSpeedBonus += ARCHIVE_SPEED_PER;
        ArchiveCount++;
        Log.Info($"[DeckForge] 归档完成：{card.CardName} 已移出牌组。累计 {ArchiveCount} 次，"
            + $"全塔攻击 +{ArchiveAtkBonus:F0}%、攻速 +{ArchiveSpeedBonus:F0}%");
        TipPanel.AddTip($"已归档 {card.CardName}，全塔攻击/攻速 +{ARCHIVE_ATK_PER:F0}%");
        return true;
    }

    /// <summary>
    /// Returns false so that a caller can show the tip and leave in one statement.
    /// </summary>
    private static bool Refuse(string message)
    {
        TipPanel.AddTip(message);
        return false;
    }
}
