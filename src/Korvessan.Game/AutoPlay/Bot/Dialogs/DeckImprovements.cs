/*
 * Picks the card for a deck improvement and carries it out on the card itself or through
 * DeckForge. Upgrades go by a score built from the card's kind and the pile it lies in, copies and
 * refinements go to the strongest card the forge allows, and archiving takes the card least worth
 * keeping. The Try methods return false when there is no target or the forge refuses, which lets
 * ChestAnswer move on to its next option; BotAbilities calls UpgradeBestCard directly.
 */
using static Korvessan.Game.SelfPlay.AutoPlayAI;

namespace Korvessan.Game.SelfPlay;

/// <summary>Which card the bot upgrades, copies, refines or archives. Of equals it takes the first: hand, deck, discard.</summary>
internal static class DeckImprovements
{
    /// <summary>
    /// A deck of 11 may shrink to 10, but one of 10 is left alone.
    /// </summary>
    private const int SMALLEST_DECK = 10;
    private const int IN_HAND_SCORE = 1000;
    private const int IN_DECK_SCORE = 800;
    private const int IN_DISCARD_SCORE = 600;

    /// <summary>Null when no card is worth it.</summary>
    public static CardInstance? UpgradeBestCard(DeckSystem deck)
    {
        var card = FindBestUpgradeTarget(deck);
        if (card is not null)
        {
            card.Upgrade();
            // The level changes on the card itself, so the deck has to be told that something
            // changed.
            deck.NotifyAllChanged();
        }

        return card;
    }

    public static bool TryUpgradeBestCardHeadless(DeckSystem deck)
    {
        if (UpgradeBestCard(deck) is not { } card)
        {
            return false;
        }

        ALog($"[AutoPlay] 宝箱强化卡: {card.cardName} → Lv{card.level}（攻击塔优先, 永久 +25% 伤害）");
        return true;
    }

    public static bool TryDuplicateBestHeadless()
    {
        if (FindStrongest(DeckForge.CanDuplicate) is not { } card || !DeckForge.TryDuplicate(card))
        {
            return false;
        }

        ALog($"[AutoPlay] 宝箱复刻: {card.cardName} ×2（牌组厚度 +1）");
        return true;
    }

    public static bool TryRefineBestHeadless()
    {
        if (FindStrongest(DeckForge.CanRefine) is not { } card || !DeckForge.TryRefine(card))
        {
            return false;
        }

        ALog($"[AutoPlay] 宝箱精炼: {card.cardName}（打出后补抽 1 张）");
        return true;
    }

    public static bool TryArchiveWorstHeadless(DeckSystem deck)
    {
        if (deck.GetTotalCardCount() <= SMALLEST_DECK || CollectOwnedCards().MinBy(ArchiveValueScore) is not { } card
            || !DeckForge.TryArchive(card))
        {
            return false;
        }

        ALog($"[AutoPlay] 宝箱归档: {card.cardName} → 全塔攻/速 +8%（累计 {DeckForge.ArchiveCount} 次）");
        return true;
    }

    private static List<CardInstance> CollectOwnedCards() =>
        DeckSystem.Instance is { } deck ? [.. deck.Hand, .. deck.Deck, .. deck.Discard] : [];

    /// <summary>
    /// A score of 0 marks a card not worth upgrading. If none is left, DefaultIfEmpty supplies an
    /// empty pair whose Card is null; without it MaxBy would throw, as a tuple is a value type.
    /// </summary>
    private static CardInstance? FindBestUpgradeTarget(DeckSystem deck) =>
        PickFrom(deck.Hand, IN_HAND_SCORE).Concat(PickFrom(deck.Deck, IN_DECK_SCORE)).Concat(PickFrom(deck.Discard, IN_DISCARD_SCORE))
            .Where(target => target.Score > 0).DefaultIfEmpty().MaxBy(target => target.Score).Card;

    private static IEnumerable<(CardInstance Card, int Score)> PickFrom(IEnumerable<CardInstance> pool, int baseScore) =>
        pool.Where(card => !card.IsMaxLevel).Select(card => (card, UpgradeTargetScore(card, baseScore)));

    /// <summary>
    /// A card in hand does not win by its pile alone: a Crossbowman in the deck gets 800 + 180 =
    /// 980 and beats a hero in hand at 900, but loses to an Archer in hand at 1000 + 144 = 1144.
    /// The lowest listed kind in the discard still gets 600 - 350 = 250, so only the last arm gives
    /// 0.
    /// </summary>
    private static int UpgradeTargetScore(CardInstance card, int baseScore) => card switch
    {
        _ when CardKinds.IsTowerBuilding(card) => baseScore + Num.RoundToInt(10f * TowerDPS(card.towerId)),
        { cardType: CardType.Hero } => baseScore - 100,
        { cardId: CardIds.QIANGGONG_JINNU } => baseScore - 200,
        { cardId: CardIds.GUOJIN_JINTANG } => baseScore - 300,
        _ when CardKinds.IsGrowthCard(card) => baseScore - 350,
        _ => 0,
    };

    /// <summary>The hardest-hitting tower, or else the dearest card.</summary>
    private static CardInstance? FindStrongest(Predicate<CardInstance> isAllowed)
    {
        // With no allowed card both searches give null, which the callers take as nothing to do.
        var cards = CollectOwnedCards().FindAll(isAllowed);
        return cards.Where(CardKinds.IsTowerBuilding).MaxBy(card => TowerDPS(card.towerId)) ?? cards.MaxBy(card => card.Cost);
    }

    /// <summary>
    /// The lowest score is archived first. The arms are tried from the top, so a stratagem at level
    /// 2 is worth 800 and not 500, and an Archer tower, at 1014, goes only after the other kinds
    /// are gone.
    /// </summary>
    private static int ArchiveValueScore(CardInstance card) => card switch
    {
        _ when CardKinds.IsTowerBuilding(card) => 1000 + (int)TowerDPS(card.towerId),
        { cardType: CardType.Hero } => 900,
        { level: > 1 } => 800,
        { cardType: CardType.Stratagem } => 500,
        _ => 100,
    };

    /// <summary>The bot's own rating, which does not follow the tower table.</summary>
    private static float TowerDPS(TowerId towerId) => towerId switch
    {
        TowerId.Archer => 14.4f,
        TowerId.Crossbowman => 18f,
        TowerId.MultiCrossbow => 20f,
        TowerId.Catapult => 10f,
        _ => 0f,
    };
}
