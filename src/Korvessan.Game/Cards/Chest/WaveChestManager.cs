namespace Korvessan.Game.Cards;

/// <summary>The reward after each wave: decides the chest's size, fills it with options and hands out the one taken.</summary>
public sealed class WaveChestManager : Manager<WaveChestManager>
{
    public const int DUPLICATE_COOLDOWN_WAVES = 5;
    public const int MIN_CARDS_AFTER_REMOVE = 6;
    public const int MAX_OPTIONS = 3;
    private const int DEFAULT_SUPPLEMENT_COUNT = 2;
    private const int NEVER = -999;

    private static readonly Dictionary<ChestOptionType, (string Title, string Description)> OptionTexts = new()
    {
        [ChestOptionType.SelectCard] = ("选择卡牌", "从3张卡中选1张，加入你的牌组"),
        [ChestOptionType.RemoveCard] = ("删减卡牌", "免费移除牌组中的1张卡"),
        [ChestOptionType.TrainHero] = ("磨砺武将", "选一名武将，永久强化其一项属性"),
        [ChestOptionType.UpgradeCard] = ("强化卡牌", "从牌组中选择1张卡牌进行强化"),
        [ChestOptionType.LegendaryCard] = ("传说卡牌", "从传说卡池选 1 张加入牌组"),
        [ChestOptionType.UpgradeLeaderAbility] = ("领袖能力", "提升本局领袖能力等级"),
        [ChestOptionType.DuplicateCard] = ("复刻", "复制牌组中的1张卡，让它更容易被抽到"),
        [ChestOptionType.RefineCard] = ("精炼", "选1张卡，此后打出它时立即补抽1张"),
        [ChestOptionType.ArchiveCard] = ("归档", "移出牌组中的1张卡，换全塔永久增益"),
    };

    /// <summary>Chests earned and not yet opened, oldest first: the run save keeps them, so that leaving never loses one.</summary>
    private readonly List<ChestSave> m_Unopened = [];

    /// <summary>The chest whose option was taken, while the dialog that gives its reward is still open.</summary>
    private (ChestSave Chest, ChestOptionType Option)? m_Taking;

    private ChestConfigSO? m_Config;
    private int m_CurrentWave;
    private int m_LastDuplicateWave = NEVER;

    /// <summary>What a chest can hold.</summary>
    public enum ChestOptionType
    {
        SelectCard,
        RemoveCard,
        TrainHero,
        UpgradeCard,
        LegendaryCard,
        UpgradeLeaderAbility,
        DuplicateCard,
        RefineCard,
        ArchiveCard,
    }

    public ChestTier CurrentTier { get; private set; }

    /// <summary>A chest waits to be opened, or the reward of one is being chosen.</summary>
    public bool IsOwed => m_Unopened.Count > 0 || m_Taking is not null;
    public IReadOnlyList<ChestOption>? CurrentOptions { get; private set; }

    public static List<ChestOptionType> DefaultSupplementPool() =>
        [ChestOptionType.RemoveCard, ChestOptionType.TrainHero, ChestOptionType.RefineCard, ChestOptionType.DuplicateCard];

    public static ChestOption CreateOption(ChestOptionType type)
    {
        var (title, description) = OptionTexts.GetValueOrDefault(type, ("未知", "未知选项"));
        return new ChestOption(type, title, description);
    }

    public static List<CardInstance> CollectOwnedCards() => [.. DeckSystem.Instance?.Piles.All ?? []];

    /// <summary>Every cleared wave earns a chest; whoever shows it fills it with <see cref="Fill"/> when its turn comes.</summary>
    public void OnWaveCleared(int clearedWave, bool isBossWave)
    {
        m_Unopened.Add(new ChestSave { wave = clearedWave, isBoss = isBossWave });
        UIEventHandler.RaiseChestEarned(clearedWave, isBossWave);
    }

    /// <summary>
    /// Decides the chest's size and options from the run as it is now, just before the chest is shown. A chest that was
    /// shown before the run was left shows the same options again.
    /// </summary>
    public void Fill(int wave, bool isBossWave)
    {
        m_CurrentWave = wave;
        CurrentTier = DetermineTier(wave, isBossWave);
        ChestSave? unopened = m_Unopened.Find(chest => chest.wave == wave);
        if (unopened is { options.Count: > 0 })
        {
            CurrentOptions = unopened.options.ConvertAll(CreateOption);
            return;
        }

        CurrentOptions = GenerateOptions();
        unopened?.options = [.. CurrentOptions.Select(option => option.type)];
    }

