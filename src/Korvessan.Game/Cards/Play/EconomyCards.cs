/*
 * Turns a played economy card into its immediate result. GrantEconomyReward first offers the card
 * to TryStartTimedEffect, which sets a timed rate in WaveEconomyState or a tax order in Decrees; a
 * card it does not claim is valued in provisions by Payout. Both paths end by releasing the card's
 * population and telling the deck what was paid. The timed effects are assigned, not added, so a
 * repeat replaces the strength in force.
 */
namespace Korvessan.Game.Cards;

/// <summary>The economy cards that act at once. The played card has already left the hand when they count it.</summary>
internal sealed class EconomyCards(DeckSystem deck)
{
    private const float BUFF_SECONDS = WaveEconomyState.TimedBuffDuration;

    private static int TaxBuildings => BuildManager.Instance?.GetPlacedTaxBuildingCount() ?? 0;

    private int HeldRations => deck.Hand.Count(held => held.CardId == CardIds.JUNLIANG);

    /// <summary>False for the economy cards whose value is a rate, a bounty or population.</summary>
    public static bool PaysProvisions(CardInstance card) => card.CardId is not (CardIds.MUBINGLING or CardIds.XUANSHANGBANG
        or CardIds.TONGJI or CardIds.WEILIE or CardIds.JUNSHI or CardIds.YIZHANYANGZHAN or CardIds.JIAZHUO);

    public void GrantEconomyReward(CardInstance card)
    {
        // A started timed effect counts as a payout of 0: nothing is added to the stock, yet the
        // population is still released and the deck still told.
        int provisions = TryStartTimedEffect(card) ? 0 : Payout(card);
        if (provisions > 0)
        {
            ResourceManager.Instance?.AddProvision(provisions);
        }

        CardPrice.ReleasePopulation(card);
        deck.NotifyPaidOut(card, provisions);
    }

    private static int PerUnit(string what, int count, string unit, int each)
    {
        Log.Info($"[DeckSystem] {what} {count} {unit}，产出 {count * each} 粮饷");
        return count * each;
    }

    private static void StartBounty(float extraFraction)
    {
        // The card holds just the extra share: 0.5 sets the multiplier to 1.5.
        WaveEconomyState.KillRewardMultiplier = 1f + extraFraction;
        WaveEconomyState.BountyMultiplierBuff.Activate(BUFF_SECONDS);
        Log.Info($"[DeckSystem] 通缉令生效：{BUFF_SECONDS:F0}s 内击杀赏金 ×{WaveEconomyState.KillRewardMultiplier:F2}");
    }

    private static void StartHunt(int bonus)
    {
        WaveEconomyState.SoldierKillBonus = bonus;
        WaveEconomyState.SoldierBonusBuff.Activate(BUFF_SECONDS);
        Log.Info($"[DeckSystem] 围猎生效：{BUFF_SECONDS:F0}s 内普通小兵每只 +{bonus} 粮饷");
    }

    private static void StartKillRefund(int amount, bool isUpgraded)
    {
        // This window is kept as a bare remaining time and total instead of a TimedBuff, so both
        // must be set together.
        float window = isUpgraded ? WaveEconomyState.KillRefundWindowUpgraded : WaveEconomyState.KillRefundWindowBase;
        WaveEconomyState.KillRefundAmount = amount;
        WaveEconomyState.KillRefundRemaining = window;
        WaveEconomyState.KillRefundTotal = window;
        Log.Info($"[DeckSystem] 以战养战生效：{window:F0}秒内每击杀 {WaveEconomyState.KillRefundEvery} 只敌人返还 {amount} 粮饷");
    }

    private int Payout(CardInstance card)
    {
        // Cards differ in how they drop a fraction: at 7.6 the truncated value is 7, the rounded
        // one 8.
        int truncated = (int)card.EffectValue;
        int rounded = Num.RoundToInt(card.EffectValue);
        // The 1 added to two of the counts is the played card itself: JUNLIANG at 10 with two more
        // held pays 3 × 10 = 30. The default pays the bare value, so a new timed card has to be
        // claimed in TryStartTimedEffect or it is paid out here as provisions.
        return card.CardId switch
        {
            CardIds.JUNLIANG => PerUnit("军粮连锁: 手牌军粮", 1 + HeldRations, "张", truncated),
            CardIds.JUNXUGUAN => PerUnit("军需官: 手牌", 1 + deck.HandCount, "张", truncated),
            CardIds.LIANGDAO => PerUnit("粮道连锁: 场上产税建筑", TaxBuildings, "座", rounded),
            CardIds.SHANGDUI => PerUnit("商队连锁: 剩余卡", deck.DeckCount + deck.HandCount, "张", rounded),
            CardIds.SHANGJIA => SellTechCards(rounded),
            _ => truncated,
        };
    }

    private bool TryStartTimedEffect(CardInstance card)
    {
        switch (card.CardId)
        {
            case CardIds.TONGJI:
                StartBounty(card.EffectValue);
                return true;
            case CardIds.WEILIE:
                StartHunt(Num.RoundToInt(card.EffectValue));
                return true;
            case CardIds.JUNSHI:
                StartDiscount(card.EffectValue);
                return true;
            case CardIds.YIZHANYANGZHAN:
                StartKillRefund(Num.RoundToInt(card.EffectValue), card.level >= CardInstance.MAX_LEVEL);
                return true;
            case CardIds.JIAZHUO:
                deck.Decrees.StartTax(card.EffectValue);
                return true;
            default:
                return false;
        }
    }

    private void StartDiscount(float fraction)
    {
        WaveEconomyState.CardDiscountPercent = fraction;
        WaveEconomyState.DiscountBuff.Activate(BUFF_SECONDS);
        // No card has moved, but prices have; the notice comes after the discount is set, so that
        // listeners find the new ones.
        deck.NotifyHandChanged();
        Log.Info($"[DeckSystem] 军市生效：{BUFF_SECONDS:F0}s 内打牌费用 -{Num.RoundToInt(fraction * 100f)}%");
    }

    private int SellTechCards(int each)
    {
        var sold = deck.Piles.Hand.FindAll(LegendaryCardEffectManager.IsTechCard);
        sold.Reverse();
        if (sold.Count > 0)
        {
            // Both piles change before either notice goes out, so a listener finds no sold card
            // missing from both.
            deck.Piles.Hand.RemoveAll(sold.Contains);
            deck.Piles.Discard.AddRange(sold);
            deck.NotifyHandChanged();
            deck.NotifyDiscardChanged();
        }

        int provisions = sold.Count * each;
        Log.Info($"[DeckSystem] 商贾往来: 抛售技术卡 {sold.Count} 张 × {each}，产出 {provisions} 粮饷");
        TipPanel.AddTip($"商贾往来：抛售 {sold.Count} 张技术卡，得 {provisions} 粮饷");
        return provisions;
    }
}
