/*
 * Opens one dialog for each shot, in a fresh run of chapter 1 with seed 7. Dialog wraps the common
 * steps around an action that opens the panel, and Event builds on it for events known by their
 * id. The helpers below first give a panel something to show, such as a trained hero or long
 * cards, and then open it. Where the wanted state lies behind a click, they click as a player
 * would.
 */
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>The dialogs of a run, each with the fullest content that it gets.</summary>
internal sealed class DialogShots : IShotList
{
    public IEnumerable<Shot> Shots =>
    [
        Dialog("chest", game => OpenChest(game, isBossWave: false)),
        Dialog("chest-large", game => OpenChest(game, isBossWave: true)),
        Dialog("card-choice", _ => ChestRewards.OpenSelectCard(ChestTier.Large)),
        Dialog("card-confirm", ConfirmLegendaryCard),
        Dialog("card-remove", _ => CardRemovePanel.ShowPanel()),
        Dialog("card-archive", game => EditDeck(game, () => CardRemovePanel.ShowPanelForArchive())),
        Dialog("card-upgrade", game => EditDeck(game, () => CardUpgradePanel.ShowPanel())),
        Dialog("merchant", game => VisitMerchant(game, "card1")),
        Dialog("merchant-boosted", game => VisitMerchant(game, "adIconHit")),
        Dialog("merchant-timer", game => VisitMerchant(game, "leaveBtn")),
        Dialog("schools", _ => ShowSchools()),
        Event("recruit", "recruit_penalty"),
        Event("advisor", "advisor_guojia"),
        Event("gain", "triumph_feast"),
        Event("loss", "milestone_w20_court"),
        Event("pressure", "milestone_w25_final"),
        Event("adventure", "adventure_leftci"),
        Dialog("event-assembled", _ => ShowWordiestAssembledEvent()),
        Dialog("event-echo", _ => RandomEventManager.GetOrCreate().PresentEchoOffer()),
        Dialog("hero-upgrade", game => HeroUpgradeManager.GetOrCreate().TriggerHeroTraining(TrainedHero(game), HeroType.GuanYu)),
        Dialog("hero-info", game => UIManager.Instance.OpenPanel<HeroInfoPanel>(TrainedHero(game))),
        Dialog("hero-train", ChooseAmongThreeHeroes),
        Dialog("advisors", _ => ShowAdvisors()),
        Dialog("building", _ => ShowBuilding()),
        Dialog("research", _ => UIManager.Instance.OpenPanel<TechTreePanel>()),
        Dialog("enhancement", _ => ShowEnhancements()),
        Dialog("gate", _ => GateDefenseUpgradePanel.Open()),
        Dialog("deploy", _ => UIManager.Instance.OpenPanel<BuildConfirmPanel>(HeroType.ZhaoYun)),
    ];

    /// <summary>
    /// Sorted anew at each access and returned as a new list, longest description first; callers
    /// take what they need from the front.
    /// </summary>
    private static List<CardData> WordiestCards =>
        [.. CardManager.GetOrCreate().Database!.allCards.OrderByDescending(card => card.description.Length)];

    /// <summary>
    /// The provisions are set before the panel opens, so that it can show them from its first
    /// frame. All names get the prefix dialog-.
    /// </summary>
    private static Shot Dialog(string name, Action<TestGame> open) => new($"dialog-{name}", () => TestGame.StartRun(1, 7), game =>
    {
        ResourceManager.GetOrCreate().SetProvision(grain: 260, population: 3, populationCapacity: 24);
        open(game);
        // Opening and staging can raise tips of their own, which would lie over the dialog; so
        // they are cleared after open, not before.
        TipPanel.ClearAllTips();
        game.Run(0.7f);
    });

    /// <summary>
    /// Both prefixes add up: recruit becomes dialog-event-recruit.
    /// </summary>
    private static Shot Event(string name, string id) =>
        Dialog($"event-{name}", _ => RandomEventManager.GetOrCreate().DevTools.DebugTriggerEventById(id));

    /// <summary>
    /// Assembles a preview for each advisor type and presents the one whose first option has the
    /// longest text. Each preview must exist and have at least one option, or the choice fails.
    /// </summary>
    private static void ShowWordiestAssembledEvent() => RandomEventManager.GetOrCreate().TriggerEventInternal(Enum
        .GetValues<AdvisorType>()
        .Select(advisor => AdvisorEventAssembler.AssembleAdvisorEventPreview(advisor)!)
        .MaxBy(story => story.options[0].optionText.Length)!);

