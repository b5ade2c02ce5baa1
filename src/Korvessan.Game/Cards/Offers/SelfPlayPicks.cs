using static Korvessan.Game.Cards.CardIds;

namespace Korvessan.Game.Cards;

/// <summary>How the self-play bot values the cards of an offer. Nothing here touches a player's run.</summary>
public static class SelfPlayPicks
{
    private const float WORKSHOP_WEIGHT_FACTOR = 4f;
    private const int SCORE_PER_RARITY = 5;

    /// <summary>The bot cannot plan for a rampart workshop as players do, so it is shown one more often.</summary>
    public static float WeightFactor(CardData card) => AutoPlay.IsHeadless && card.cardId == BANZHUFANG ? WORKSHOP_WEIGHT_FACTOR : 1f;

    public static bool IsHeadlessRealAttackTower(TowerId towerId) => towerId <= TowerId.PiercingArrow;

    public static int ScoreCardForHeadlessPick(CardData? card) =>
        card == null ? -1 : TypeScore(card) + (SCORE_PER_RARITY * (int)card.rarity) + HumanPickBonus(card.cardId);

    /// <summary>Nudges the bot towards the cards that players favour.</summary>
    public static int HumanPickBonus(string? cardId) => cardId switch
    {
        TOUSHOUCHE or BANZHUFANG or LIBINGMOMA or BEISHUI or HUANBING => 600,
        YUCHANG or GUOJIN_JINTANG or LIANGDAO or JIAOCHANG or NUBING or KENHUANG or XUANSHANGBANG or SHAFA or JULUO => 400,
        SHANCHENG or YUQIN or MINJU or FENGHUOTAI or JIANRUFEIHUANG
            or JINGJINFANG or JIEDAOSHA or TIANJIANG or TIEJILI or TAIPING => 200,
        _ => 0,
    };

    private static int TypeScore(CardData card) => card.cardType switch
    {
        CardType.Building when IsHeadlessRealAttackTower(card.towerId) => 820,
        CardType.Building when card.towerId == TowerId.Beacon => 600,
        CardType.Building => 420,
        CardType.Economy => 380,
        CardType.Stratagem => 700,
        CardType.Hero => 900,
        CardType.ActionState => 1000,
        _ => 200,
    };
}
