/*
 * Buys from the merchant both when his arrival event fires and on later ticks while he is active.
 * Either way DoMerchantPurchase lists the unsold goods the bot can afford, thins the list while
 * grain is being saved, tries the workshop card first and then goes through the rest by kind and
 * price. A workshop bought first is noted in the WorkshopSavings shared with the card phase and
 * the rerolls. A tick that finds no active merchant clears the two log flags for the next visit.
 */
using static Korvessan.Game.SelfPlay.AutoPlayAI;
using Offer = (int Index, Korvessan.Game.Cards.MerchantItem Item);

namespace Korvessan.Game.SelfPlay;

/// <summary>Shops at the travelling merchant's, for as long as he stays.</summary>
internal sealed class MerchantAnswer(WorkshopSavings savings)
{
    /// <summary>
    /// Counts per call of DoMerchantPurchase and not per visit, so later ticks may buy more. The
    /// workshop card counts towards it.
    /// </summary>
    private const int MaxMerchantBuysPerRound = 2;

    // Two lines are written once a visit: the stock, and that nothing is affordable.
    private bool m_MerchantDiagLogged;
    private bool m_MerchantDiagLogged2;

    public int Appearances { get; private set; }

    /// <summary>True when something was bought.</summary>
    public bool TryHandleMerchant()
    {
        if (MerchantManager.Instance is not { IsMerchantActive: true })
        {
            m_MerchantDiagLogged = m_MerchantDiagLogged2 = false;
            return false;
        }

        var bought = DoMerchantPurchase();
        // The panel is shut even if nothing was bought, so that it does not hold up the game.
        CloseMerchantPanelIfOpen();
        return bought > 0;
    }

    public void OnMerchantAppearedHandler()
    {
        ALog($"[AutoPlay][事件] 行脚商出现！（累计 {++Appearances}）立即尝试购买");
        // The purchase is made while this text is being built; taking out the log line would take
        // out the purchase.
        ALog($"[AutoPlay] 行脚商事件购买结果: 买下 {DoMerchantPurchase()} 张");
        CloseMerchantPanelIfOpen();
    }

    private static void CloseMerchantPanelIfOpen()
    {
        if (UIManager.Instance.IsPanelOpen<MerchantPanel>())
        {
            Log.Info("[AutoPlay] 关闭行脚商面板（恢复游戏推进）");
            UIManager.Instance.ClosePanel<MerchantPanel>(dispose: true);
        }
    }

    private static bool IsWorkshop(Offer offer) => offer.Item.cardData.cardId == CardIds.BANZHUFANG;

    private static bool IsEnchantment(CardData card) =>
        card is { cardType: CardType.ActionState, statusType: StatusEffectType.Burn or StatusEffectType.Slow or StatusEffectType.Poison };

    /// <summary>
    /// Lower goes first, and price only settles ties: a hero at 900 is tried before an attack tower
    /// at 200. The narrower Building arms must stay above the general one, or they would never be
    /// reached.
    /// </summary>
    private static int PurchaseOrder(CardData card) => card.cardType switch
    {
        CardType.Hero => 0,
        _ when IsEnchantment(card) => 1,
        CardType.Building when CardKinds.IsRealAttackTower(card.towerId) => 2,
        CardType.Building when card.towerId == TowerId.Beacon => 3,
        CardType.Building => 4,
        CardType.Stratagem => 5,
        _ => 6,
    };

    /// <summary>
    /// Grain is read anew for each purchase, because the list was priced before the first one. With
    /// 500 grain two goods at 300 are both listed, but the second is refused once 200 is left.
    /// </summary>
    private static bool TryBuy(MerchantManager merchant, Offer offer) =>
        offer.Item.price <= BattleSnapshot.GrainNow && merchant.BuyItem(offer.Index);

