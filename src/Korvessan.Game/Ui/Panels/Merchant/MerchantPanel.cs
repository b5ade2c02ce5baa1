/*
 * Shows the merchant's stock, sells cards on a click and hosts the ad offer. Present ties the
 * visit to the panel: the stay timer is paused while it is shown, and FollowVisit checks every
 * frame that the merchant is still there. Cards and prices are drawn by RefreshStock alone, which
 * runs on a resource change, after a purchase and after the boost. Stock and prices belong to
 * MerchantManager and are read anew each time, so nothing here can go stale between redraws.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The travelling merchant's shop. His stay does not run out while it is open, and closing it does not end it.</summary>
public sealed class MerchantPanel : RunDialog
{
    internal const int SLOT_COUNT = 8;

    private static readonly Color FreeColor = Color.Hex(0xffcc44);
    private static readonly Color DiscountColor = Color.Hex(0x3cc83c);
    private static readonly Color PriceColor = Color.Hex(0xffff00);
    private static readonly Color TooDearColor = Color.Hex(0xff5050);
    private static readonly Color RefusalColor = new(1f, 0.3f, 0.3f);

    private readonly MerchantBoostEntry _boost;
    private MerchantScreenFit? _fit;

    public MerchantPanel() => _boost = new MerchantBoostEntry(OnAdBoostActivated);

    public override string ComponentName => "MerchantPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override bool ArrivesUnasked => true;

    protected override bool PausesGame => true;

    /// <summary>
    /// Above the title, on the frame's top edge, where a toast hides nothing to read: the line under the title tells
    /// what the boost gives and why a price is grey, which a buyer still needs.
    /// </summary>
    public override float ToastTop => TipPanel.TOP_BESIDE_DIALOG;

    /// <summary>The band holds one toast: after quick purchases the newest shows, off the title and the cards.</summary>
    public override float ToastBottom => MerchantLayouts.TITLE_Y;

    public override bool FillsScreen => true;

    public static void ShowPanel() => UIManager.Instance.OpenPanel<MerchantPanel>();

    /// <summary>A price, and for a discounted one the tenths of the full price that are left.</summary>
    internal static string PriceText(int price, int originalPrice, bool isDiscounted)
    {
        // Price 70 of 100 gives 7 tenths. The clamp keeps a tiny price such as 2 of 100, which
        // rounds to 0, at 1 tenth. An original price of zero or less skips the division and counts
        // as 10.
        int tenths = originalPrice > 0 ? Math.Clamp(Num.RoundToInt(10f * price / originalPrice), 1, 10) : 10;
        return isDiscounted ? $"{price} ({tenths}折) 粮饷" : $"{price} 粮饷";
    }

    protected override void OnInit()
    {
        // Must be created before anything moves the widgets, as it records their present places
        // and sizes as the design to return to.
        _fit = new MerchantScreenFit(View);
        OnClick("leaveBtn", Close);
        _boost.Bind(View);
        // Each pass of foreach has its own i, so each handler keeps its slot. A for loop's single
        // variable would leave them all with 8.
        foreach (int i in Enumerable.Range(0, SLOT_COUNT))
        {
            OnClick($"card{i}", () => OnCardClicked(i));
        }
    }

    protected override void Present(object? data)
    {
        if (MerchantManager.Instance is not { } merchant)
        {
            Log.Warn("[MerchantPanel] MerchantManager.Instance 为空");
            Close();
            return;
        }

        // The pair is registered together so that the pause is undone when the showing ends.
        WhileShown.Add(merchant.PauseStayTimer, merchant.ResumeStayTimer);
        WhileShown.EveryFrame(FollowVisit);
        SetText("titleText", $"行脚商来了 · 商品共 {merchant.Items?.Count ?? 0} 件");
        // Written once per showing, since the paused timer does not move. Rounding up shows 12.3
        // as 13, as the HUD countdown does.
        SetText("timerText", $"剩余时间: {Num.CeilToInt(merchant.MerchantTimer)} 秒");
        _boost.RefreshAdIcon();
    }

    protected override void OnResourceChanged() => RefreshStock();

    protected override void OnAfterShow() => _fit?.Apply();

    protected override void OnUIRootSizeChanged()
    {
        base.OnUIRootSizeChanged();
        _fit?.Apply();
    }

    private void FollowVisit()
    {
        if (MerchantManager.Instance is { IsMerchantActive: true })
        {
            _boost.RefreshAdIcon();
        }
        else
        {
            Close();
        }
    }

    private void RefreshStock()
    {
        // A resource change can call this with no view or no stock to draw, and then nothing is
        // touched.
        if (Root is null || MerchantManager.Instance is not { Items: { } items } merchant)
        {
            return;
        }

        SetText("hintText", merchant.IsAdBoostActive
            ? "已激活 · 本页商品全部 LV2、免费领取、打出不耗粮饷"
            : "点击卡牌购买，粮饷不足时价格会变灰");
        for (int i = 0; i < SLOT_COUNT; i++)
        {
            // Slots past the end of the stock are hidden, so with 5 items slots 5 to 7 disappear.
            SetVisible($"slot{i}", i < items.Count);
            if (i < items.Count)
            {
                SetupCardSlot(merchant, items[i], i);
            }
        }
    }

    private void SetupCardSlot(MerchantManager merchant, MerchantItem item, int index)
    {
        Container card = Get<Container>($"card{index}");
        // Filled from the card the merchant would hand over, not from the raw item data, so the
        // face matches the purchase.
        HandCardView.Fill(card, merchant.CreateBoughtCard(item.cardData));
        card.Greyed = item.isSold;
        SetVisible($"soldMark{index}", item.isSold);

        Label price = Get<Label>($"priceText{index}");
        price.Greyed = item.isSold;
        (price.Text, price.Color) = merchant.IsAdBoostActive
            ? ("免费", FreeColor)
            : (PriceText(item.price, merchant.GetOriginalPrice(item.cardData), item.isDiscounted), ColorOf(item));

        // Too dear outranks discounted: a reduced price the player can't pay is red, not green.
        static Color ColorOf(MerchantItem item) =>
            !ResourceManager.CanPay(item.price) ? TooDearColor : item.isDiscounted ? DiscountColor : PriceColor;
    }

    private void OnCardClicked(int index)
    {
        // The handlers stay bound to all eight cards, so a click may name a slot without an item
        // or one already sold.
        if (MerchantManager.Instance is not { Items: { } items } merchant || index >= items.Count || items[index].isSold)
        {
            return;
        }

        // Taken before BuyItem so that the tip names this item whatever the purchase does to the
        // list.
        MerchantItem item = items[index];
        if (merchant.BuyItem(index))
        {
            RefreshStock();
            TipPanel.AddTip($"购买成功: {item.cardData.cardName} → 已加入卡牌包");
        }
        else
        {
            TipPanel.AddTip($"购买失败: 粮饷不足（需要 {item.price}）", RefusalColor);
        }
    }

    private void OnAdBoostActivated()
    {
        // Runs after ActivateAdBoost has returned true, so the redraw can show the free prices at
        // once.
        RefreshStock();
        TipPanel.AddTip("全卡 LV2 强化 · 本页免费！", new Color(1f, 0.8f, 0.26f));
    }
}
