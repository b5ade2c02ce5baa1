namespace Korvessan.Game.Cards;

/// <summary>One card on the merchant's stall; <c>price</c> is already discounted.</summary>
public readonly record struct MerchantItem(CardData cardData, int price, bool isDiscounted = false, bool isSold = false);
