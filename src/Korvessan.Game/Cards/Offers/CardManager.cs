/*
 * Turns an opened chest into a card in the deck. TriggerCardDraw and AutoPickCardHeadless both go
 * through TryPrepareOffer, which gives the shared CardDrawSystem the tier's terms and the current
 * wave before anything is drawn. The draw system then goes to the selection panel, or
 * DrawAndApplyFirst draws and picks at once. Either way OnCardSelected adds the pick to the deck,
 * as an event handler or by a direct call. The ForceDraw methods bypass offers altogether.
 */
namespace Korvessan.Game.Cards;

/// <summary>Owns the card database, starts the chest's offers and puts the picked card on top of the deck.</summary>
public sealed class CardManager : Manager<CardManager>
{
    private int m_LastDrawWave;

    public CardDatabaseSO? Database => DrawSystem.Database;

    private CardDrawSystem DrawSystem { get; } = new(null);

    public CardDrawSystem GetDrawSystem() => DrawSystem;

    public CardDatabaseSO? GetDatabase() => Database;

    public void Reset()
    {
        // Zero is no wave that ShouldDrawCard accepts, so any wave can draw again after a reset.
        m_LastDrawWave = 0;
        DrawSystem.Reset();
        BuffSystem.Instance?.ResetAll();
    }

    /// <summary>
    /// An interval of 0 fails the pattern, which also keeps the modulo from dividing by zero. With
    /// an interval of 3, waves 3 and 6 pass, but wave 3 stops passing once TryPrepareOffer has
    /// recorded it.
    /// </summary>
    public bool ShouldDrawCard(int wave) =>
        Database is { drawIntervalWaves: not 0 and int interval } && wave > 0 && wave % interval == 0 && wave != m_LastDrawWave;

    /// <summary>Shows an offer; when the dialog cannot open, the player still gets a card.</summary>
    public void TriggerCardDraw(ChestTier tier = ChestTier.Small)
    {
        if (!TryPrepareOffer(tier, "[CardManager] 卡牌系统未初始化"))
        {
            return;
        }

        if (UIManager.Instance.OpenPanel<CardSelectPanel>(DrawSystem) == null)
        {
            Log.Warn("[CardManager] CardSelectPanel 打开失败，直接在后台抽卡");
            // The request and wave set by TryPrepareOffer still stand, so this draw follows the
            // chest's terms.
            DrawAndApplyFirst();
        }
    }

    public CardData? AutoPickCardHeadless(ChestTier tier) =>
        TryPrepareOffer(tier, "[CardManager] 卡牌系统未初始化，无法自动选卡") ? DrawAndApplyFirst() : null;

    /// <summary>Takes one card of an offer without asking: the first, or the bot's favourite.</summary>
    public CardData? DrawAndApplyFirst()
    {
        if (!DrawSystem.TryDrawCards(out var offer))
        {
            return null;
        }

        // TryDrawCards returns true only for a non-empty offer, so both branches find a card.
        var card = AutoPlay.IsHeadless ? offer.MaxBy(SelfPlayPicks.ScoreCardForHeadlessPick)! : offer[0];
        DrawSystem.SelectCard(card);
        Log.Info($"[CardManager] 无UI模式，自动应用: {card.cardName}");
        // SelectCard only invokes the draw system's own callback, while this handler listens to
        // UIEventHandler, so it is called directly to fill the deck.
        OnCardSelected(card);
        return card;
    }

    public void ForceDrawToDeck(int count)
    {
        if (DeckSystem.Instance is { } deck)
        {
            RandomCards(count).ForEach(deck.AddCardToDeck);
            Log.Info($"[CardManager] 直接抽 {count} 张入牌组（割须弃袍等）");
        }
    }

    public void ForceDrawToHand(int count)
    {
        if (DeckSystem.Instance is { } deck)
        {
            // With a limit of 10 and 8 cards held, a request for 5 gives 2. A hand over its limit
            // makes the count negative, for which RandomCards returns an empty list.
            RandomCards(Math.Min(count, deck.handLimit - deck.HandCount)).ForEach(card => deck.AddCardToHand(card));
            Log.Info($"[CardManager] 割须弃袍：补入手牌（请求 {count} 张，手牌满自动停止）");
        }
    }

    protected override void OnCreate()
    {
        DrawSystem.SetDatabase(Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME));
        if (Database is { } cards)
        {
            Log.Info($"[CardManager] 卡牌数据库加载成功: {cards.allCards.Count}张卡牌, {cards.setBonuses.Count}个套装, "
                + $"抽卡间隔={cards.drawIntervalWaves}波");
        }
        else
        {
            string name = CardDatabaseSO.ASSET_NAME;
            Log.Error($"[CardManager] 卡牌数据库加载失败！请检查 {Content.SourceOf(name)}：{Content.FailureOf(name) ?? "文件不存在"}");
        }

        UIEventHandler.OnCardSelected += OnCardSelected;
        UIEventHandler.OnCardSkipped += OnCardSkipped;
        UIEventHandler.OnSetBonusTriggered += OnSetBonusTriggered;
    }

    protected override void OnDestroy()
    {
        UIEventHandler.OnCardSelected -= OnCardSelected;
        UIEventHandler.OnCardSkipped -= OnCardSkipped;
        UIEventHandler.OnSetBonusTriggered -= OnSetBonusTriggered;
    }

    /// <summary>
    /// Without a chest manager or tier config the default applies: any rarity meets a Common
    /// guarantee, and a boost of 1 changes no weight.
    /// </summary>
    private static CardDrawSystem.DrawRequest BuildDrawRequest(ChestTier tier) =>
        WaveChestManager.Instance?.GetTierConfig(tier) is { } config
            ? new CardDrawSystem.DrawRequest(config.minGuaranteeRarity, config.rarityBoost)
            : CardDrawSystem.DrawRequest.Default;

    private bool TryPrepareOffer(ChestTier tier, string errorWithoutDatabase)
    {
        if (Database == null)
        {
            Log.Error(errorWithoutDatabase);
            return false;
        }

        DrawSystem.SetDrawRequest(BuildDrawRequest(tier));
        // Recorded before drawing, so even a draw that yields nothing uses up the wave.
        m_LastDrawWave = GameManager.Instance?.CurrentWave ?? m_LastDrawWave;
        DrawSystem.SetEnvironmentFactors(GameManager.Instance?.CurrentWave ?? 0);
        return true;
    }

    /// <summary>
    /// Picks evenly and with repeats from the obtainable cards; weights, pity and stage play no
    /// part.
    /// </summary>
    private List<CardInstance> RandomCards(int count)
    {
        var pool = Database?.allCards.FindAll(CardDatabaseSO.IsObtainable);
        return pool is { Count: > 0 } && count > 0
            ? [.. Enumerable.Range(0, count).Select(_ => CardInstance.Create(Rng.Game.Pick(pool)))]
            : [];
    }

    private void OnCardSelected(CardData? card)
    {
        if (card != null)
        {
            Log.Info($"[CardManager] 玩家选择卡牌: {card.cardName} ({card.rarity}), 效果={card.description}");
            DeckSystem.Instance?.AddCardToDeck(CardInstance.Create(card));
        }
    }

    private void OnCardSkipped() => Log.Info("[CardManager] 玩家跳过抽卡");

    private void OnSetBonusTriggered(CardSetBonus bonus) =>
        Log.Info($"[CardManager] ⚡ 套装触发: {bonus.bonusName} - {bonus.bonusDescription}");
}