    /// <summary>
    /// The chests still to open, for the run save. One whose reward is still being chosen counts among them, as leaving
    /// now gives nothing for it.
    /// </summary>
    public List<ChestSave> SaveUnopened()
    {
        var saved = new List<ChestSave>();
        if (m_Taking is var (taking, option) && IsRewardBeingChosen(option))
        {
            ChestSave chest = Copy(taking);
            chest.offer = OfferBeingChosen(option) ?? chest.offer;
            saved.Add(chest);
        }

        saved.AddRange(m_Unopened.Select(Copy));
        return saved;

        static ChestSave Copy(ChestSave chest) => new()
        {
            wave = chest.wave,
            isBoss = chest.isBoss,
            options = [.. chest.options],
            offer = chest.offer is { } offer ? new ChestOfferSave { option = offer.option, cards = [.. offer.cards], training = offer.training } : null,
        };
    }

    /// <summary>Takes back the chests that a resumed run had not opened when it was left.</summary>
    public void RestoreUnopened(IEnumerable<ChestSave> saved)
    {
        m_Unopened.Clear();
        m_Unopened.AddRange(saved);
    }

    /// <summary>Offers again, in their order, the chests still to open.</summary>
    public void OfferUnopened()
    {
        foreach (ChestSave chest in m_Unopened)
        {
            UIEventHandler.RaiseChestEarned(chest.wave, chest.isBoss);
        }
    }

    public ChestTierConfig? GetTierConfig(ChestTier tier) => m_Config?.GetConfig(tier);

    public ChestTier DetermineTier(int wave, bool isBossWave)
    {
        int interval = m_Config?.largeChestEveryNWaves ?? 0;
        return isBossWave || (wave > 0 && interval > 0 && wave % interval == 0) ? ChestTier.Large : ChestTier.Small;
    }

    public bool IsOptionAvailable(ChestOptionType type) => type switch
    {
        ChestOptionType.RemoveCard or ChestOptionType.ArchiveCard => GetOwnedCardCount() > MIN_CARDS_AFTER_REMOVE,
        ChestOptionType.TrainHero => HeroUpgradeManager.Instance?.GetPlacedHeroEntities().Count > 0,
        ChestOptionType.UpgradeCard => HasCardMatching(card => !card.IsMaxLevel),
        ChestOptionType.LegendaryCard => ChestRewards.HasLegendaryInPool(),
        ChestOptionType.UpgradeLeaderAbility => LeaderAbilityManager.Instance is { IsMaxLevel: false },
        ChestOptionType.DuplicateCard =>
            m_CurrentWave - m_LastDuplicateWave >= DUPLICATE_COOLDOWN_WAVES && HasCardMatching(DeckForge.CanDuplicate),
        ChestOptionType.RefineCard => HasCardMatching(DeckForge.CanRefine),
        _ => true,
    };

    public void OnOptionClicked(ChestOptionType type)
    {
        m_Taking = MarkOpened() is { } taken ? (taken, type) : null;
        var draws = CardManager.Instance?.GetDrawSystem();
        // The cards that this option showed before the run was left are shown again, not drawn anew.
        if (m_Taking?.Chest.offer is { } offer && offer.option == type)
        {
            draws?.RepeatOffer([.. offer.cards.Select(id => CardManager.Instance!.Database?.FindCardById(id)).OfType<CardData>()]);
            HeroUpgradeManager.Instance?.RepeatTraining(offer.training);
        }
        Action? reward = type switch
        {
            ChestOptionType.SelectCard => () => ChestRewards.OpenSelectCard(CurrentTier),
            ChestOptionType.RemoveCard => () => CardRemovePanel.ShowPanel(),
            ChestOptionType.TrainHero => ChestRewards.OpenTrainHero,
            ChestOptionType.UpgradeCard => () => CardUpgradePanel.ShowPanel(),
            ChestOptionType.LegendaryCard => ChestRewards.OpenLegendaryCard,
            ChestOptionType.UpgradeLeaderAbility => ChestRewards.OpenUpgradeLeaderAbility,
            ChestOptionType.DuplicateCard => () => CardRemovePanel.ShowPanelForDuplicate(() => m_LastDuplicateWave = m_CurrentWave),
            ChestOptionType.RefineCard => () => CardRemovePanel.ShowPanelForRefine(),
            ChestOptionType.ArchiveCard => () => CardRemovePanel.ShowPanelForArchive(),
            _ => null,
        };
        reward?.Invoke();
        draws?.RepeatOffer(null);
    }

