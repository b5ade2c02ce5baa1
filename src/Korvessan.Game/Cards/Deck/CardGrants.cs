/*
 * Turns card ids and saved records into card instances and passes them to the deck's piles.
 * Starter cards, hand grants and restored piles look their ids up through Find, while hindrances
 * query the database themselves because they also check the card type. Copies of hand cards go
 * back through the deck's own grant method and so end in GrantToHand. The database is read from
 * the deck at each call, so until the deck has one, no card is made.
 */
namespace Korvessan.Game.Cards;

/// <summary>Turns card ids into cards: the starter deck, gifts, copies, hindrances and saved piles.</summary>
internal sealed class CardGrants(DeckSystem deck)
{
    /// <summary>
    /// Keeps the order of the pile, so the top of the draw pile is still the last entry after a
    /// load. A null price means that the card costs what its kind and level give it.
    /// </summary>
    public static List<CardSave> ToSave(IEnumerable<CardInstance> pile) =>
        [.. pile.Select(card => new CardSave
        {
            cardId = card.CardId ?? "",
            level = card.level,
            isRefined = card.isRefined,
            price = HasPriceOfItsOwn(card) ? card.costOverride : null,
            isTemporary = card.isTemporary,
            preserved = card.HasPreservedTowerData ? card.preservedTowerData : null,
        })];

    /// <summary>A price that its kind and level don't give it, such as the merchant's free card or a hero's set cost.</summary>
    private static bool HasPriceOfItsOwn(CardInstance card) =>
        card.data is { } data && card.costOverride != CardInstance.CreateAtLevel(data, card.level).costOverride;

    /// <summary>
    /// Lazy: cards are made and warnings logged only while the caller enumerates, as AddRange does.
    /// A null pile gives no cards, and a null record or empty id is skipped without a warning.
    /// </summary>
    public IEnumerable<CardInstance> FromSave(List<CardSave>? pile)
    {
        foreach (var saved in pile ?? [])
        {
            if (Find(saved?.cardId, "恢复牌堆：找不到卡 {0}，跳过") is { } data)
            {
                var card = CardInstance.CreateAtLevel(data, saved!.level);
                card.isRefined = saved.isRefined;
                // Only null falls back to the level's price, so a saved price of 0 keeps a free
                // card free.
                card.costOverride = saved.price ?? card.costOverride;
                card.isTemporary = saved.isTemporary;
                card.preservedTowerData = saved.preserved.GetValueOrDefault();
                yield return card;
            }
        }
    }

    /// <summary>
    /// OfType drops nulls, so an id that yields no card makes the deck smaller instead of putting a
    /// null into a pile.
    /// </summary>
    public IEnumerable<CardInstance> CreateStarterDeck() =>
        deck.starterDeckIds.Select(id => CardInstance.Create(Find(id, "开局卡组 ID 找不到卡牌: {0}"))).OfType<CardInstance>();

    /// <summary>
    /// Returns false for an id that Find can't resolve, or when the hand is full and the limit
    /// isn't ignored; the new card is then dropped.
    /// </summary>
    public bool GrantToHand(string? cardId, bool isTemporary, TowerPreservedData? preserved, int level, bool ignoreHandLimit)
    {
        if (Find(cardId, "教学强发失败：找不到 cardId={0}") is not { } data)
        {
            return false;
        }

        var card = CardInstance.CreateAtLevel(data, level);
        card.isTemporary = isTemporary;
        card.preservedTowerData = preserved.GetValueOrDefault();
        if (!deck.Piles.AddToHand(card, ignoreHandLimit))
        {
            return false;
        }

        string notes = (isTemporary ? "（临时卡）" : "") + (preserved.HasValue ? "（带保留增强）" : "");
        Log.Info($"[DeckSystem] 强发卡入手牌：{cardId}{notes}");
        return true;
    }

    /// <summary>Adds temporary copies of random hand cards, as many as fit; true when it made any.</summary>
    public bool CopyHandCards(int count)
    {
        // FindAll makes a separate list, so copies added below never become originals in the same
        // call. One original can be picked more than once.
        var originals = deck.Piles.Hand.FindAll(card => card.data is { isHandPassive: false });
        int freeSlots = deck.handLimit - deck.HandCount;
        // With a limit of 10, 8 cards in hand and a count of 3, two copies are tried. A hand above
        // the limit makes this negative, and nothing is copied.
        int attempts = Math.Min(count, freeSlots);
        if (originals.Count == 0 || attempts <= 0)
        {
            return false;
        }

        int copies = 0;
        for (int i = 0; i < attempts; i++)
        {
            var original = Rng.Game.Pick(originals);
            // Only id and level carry over; a copy of a refined or specially priced card starts
            // without either.
            if (deck.GrantCardToHand(original.CardId, isTemporary: true, cardLevel: original.level))
            {
                copies++;
            }
        }

        Log.Info($"[DeckSystem] 复制能力：复制 {copies}/{attempts} 张手牌（目标 count={count}, 空位={freeSlots}）");
        return copies > 0;
    }

    public void ShuffleInHindrance(string? cardId, int count)
    {
        if (deck.Database?.FindCardById(cardId) is not { cardType: CardType.Hindrance } data)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            // Each pass makes its own instance and reads DeckCount again, because the previous
            // insert has made the pile longer.
            deck.Piles.InsertIntoDeck(CardInstance.Create(data), Rng.Game.Range(0, deck.DeckCount + 1));
        }

        Log.Info($"[DeckSystem] 事件注入 {count} 张阻碍卡（{cardId}）洗入牌组，当前牌组 {deck.DeckCount} 张");
    }

    /// <summary>
    /// An empty id or a missing database gives null silently; only an id that the database doesn't
    /// know is logged.
    /// </summary>
    private CardData? Find(string? cardId, string warningWhenUnknown)
    {
        if (string.IsNullOrEmpty(cardId) || deck.Database == null)
        {
            return null;
        }

        var data = deck.Database.FindCardById(cardId);
        if (data == null)
        {
            Log.Warn("[DeckSystem] " + string.Format(warningWhenUnknown, cardId));
        }

        return data;
    }
}