    private int DoMerchantPurchase()
    {
        if (MerchantManager.Instance is not { Items: { Count: > 0 } items } merchant
            || ResourceManager.Instance is not { m_Grain: var grain })
        {
            return 0;
        }

        if (!m_MerchantDiagLogged)
        {
            m_MerchantDiagLogged = true;
            ALog($"[AutoPlay][行脚商] 活跃, 商品{items.Count}张, 粮饷={grain}, 停留={merchant.MerchantTimer:F0}s");
        }

        // Index pairs the goods with their places in the full stock before the sold ones are
        // dropped, because BuyItem is given that place.
        List<Offer> unsold = [.. items.Index().Where(offer => !offer.Item.isSold)];
        var wanted = ShoppingList(unsold, grain);
        if (wanted.Count == 0 && !m_MerchantDiagLogged2)
        {
            m_MerchantDiagLogged2 = true;
            var cheapest = unsold.Select(offer => offer.Item.price).DefaultIfEmpty(int.MaxValue).Min();
            ALog($"[AutoPlay][行脚商] 当前无买得起商品: 粮饷={grain}, 最便宜商品={cheapest}, 停留={merchant.MerchantTimer:F0}s"
                + "（早期太穷属正常，粮饷上来会买）");
        }

        var bought = TryBuyWorkshop(merchant, wanted) ? 1 : 0;
        foreach (var offer in wanted.OrderBy(offer => PurchaseOrder(offer.Item.cardData)).ThenBy(offer => offer.Item.price))
        {
            // A refused purchase does not count towards the limit, so a cheaper item further on
            // still gets its chance.
            if (bought < MaxMerchantBuysPerRound && TryBuy(merchant, offer))
            {
                bought++;
                var card = offer.Item.cardData;
                ALog($"[AutoPlay] 行脚商购买: {card.cardName}（{offer.Item.price} 粮饷, 类型={card.cardType}）");
            }
        }

        return bought;
    }

    private List<Offer> ShoppingList(List<Offer> unsold, int grain)
    {
        // Enchantments are left out until a real attack tower stands to make use of them.
        var hasTower = Defences.HasRealAttackTowerBuilt();
        var wanted = unsold.FindAll(offer => offer.Item.price <= grain && (hasTower || !IsEnchantment(offer.Item.cardData)));
        var wave = GameManager.Instance?.CurrentWave ?? 0;
        var reserve = savings.GetKeyCardReserve(wave);
        // Nothing is being saved for, so whatever is affordable may be bought.
        if (reserve <= 0)
        {
            return wanted;
        }

        // The removal itself happens inside the condition; only the log line depends on how many
        // were removed.
        if (wanted.RemoveAll(offer => !WorkshopSavings.IsKeyCardData(offer.Item.cardData)) is > 0 and var sundries)
        {
            ALog($"[AutoPlay][行脚商] 攒钱中: 跳过 {sundries} 张杂货(粮饷{grain}, 为版筑坊留 {reserve}, 波次{wave})");
        }

        // While a workshop card is on the shelf but too dear, the grain is kept for it. With 400
        // grain and the workshop at 600, a SHANCHENG at 100 stays on the list, but another key
        // card at 200 is struck off.
        if (unsold.Exists(offer => IsWorkshop(offer) && offer.Item.price > grain)
            && wanted.RemoveAll(offer => !IsWorkshop(offer) && offer.Item.cardData.cardId != CardIds.SHANCHENG) is > 0 and var others)
        {
            ALog($"[AutoPlay][行脚商] 版筑坊在架但差钱(粮饷{grain}/售价{reserve})：本轮只买版筑坊/缮城，让路 {others} 张");
        }

        return wanted;
    }

    private bool TryBuyWorkshop(MerchantManager merchant, List<Offer> wanted)
    {
        var place = wanted.FindIndex(IsWorkshop);
        if (place < 0 || !Defences.WantsBanzhufang || !TryBuy(merchant, wanted[place]))
        {
            return false;
        }

        savings.m_BanzhufangAcquired = true;
        ALog($"[AutoPlay] 行脚商优先换购: 版筑坊（{wanted[place].Item.price} 粮饷）— 修门引擎核心卡");
        // Taken off the list so that the caller's loop does not try the same item again.
        wanted.RemoveAt(place);
        return true;
    }
}