    /// <summary>Puts the chest away; for the self-play bot, which takes its reward without the dialogs.</summary>
    public void ConsumeChest()
    {
        MarkOpened();
        CurrentOptions = null;
        UIManager.Instance.ClosePanel<WaveChestPanel>(dispose: false);
        UIManager.Instance.ClosePanel<CardSelectPanel>(dispose: false);
    }

    /// <summary>Owes no chest any more: for a new run, and for a player who walks away from them all.</summary>
    public void ForgetUnopened()
    {
        m_Unopened.Clear();
        m_Taking = null;
    }

    /// <summary>The chest on the screen, or the dialog of its reward, was put away, as the gate's fall does.</summary>
    public void ForgetShown()
    {
        MarkOpened();
        m_Taking = null;
    }

    protected override void OnCreate() => m_Config = Content.Load<ChestConfigSO>(ChestConfigSO.ASSET_NAME);

    // Once the reward's dialog has closed, the reward is given or passed up, and the same dialog opened later for
    // another reason must not bring the chest back.
    protected override void OnUpdate()
    {
        if (m_Taking is (_, var option) && !IsRewardBeingChosen(option))
        {
            m_Taking = null;
            HeroUpgradeManager.Instance?.RepeatTraining(null);
        }
    }

    /// <summary>Whether the dialog that gives the reward of a chest's option is open.</summary>
    private static bool IsRewardBeingChosen(ChestOptionType option) => UIManager.IsReady && option switch
    {
        ChestOptionType.SelectCard or ChestOptionType.LegendaryCard => UIManager.Instance.IsPanelOpen<CardSelectPanel>(),
        ChestOptionType.UpgradeCard => UIManager.Instance.IsPanelOpen<CardUpgradePanel>(),
        // A hero's level-up uses the same dialog, and may come next.
        ChestOptionType.TrainHero => UIManager.Instance.IsPanelOpen<HeroTrainPanel>()
            || (UIManager.Instance.IsPanelOpen<HeroUpgradePanel>() && HeroUpgradeManager.Instance is { IsTrainingMode: true }),
        ChestOptionType.UpgradeLeaderAbility => false,
        _ => UIManager.Instance.IsPanelOpen<CardRemovePanel>(),
    };

    /// <summary>What the reward of the option is being chosen from, when it is a card or a hero's training.</summary>
    private static ChestOfferSave? OfferBeingChosen(ChestOptionType option)
    {
        if (option is ChestOptionType.TrainHero)
        {
            return HeroUpgradeManager.Instance?.SaveTraining() is { } training ? new ChestOfferSave { option = option, training = training } : null;
        }

        return option is ChestOptionType.SelectCard or ChestOptionType.LegendaryCard
            && CardManager.Instance?.GetDrawSystem().LastOffer is { Count: > 0 } cards
                ? new ChestOfferSave { option = option, cards = [.. cards.Select(card => card.cardId)] }
                : null;
    }

    private ChestSave? MarkOpened()
    {
        int shown = m_Unopened.FindIndex(chest => chest.wave == m_CurrentWave);
        if (shown < 0)
        {
            return null;
        }

        ChestSave opened = m_Unopened[shown];
        m_Unopened.RemoveAt(shown);
        return opened;
    }

    private static int GetOwnedCardCount() => DeckSystem.Instance?.GetTotalCardCount() ?? 0;

    private static bool HasCardMatching(Predicate<CardInstance> predicate) => CollectOwnedCards().Exists(predicate);

    private static bool IsForgeOption(ChestOptionType type) =>
        type is ChestOptionType.DuplicateCard or ChestOptionType.RefineCard or ChestOptionType.ArchiveCard;

    private List<ChestOption> GenerateOptions()
    {
        List<ChestOptionType> types = CurrentTier == ChestTier.Large
            ? [ChestOptionType.SelectCard, ChestOptionType.LegendaryCard]
            : [ChestOptionType.SelectCard];
        var config = GetTierConfig(CurrentTier);
        var supplements = config is { supplementPool.Count: > 0 } ? config.supplementPool.ToList() : DefaultSupplementPool();
        if (GameManager.Instance is not { IsEndlessMode: true })
        {
            supplements.RemoveAll(IsForgeOption);
        }

        Rng.Game.Shuffle(supplements);
        int count = Math.Min(config?.supplementCount ?? DEFAULT_SUPPLEMENT_COUNT, MAX_OPTIONS - types.Count);
        types.AddRange(supplements.Where(IsOptionAvailable).Take(count));
        return types.ConvertAll(CreateOption);
    }

    /// <summary>One choice in the chest dialog.</summary>
    public sealed record ChestOption(ChestOptionType type, string title, string description);
}