    private static void OpenChest(TestGame game, bool isBossWave)
    {
        game.PlaceUnit(TowerId.GuanYu, new Cell(10, 6));
        // Reports wave 1 as cleared without fighting it; the flag is all that differs between the
        // two chest shots.
        WaveChestManager.GetOrCreate().OnWaveCleared(1, isBossWave);
    }

    private static void ConfirmLegendaryCard(TestGame game)
    {
        ChestRewards.OpenLegendaryCard();
        // The confirmation appears on a chosen card, so the first one is clicked once the choice
        // is open.
        game.Click("CardSelectPanel/card0");
    }

    /// <summary>
    /// Shared by the archive and upgrade panels, which differ only in the open action.
    /// </summary>
    private static void EditDeck(TestGame game, Action open)
    {
        foreach ((int index, CardData card) in WordiestCards.Take(6).Index())
        {
            // Levels alternate 1, 2, 1, 2, 1, 2, so the list shows both.
            DeckSystem.GetOrCreate().AddCardToDeck(CardInstance.CreateAtLevel(card, 1 + index % 2));
        }

        open();
        // The list belongs to the panel, so it can be looked up only after open. Its first entry
        // is clicked to show the panel with a card selected.
        game.Click(game.GetWidget<ListView>("cardList").Children[0]);
    }

    /// <summary>
    /// The clicked widget decides which state of the merchant is pictured: a card, the ad icon or
    /// the leave button.
    /// </summary>
    private static void VisitMerchant(TestGame game, string clicked)
    {
        MerchantManager.GetOrCreate().ShowMerchant(wave: 16);
        game.Click($"MerchantPanel/{clicked}");
    }

    private static void ShowSchools()
    {
        // Zip ends with the shorter list, so four cards get a buff: two for Fire, one for Archery
        // and one for Trick.
        foreach ((CardData card, CardTag tag) in WordiestCards.Zip([CardTag.Fire, CardTag.Fire, CardTag.Archery, CardTag.Trick]))
        {
            BuffSystem.GetOrCreate().AddBuff(CardEffectType.GlobalDamagePercent, 0.1f, card.cardId, tag);
        }

        UIManager.Instance.OpenPanel<SchoolStatusPanel>();
    }

    /// <summary>
    /// Places GuanYu and trains him four times; the caller gets the entity to open a panel on or to
    /// train further.
    /// </summary>
    private static Entity TrainedHero(TestGame game)
    {
        Entity hero = game.PlaceUnit(TowerId.GuanYu, new Cell(10, 6));
        for (int i = 0; i < 4; i++)
        {
            HeroUpgradeManager.GetOrCreate().TriggerHeroTraining(hero, HeroType.GuanYu);
            // Each training is answered before the next one starts. The picks are options 0, 1, 2
            // and 0 again.
            game.Click($"option{i % 3}");
        }

        return hero;
    }

    private static void ChooseAmongThreeHeroes(TestGame game)
    {
        // Only the hero's presence matters here, so the returned entity is dropped. The other two
        // stay untrained, which gives the choice different rows.
        TrainedHero(game);
        game.PlaceUnit(TowerId.ZhuGeLiang, new Cell(13, 6));
        game.PlaceUnit(TowerId.HuangZhong, new Cell(16, 6));
        ChestRewards.OpenTrainHero();
    }

    private static void ShowAdvisors()
    {
        AdvisorData[] advisors = AdvisorUnlockManager.GetOrCreate().GetDatabase()!.advisors;
        // The seven longest descriptions put the most text into the panel.
        foreach (AdvisorData advisor in advisors.OrderByDescending(row => row.description.Length).Take(7))
        {
            AdvisorManager.GetOrCreate().AcquireAdvisor(advisor.type);
        }

        AdvisorPanel.ShowPanel();
    }

    private static void ShowBuilding()
    {
        BuildManager.GetOrCreate().RestorePlaceBuilding(ResourceBuildingType.House, 6, 3, level: 1);
        // The panel needs a producer to show, and the house restored above provides it.
        UIManager.Instance.OpenPanel<ResourceBuildingPanel>(Scene.Find<ResourceProducer>());
    }

    private static void ShowEnhancements()
    {
        // A buff and an enhancement are both in place before the panel opens, so that it does not
        // open empty.
        BuffSystem.GetOrCreate().AddBuff(CardEffectType.BurnDamagePercent, 0.1f, CardIds.HUOYOUZHEN, CardTag.Fire);
        TowerEnhancementManager.GetOrCreate().Enhance(TowerEnhancementType.DamageUp);
        TowerEnhancementPanel.ShowPanel();
    }
}
