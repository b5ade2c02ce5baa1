namespace Korvessan.Game.Cards;

/// <summary>The travelling merchant: comes after some waves, sells cards for a short while and leaves.</summary>
public sealed class MerchantManager : Manager<MerchantManager>
{
    public MerchantConfig config = new();

    private List<MerchantItem>? m_Items;

    public event Action? OnMerchantAppeared;
    public event Action? OnMerchantLeft;

    public bool IsMerchantActive => m_Items != null;

    /// <summary>Null outside a visit.</summary>
    public IReadOnlyList<MerchantItem>? Items => m_Items;

    /// <summary>Seconds until he leaves.</summary>
    public float MerchantTimer { get; private set; }
    public bool IsTimerPaused { get; private set; }

    /// <summary>His shop is open, or waits behind other dialogs to open: his stay has not begun to run.</summary>
    public bool IsShopWaiting => IsMerchantActive && IsTimerPaused;

    /// <summary>For the rest of this visit every card is free, upgraded and costs nothing to play.</summary>
    public bool IsAdBoostActive { get; private set; }

    public void OnWaveCleared(int clearedWave)
    {
        Diagnose($"OnWaveCleared 被调用 clearedWave={clearedWave}, config={MerchantConfig.ASSET_NAME}, "
            + $"config.firstWave={config.firstWave}, config.intervalWaves={config.intervalWaves}");
        if (config.VisitsAfter(clearedWave))
        {
            ShowMerchant(clearedWave);
        }
        else
        {
            int offset = clearedWave - config.firstWave;
            Diagnose(offset < 0 ? "clearedWave < firstWave, 跳过" : $"offset={offset} 不能被 intervalWaves 整除, 跳过");
        }
    }

    public void ShowMerchant(int wave)
    {
        Diagnose($"ShowMerchant 被调用 wave={wave}, config={MerchantConfig.ASSET_NAME}, "
            + $"config.cardCount={config.cardCount}, config.rarityTiers.Count={config.rarityTiers.Count}");
        MerchantLeave();
        MerchantTimer = config.stayDuration;
        m_Items = GenerateItems(wave);
        Diagnose($"商品生成完成: {m_Items.Count} 件, 第一张卡={(m_Items.Count > 0 ? m_Items[0].cardData.cardName : "null")}");
        Log.Info($"[MerchantManager] 行脚商出现！波次={wave}，商品={m_Items.Count}张，停留={MerchantTimer}秒");
        Arrive();
    }

    /// <summary>His visit as it stands, for the run save: leaving the game does not send him away.</summary>
    public MerchantSave? SaveVisit() => m_Items is null ? null : new MerchantSave
    {
        goods = [.. m_Items.Select(item => new MerchantGoodSave
        {
            cardId = item.cardData.cardId, price = item.price, isDiscounted = item.isDiscounted, isSold = item.isSold,
        })],
        stayRemaining = MerchantTimer,
        isAdBoosted = IsAdBoostActive,
        isShopWaiting = IsShopWaiting,
    };

    /// <summary>Brings back the visit of a resumed run, with the goods it showed; a card that the game no longer has is left out.</summary>
    public void RestoreVisit(MerchantSave? saved)
    {
        MerchantLeave();
        List<MerchantItem> goods = saved is null || CardManager.Instance?.Database is not { } database ? [] : [.. saved.goods
            .Select(good => (good, card: database.FindCardById(good.cardId)))
            .Where(pair => pair.card is not null)
            .Select(pair => new MerchantItem(pair.card!, pair.good.price, pair.good.isDiscounted, pair.good.isSold))];
        if (goods.Count == 0 || saved!.stayRemaining <= 0f)
        {
            return;
        }

        m_Items = goods;
        MerchantTimer = saved.stayRemaining;
        IsAdBoostActive = saved.isAdBoosted;
        IsTimerPaused = saved.isShopWaiting;
    }

    /// <summary>
    /// Shows again a visit that a resumed run brought back: his shop, if it was open or still to open, else only the time
    /// he stays, as the player had left it.
    /// </summary>
    public void OfferRestoredVisit()
    {
        if (!IsMerchantActive)
        {
            return;
        }

        Log.Info($"[MerchantManager] 行脚商仍在：商品={m_Items!.Count}张，停留={MerchantTimer:F0}秒");
        if (IsTimerPaused)
        {
            Arrive();
            return;
        }

        MerchantTimerPanel.Show();
        OnMerchantAppeared?.Invoke();
    }

    private void Arrive()
    {
        // His stay begins once his shop has been seen: it may wait behind the other dialogs of the wave.
        PauseStayTimer();
        UIManager.Instance.OpenAfterDrag(() =>
        {
            if (IsMerchantActive && Log.Guard("[MerchantManager][Diag] MerchantPanel.ShowPanel 异常", () => MerchantPanel.ShowPanel()))
            {
                Diagnose("MerchantPanel.ShowPanel 调用成功");
            }
        },
        isWanted: () => IsMerchantActive);

        MerchantTimerPanel.Show();
        OnMerchantAppeared?.Invoke();
    }

    public void MerchantLeave()
    {
        if (!IsMerchantActive)
        {
            return;
        }

        m_Items = null;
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
        if (m_Items is not { Count: > 0 } || IsAdBoostActive)
        {
            return false;
        }

        IsAdBoostActive = true;
        Log.Info($"[MerchantManager][AV-7] 广告强化生效：本次 {m_Items.Count} 件商品全部 LV2 / 售价 0 / 打出费用 0");
        return true;
    }

    public bool BuyItem(int index)
    {
        if (m_Items == null || index < 0 || index >= m_Items.Count)
        {
            Log.Warn($"[MerchantManager] 购买失败：商品索引 {index} 无效");
            return false;
        }

        var item = m_Items[index];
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

        m_Items[index] = item with { isSold = true };
        DeckSystem.Instance?.AddCardToDeck(CreateBoughtCard(item.cardData));
        string boost = IsAdBoostActive ? " · AV-7 LV2 免费" : "";
        Log.Info($"[MerchantManager] 购买成功: {item.cardData.cardName}（{price} 粮饷{boost}）→ 已加入卡牌包");
        return true;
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
        // Nor while another dialog stands in front of the battle: his stay is for shopping.
        if (!IsMerchantActive || IsTimerPaused
            || UIManager.IsReady && UIManager.Instance.IsDialogOpen && UIManager.Instance.FrontDialog is not MerchantPanel)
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

    private static void Diagnose(string line) => Log.Info($"[MerchantManager][Diag] {line}");

    private List<MerchantItem> GenerateItems(int wave)
    {
        if (CardManager.Instance?.Database is { } database)
        {
            return new MerchantStock(config, database, wave).Roll();
        }

        Log.Warn("[MerchantManager] 卡牌数据库不可用，无法生成商品");
        return [];
    }
}
