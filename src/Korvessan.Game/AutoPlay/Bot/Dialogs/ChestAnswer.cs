/*
 * Settles an open wave chest in one call: a guaranteed card first, then an improvement, then a
 * card as the fallback, after which the chest is closed whatever came of it. The options are
 * reduced to a set of their types, so their order in the chest plays no part. The count of
 * guaranteed picks belongs to the BotRun that owns this object and starts at 0 with it.
 */
using static Korvessan.Game.Cards.WaveChestManager;
using static Korvessan.Game.SelfPlay.AutoPlayAI;

namespace Korvessan.Game.SelfPlay;

/// <summary>Takes a wave chest's reward: cards while the deck is young, and improvements after that.</summary>
internal sealed class ChestAnswer
{
    /// <summary>
    /// Up to this many picks, a card goes ahead of an improvement whenever one is offered; after
    /// that improvements go first.
    /// </summary>
    private const int MinChestCardPicks = 12;
    private const string UNKNOWN_CARD = "未知";

    private int m_ChestCardPicks;

    public bool TryHandleChest()
    {
        if (WaveChestManager.Instance is not { CurrentOptions: { Count: > 0 } options } chest)
        {
            return false;
        }

        var offered = options.Select(option => option.type).ToHashSet();
        if (!TryTakeGuaranteedCard(offered, chest.CurrentTier) && !TryImprove(offered))
        {
            TakeCardIfOffered(offered, chest.CurrentTier);
        }

        // Consumed even if nothing was taken. Options left standing would make this method return
        // true tick after tick, and the bot would never get to its cards.
        chest.ConsumeChest();
        return true;
    }

    /// <summary>
    /// The order is the bot's preference. An improvement that is offered but fails, such as
    /// training with no hero placed, lets the next one be tried; the first success ends the chain.
    /// </summary>
    private static bool TryImprove(HashSet<ChestOptionType> offered) => DeckSystem.Instance is { } deck
        && ((offered.Contains(ChestOptionType.TrainHero) && TriggerTrainHeroHeadless())
            || (offered.Contains(ChestOptionType.UpgradeCard) && DeckImprovements.TryUpgradeBestCardHeadless(deck))
            || (offered.Contains(ChestOptionType.UpgradeLeaderAbility) && UpgradeLeader())
            || (offered.Contains(ChestOptionType.DuplicateCard) && DeckImprovements.TryDuplicateBestHeadless())
            || (offered.Contains(ChestOptionType.RefineCard) && DeckImprovements.TryRefineBestHeadless())
            || (offered.Contains(ChestOptionType.ArchiveCard) && DeckImprovements.TryArchiveWorstHeadless(deck)));

    /// <summary>Opens the training choice, which the next turn answers. False when no hero stands.</summary>
    private static bool TriggerTrainHeroHeadless()
    {
        if (HeroUpgradeManager.Instance is not { } upgrades || upgrades.GetPlacedHeroEntities() is not [var entity, ..])
        {
            return false;
        }

        var hero = upgrades.GetFirstPlacedHeroType();
        upgrades.TriggerHeroTraining(entity, hero);
        ALog($"[AutoPlay] 宝箱磨砺武将: 对 {hero} 触发磨砺三选一（下轮自动选优）");
        return true;
    }

    private static bool UpgradeLeader()
    {
        var leader = LeaderAbilityManager.Ensure();
        leader.UpgradeLevel();
        ALog($"[AutoPlay] 宝箱升级领袖能力: {leader.Current} → Lv{leader.Level}");
        return true;
    }

    /// <summary>
    /// Reached only when neither a guaranteed card nor an improvement came about. A pick made here
    /// does not raise m_ChestCardPicks.
    /// </summary>
    private static void TakeCardIfOffered(HashSet<ChestOptionType> offered, ChestTier tier)
    {
        var cards = CardManager.Instance;
        if (cards is not null && offered.Contains(ChestOptionType.SelectCard))
        {
            ALog($"[AutoPlay] 宝箱获得卡牌: {Describe(cards.AutoPickCardHeadless(tier))}（SelectCard, tier={tier}）");
        }
        else if (cards is not null && offered.Contains(ChestOptionType.LegendaryCard))
        {
            ALog($"[AutoPlay] 宝箱获得卡牌: {Describe(cards.AutoPickCardHeadless(ChestTier.Large))}（LegendaryCard）");
        }
        else
        {
            Log.Info("[AutoPlay] 宝箱选项需面板交互（删卡/强化卡），无头跳过并关闭宝箱");
        }
    }

    private static string Describe(CardData? card) => card is null ? UNKNOWN_CARD : $"{card.cardName}(稀有度={card.rarity})";

    /// <summary>
    /// With 11 picks made, a chest that offers both kinds of card gives pick 12 at the Large tier,
    /// since legendary goes first here; from then on this returns false and leaves the chest to
    /// TryImprove.
    /// </summary>
    private bool TryTakeGuaranteedCard(HashSet<ChestOptionType> offered, ChestTier tier)
    {
        var hasLegendary = offered.Contains(ChestOptionType.LegendaryCard);
        if (m_ChestCardPicks >= MinChestCardPicks || !(hasLegendary || offered.Contains(ChestOptionType.SelectCard))
            || CardManager.Instance is not { } cards)
        {
            return false;
        }

        var card = cards.AutoPickCardHeadless(hasLegendary ? ChestTier.Large : tier);
        ALog($"[AutoPlay] 宝箱选卡保底: 第{++m_ChestCardPicks}/{MinChestCardPicks} 张 -> {card?.cardName ?? UNKNOWN_CARD}");
        return true;
    }
}
