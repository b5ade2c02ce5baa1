/*
 * Resolves a unit or building from the catalogue, applies the checks that belong to the route, and
 * hands a Selection to the placement flow. The methods that take card terms put cost, population
 * and a clamped level into that Selection, while the two OnUI methods test the catalogue's price
 * and population first. A refusal leaves the flow as it was and is logged or shown to the player.
 * Nothing is charged here.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>Turns a dragged card or a pressed button into a placement, when the player may build the thing.</summary>
internal sealed class Selector(BuildCatalogue catalogue, PlacedBuildings buildings, PlacementFlow flow)
{
    public void SelectHeroToBuild(HeroType heroType, int? cardCost, int? cardPop, int cardLevel)
    {
        // A missing row is only a warning here: the Selection goes on with a null Unit, and its
        // price and footprint cope with that.
        HeroConfig? unit = catalogue.ResolveHeroConfig(heroType);
        if (unit is null)
        {
            Log.Warn($"[BuildManager] 未找到武将 {heroType} 的配置，使用默认数值和占位图形");
        }

        flow.Begin(new Selection
        {
            HeroType = heroType,
            Unit = unit,
            CardCost = cardCost,
            CardPopulation = cardPop,
            CardLevel = Selection.ClampCardLevel(cardLevel),
        });
        // Must follow Begin. OnUIHeroSelected recognises this placement by the flow's state and
        // hero type; raised earlier, it could test the catalogue price and begin again without the
        // card's terms.
        UIEventHandler.RaiseHeroSelected(heroType);
    }

    public bool SelectAttackTowerToBuild(TowerId towerId, int? cardCost, int? cardPop, int cardLevel)
    {
        // Unlike a hero, a tower without a row is refused, and false tells the caller that no
        // placement began.
        if (catalogue.FindTower(towerId) is not { } unit)
        {
            Log.Warn($"[BuildManager] 未找到塔 {towerId} 的配置");
            return false;
        }

        int level = Selection.ClampCardLevel(cardLevel);
        flow.Begin(new Selection { Unit = unit, CardCost = cardCost, CardPopulation = cardPop, CardLevel = level });
        return true;
    }

    public bool SelectResourceBuildingToBuild(
        ResourceBuildingType type, int? cardCost, int? cardPop, float effectValue, int cardLevel)
    {
        ResourceBuildingConfig config = catalogue.GetResourceBuildingConfigSafe(type);
        // The limit is tested before the price, so a player who fails both is told about the
        // limit.
        if (buildings.IsAtLimit(type))
        {
            UIEventHandler.RaisePlacementError($"{config.displayName}已达上限 ({config.maxCount})");
            return false;
        }

        var selection = new Selection
        {
            BuildingType = type,
            Building = config,
            CardCost = cardCost,
            CardPopulation = cardPop,
            CardLevel = Selection.ClampCardLevel(cardLevel),
            DrillPercent = BuildingBehaviours.DrillPercentOf(effectValue),
        };
        // The Selection is built before the price test because GetPrice picks between the card's
        // discounted cost and the level 1 cost of the building.
        int price = selection.GetPrice(catalogue);
        // With no ResourceManager the comparison is null == false, which is false, so the
        // placement goes on. CanAffordOrTell takes the opposite course and refuses.
        if (ResourceManager.Instance?.HasEnoughProvision(price) == false)
        {
            UIEventHandler.RaisePlacementError(PlacementTexts.PriceTooHigh(price));
            return false;
        }

        flow.Begin(selection);
        return true;
    }

    /// <summary>
    /// Also runs inside <see cref="SelectHeroToBuild"/>, whose placement goes on at the card's price: that is tested where the
    /// card is played, and not here against the catalogue's.
    /// </summary>
    public void OnUIHeroSelected(HeroType type)
    {
        // True when the flow is already placing this same hero. Then both the price test and Begin
        // are skipped, which keeps the card's terms, and only the mode event is raised.
        bool isUnderWay = flow.State == PlacementState.Placing && flow.Selection.HeroType == type;
        HeroConfig? unit = catalogue.ResolveHeroConfig(type);
        if (!isUnderWay && !CanAffordOrTell(unit?.cost ?? catalogue.GetHeroCost(type, selected: null), unit))
        {
            return;
        }

        if (!isUnderWay)
        {
            flow.Begin(new Selection { HeroType = type, Unit = unit });
        }

        UIEventHandler.RaisePlacementModeEntered();
    }

    public void OnUITowerSelected(TowerId towerId)
    {
        if (!IsAvailable(towerId) || catalogue.FindUnit(towerId) is not { } unit)
        {
            Log.Warn($"[BuildManager] 塔 {towerId} 未解锁或没有配置");
            return;
        }

        if (CanAffordOrTell(unit.cost, unit))
        {
            // The hero type is carried over only for a hero; an ordinary tower keeps None and is
            // known by its Unit row.
            flow.Begin(new Selection { HeroType = unit.towerType == TowerType.Hero ? unit.type : HeroType.None, Unit = unit });
            UIEventHandler.RaisePlacementModeEntered();
        }
    }

    private static bool IsAvailable(TowerId towerId)
    {
        // A roster, when there is one, decides alone: an id that maps to no hero is available, and
        // a hero must be in the roster. Otherwise the unlock manager is asked, and if that is
        // absent too the tower counts as available.
        if (HeroRosterManager.Instance is { } roster)
        {
            return TowerUnlockManager.TowerIdToHeroType(towerId) is not { } hero || roster.HasHero(hero);
        }

        return TowerUnlockManager.Instance?.IsTowerUnlocked(towerId) ?? true;
    }

    /// <summary>
    /// Tests grain first, then population, and shows one tip for the first that falls short. It
    /// reserves nothing.
    /// </summary>
    private static bool CanAffordOrTell(int price, HeroConfig? unit)
    {
        if (ResourceManager.Instance is not { } resources || !resources.HasEnoughResource(ResourceType.Grain, price))
        {
            TipPanel.AddTip(PlacementTexts.GrainTooLow(price));
            return false;
        }

        int population = BuildCatalogue.GetPopulationCostByConfig(unit);
        if (!resources.CanAffordPopulation(population))
        {
            TipPanel.AddTip(PlacementTexts.PopulationNeeded(population, resources));
            return false;
        }

        return true;
    }
}
