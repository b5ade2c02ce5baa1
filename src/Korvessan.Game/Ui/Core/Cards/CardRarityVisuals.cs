/*
 * Gives each card rarity an accent colour, a dark background and a Chinese label through three
 * stateless switches, whose fallback arms let an unlisted value through without an exception.
 */
namespace Korvessan.Game.Ui.Core;

/// <summary>The colours and names of the card rarities.</summary>
public static class CardRarityVisuals
{
    public static Color GetColor(CardRarity rarity) => rarity switch
    {
        CardRarity.Common => new Color(0.67f, 0.67f, 0.67f),
        CardRarity.Rare => new Color(0.29f, 0.56f, 0.85f),
        CardRarity.Epic => new Color(0.61f, 0.35f, 0.71f),
        CardRarity.Legendary => new Color(0.95f, 0.61f, 0.07f),
        _ => Color.White,
    };

    /// <summary>
    /// Common has no arm here and shares the fallback with undefined values, whereas GetColor tells
    /// them apart as grey and white.
    /// </summary>
    public static Color GetBgColor(CardRarity rarity) => rarity switch
    {
        CardRarity.Rare => new Color(0.12f, 0.16f, 0.35f),
        CardRarity.Epic => new Color(0.22f, 0.10f, 0.30f),
        CardRarity.Legendary => new Color(0.30f, 0.18f, 0.05f),
        _ => new Color(0.16f, 0.23f, 0.29f),
    };

    public static string GetDisplayName(CardRarity rarity) => rarity switch
    {
        CardRarity.Rare => "稀有",
        CardRarity.Epic => "史诗",
        CardRarity.Legendary => "传说",
        _ => "普通",
    };
}
