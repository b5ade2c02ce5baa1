namespace Korvessan.Game.Cards;

/// <summary>The travelling merchant: comes after some waves, sells cards for a short while and leaves.</summary>
public sealed class MerchantManager : Manager<MerchantManager>
{
    public MerchantConfig config = new();

    private List<MerchantItem>? _items;

    public event Action? OnMerchantAppeared;
    public event Action? OnMerchantLeft;

    public bool IsMerchantActive => _items != null;

    /// <summary>Null outside a visit.</summary>
    public IReadOnlyList<MerchantItem>? Items => _items;

    /// <summary>Seconds until he leaves.</summary>
    public float MerchantTimer { get; private set; }
    public bool IsTimerPaused { get; private set; }

    /// <summary>For the rest of this visit every card is free, upgraded and costs nothing to play.</summary>
    public bool IsAdBoostActive { get; private set; }

    public void OnWaveCleared(int clearedWave)
    {
        if (config.VisitsAfter(clearedWave))
        {
            ShowMerchant(clearedWave);
        }
    }

    public void ShowMerchant(int wave)
    {
        MerchantLeave();
        MerchantTimer = config.stayDuration;
        _items = GenerateItems(wave);
        Log.Info($"[MerchantManager] 行脚商出现！波次={wave}，商品={_items.Count}张，停留={MerchantTimer}秒");
        Log.Guard("[MerchantManager] MerchantPanel.ShowPanel", () => MerchantPanel.ShowPanel());
        MerchantTimerPanel.Show();
        OnMerchantAppeared?.Invoke();
    }

    public void MerchantLeave()
    {
        if (!IsMerchantActive)
        {
            return;
        }

        _items = null;
        IsAdBoostActive = false;
        Log.Info("[MerchantManager] 行脚商离开");
        MerchantTimerPanel.Hide();
        OnMerchantLeft?.Invoke();
    }

    public void PauseStayTimer() => IsTimerPaused = true;

    public void ResumeStayTimer() => IsTimerPaused = false;

    public int GetOriginalPrice(CardData card) => config.CalculatePrice(card);

    public int GetEffectivePrice(MerchantItem item) => IsAdBoostActive ? 0 : item.price;

    public bool ActivateAdBoost()
    {
        if (_items is not { Count: > 0 } || IsAdBoostActive)
        {
            return false;
        }

        IsAdBoostActive = true;
        Log.Info($"[MerchantManager] 广告强化生效：本次 {_items.Count} 件商品全部 LV2 / 售价 0 / 打出费用 0");
        return true;
    }

    public bool BuyItem(int index)
    {
        if (_items == null || index < 0 || index >= _items.Count)
        {
            Log.Warn($"[MerchantManager] 购买失败：商品索引 {index} 无效");
            return false;
        }

        var item = _items[index];
        if (item.isSold)
        {
            Log.Warn($"[MerchantManager] 购买失败：商品 {item.cardData.cardName} 已售出");
            return false;
        }

        int price = GetEffectivePrice(item);
        if (!CardPrice.TrySpend(price))
        {
            Log.Info($"[MerchantManager] 购买失败：粮饷不足（需要 {price}）");
            return false;
        }

        _items[index] = item with { isSold = true };
        DeckSystem.Instance?.AddCardToDeck(CreateBoughtCard(item.cardData));
        Log.Info($"[MerchantManager] 购买成功: {item.cardData.cardName}（{price} 粮饷{(IsAdBoostActive ? " · LV2 免费" : "")}）→ 已加入卡牌包");
        return true;
    }

    protected override void OnCreate()
    {
        if (Content.Load<MerchantConfig>(MerchantConfig.ASSET_NAME) is { } loaded)
        {
            config = loaded;
            Log.Info($"[MerchantManager] 已加载行脚商配置: {MerchantConfig.ASSET_NAME}");
        }
        else
        {
            Log.Warn("[MerchantManager] 未找到行脚商配置，将使用默认参数");
        }
    }

    protected override void OnUpdate()
    {
        if (!IsMerchantActive || IsTimerPaused)
        {
            return;
        }

        MerchantTimer -= Clock.Delta;
        MerchantTimerPanel.UpdateTimer(MerchantTimer);
        if (MerchantTimer <= 0f)
        {
            MerchantLeave();
        }
    }

    private List<MerchantItem> GenerateItems(int wave)
    {
        if (CardManager.Instance?.Database is { } database)
        {
            return new MerchantStock(config, database, wave).Roll();
        }

        Log.Warn("[MerchantManager] 卡牌数据库不可用，无法生成商品");
        return [];
    }

    /// <summary>The card that a purchase would bring now.</summary>
    internal CardInstance CreateBoughtCard(CardData data)
    {
        var card = CardInstance.Create(data);
        if (IsAdBoostActive)
        {
            card.Upgrade();
            card.costOverride = 0;
        }

        return card;
    }
}
