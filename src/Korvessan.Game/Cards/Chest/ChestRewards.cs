/*
 * Carries out chest options for WaveChestManager, which calls the Open methods when an option is
 * clicked. Both card rewards go through Offer, which filters the card database, restricts the draw
 * system to the result and triggers a draw. Training depends on how many heroes stand on the
 * field. Most rewards that can't be given end in a tip to the player.
 */
namespace Korvessan.Game.Cards;

/// <summary>Hands out the chest options that take more than opening a dialog.</summary>
public static class ChestRewards
{
    private const string TRAINING_LAYOUT = "HeroTrainPanel";

    public static bool IsDialogOpen(UIManager ui) =>
        ui.IsPanelOpen<WaveChestPanel>() || ui.IsPanelOpen<CardSelectPanel>() || ui.IsPanelOpen<CardRemovePanel>()
        || ui.IsPanelOpen<CardUpgradePanel>() || ui.IsPanelOpen<HeroTrainPanel>() || ui.IsPanelOpen<HeroUpgradePanel>();

    /// <summary>
    /// A missing manager or database counts as no legendary card. The test is the one
    /// OpenLegendaryCard filters by, so the two agree on what is in the pool.
    /// </summary>
    public static bool HasLegendaryInPool() => CardManager.Instance?.Database?.allCards.Exists(IsLegendaryChoice) == true;

    public static void OpenSelectCard(ChestTier tier)
    {
        // Without a card manager nothing happens, not even a tip; a missing database is reported
        // by Offer.
        if (CardManager.Instance != null)
        {
            Offer(IsChestChoice, tier, "选卡池暂不可用", "暂无可选卡");
        }
    }

    public static void OpenLegendaryCard()
    {
        // The draw is made at the large tier, whatever the size of the chest that was opened.
        int poolSize = Offer(IsLegendaryChoice, ChestTier.Large, "传说卡池暂不可用", "暂无可抽传说卡");
        if (poolSize > 0)
        {
            Log.Info($"[WaveChestManager] 打开传说卡 3 选 1（池大小={poolSize}）");
        }
    }

    public static void OpenUpgradeLeaderAbility()
    {
        if (LeaderAbilityManager.Instance is { } leader)
        {
            leader.UpgradeLevel();
        }
        else
        {
            TipPanel.AddTip("领袖能力未就绪");
        }
    }

    public static void OpenTrainHero()
    {
        if (HeroUpgradeManager.Instance is not { } upgrades)
        {
            TipPanel.AddTip("武将系统未就绪，暂时无法磨砺");
            return;
        }

        var heroes = upgrades.GetPlacedHeroEntities();
        if (heroes.Count == 0)
        {
            TipPanel.AddTip("场上没有武将，无法磨砺");
        }
        else if (heroes.Count > 1)
        {
            // Two or more heroes need a choice first; a single one goes straight to training
            // below.
            OpenHeroChoice();
        }
        else if (!upgrades.TriggerHeroTraining(heroes[0], World.Default!.Get<HeroData>(heroes[0]).Type))
        {
            TipPanel.AddTip("该武将暂时无法磨砺（配置缺失或正在选择中）");
        }
    }

    // The chest is the one source of the cards that are kept out of regular draws.
    private static bool IsChestChoice(CardData card) =>
        card.IsObtainableType && (card.excludeFromRegularDraw || CardDatabaseSO.CanEnterDrawPool(card));

    private static bool IsLegendaryChoice(CardData card) =>
        card.rarity == CardRarity.Legendary && card.cardType != CardType.Buff && CardDatabaseSO.CanEnterDrawPool(card);

    /// <summary>Returns the size of the pool.</summary>
    private static int Offer(Predicate<CardData> belongs, ChestTier tier, string whenUnavailable, string whenEmpty)
    {
        if (CardManager.Instance is not { Database: { } database } cards)
        {
            TipPanel.AddTip(whenUnavailable);
            return 0;
        }

        var pool = database.allCards.FindAll(belongs);
        if (pool.Count == 0)
        {
            TipPanel.AddTip(whenEmpty);
            return 0;
        }

        // The restriction must be in place before the draw is triggered on the next line, or the
        // draw would start without this pool.
        cards.GetDrawSystem().SetRestrictedPool(pool);
        cards.TriggerCardDraw(tier);
        return pool.Count;
    }

    private static void OpenHeroChoice()
    {
        // Checks that the layout exists before opening the panel, so that a missing one gives a
        // log entry and a tip.
        if (UIPanelBase.HasComponent(TRAINING_LAYOUT))
        {
            UIManager.Instance.OpenPanel<HeroTrainPanel>();
            return;
        }

        Log.Error($"[WaveChestManager] UI 包里没有 {TRAINING_LAYOUT} 组件，请检查它的布局是否已注册");
        TipPanel.AddTip("界面包缺少磨砺界面，暂时无法磨砺");
    }
}
