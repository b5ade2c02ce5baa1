/*
 * Turns a bare scene object into a working resource building and handles its later life. Attach
 * first puts a configured ResourceProducer on the object, then looks the type up in SetUps to add
 * that type's own component; a type with no entry gets the producer alone. Taps go by the
 * producer's type, both when asking whether something is ready and when running the action. State
 * for a single building sits in its components, while town-wide effects go to the shared managers
 * and EconomyAura. Those effects outlive the scene object, so each Attach needs one Detach, which
 * PlacedBuildings runs just before it destroys the object.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>What each kind of building does: set up when it is built, undone when it goes, triggered by a tap.</summary>
internal static class BuildingBehaviours
{
    /// <summary>The effect of a drill ground or repair yard that did not come from a card.</summary>
    public const float DEFAULT_DRILL_PERCENT = JiaochangBuilding.DEFAULT_DRILL_PERCENT;

    /// <summary>
    /// Added by the set-up and subtracted by Detach, so both must use this one figure or the shared
    /// production speed would not return to its earlier value.
    /// </summary>
    private const float COURIER_SPEED_UP = 0.15f;
    /// <summary>
    /// A share, not a percentage: a card effect of 20 becomes 20 / 100 = 0.2 and just reaches it.
    /// </summary>
    private const float STRONG_DRILL_PERCENT = 0.2f;
    private const float SLOW_COOLDOWN_SECONDS = 120f;
    private const float FAST_COOLDOWN_SECONDS = 90f;
    private const float PAWNSHOP_REFUND = 0.6f;
    private const float UPGRADED_PAWNSHOP_REFUND = 0.8f;

    /// <summary>
    /// Runs after the producer is configured. Most entries put a component on the building, but
    /// Yizhan changes the shared aura instead and leaves nothing on the object to clean up after
    /// it.
    /// </summary>
    private static readonly Dictionary<ResourceBuildingType, Action<Site>> SetUps = new()
    {
        [ResourceBuildingType.Barracks] = site => site.Building.Add<BarracksPopProducer>().StartProduction(),
        [ResourceBuildingType.Forge] = SetUpForge,
        [ResourceBuildingType.Dangpu] = SetUpPawnshop,
        [ResourceBuildingType.Yizhan] = _ => EconomyAura.AddProductionSpeed(COURIER_SPEED_UP),
        [ResourceBuildingType.IronCaltrop] = site => site.Building.Add<IronCaltropBuilding>().StartProduction(),
        [ResourceBuildingType.Jiaochang] = SetUpDrillGround,
        [ResourceBuildingType.Fishery] = site => site.Building.Add<FisheryBuilding>().StartProduction(),
        [ResourceBuildingType.Warren] = site => site.Building.Add<WarrenBuilding>().StartProduction(),
        [ResourceBuildingType.Banzhufang] = SetUpRepairYard,
        [ResourceBuildingType.Jiefeng] = site => site.Building.Add<JiefengBuilding>(),
        [ResourceBuildingType.Watchtower] = site => site.Building.Add<WatchtowerBuilding>(),
        [ResourceBuildingType.JingjinFang] = site => site.Building.Add<JingjinFangBuilding>().StartProduction(),
    };

    /// <summary>A card's effect value as a share; a negative value stands for no card.</summary>
    public static float DrillPercentOf(float effectValue) => effectValue >= 0f ? effectValue / 100f : DEFAULT_DRILL_PERCENT;

    /// <summary>
    /// The level decides whether a forge or pawnshop counts as upgraded. The drill percent is a
    /// share such as 0.15, and matters to the drill ground and the repair yard; other set-ups
    /// ignore it.
    /// </summary>
    public static ResourceProducer Attach(
        SceneObject building, ResourceBuildingType type, ResourceBuildingConfig config, int level, float drillPercent)
    {
        ResourceProducer producer = AddProducer(building, type, config, level);
        if (config.IsTechTreeBuilding())
        {
            // Restoring a saved building comes through here as well, so loading a map unlocks the
            // tech tree again without the save having to record it.
            TowerUnlockManager.Instance?.UnlockTechTree();
        }

        // A type without an entry yields null and the call is skipped, so a plain building needs
        // no empty set-up.
        SetUps.GetValueOrDefault(type)?.Invoke(new Site(building, level >= CardInstance.MAX_LEVEL, drillPercent));
        return producer;
    }

    /// <summary>Takes back what the building gave the town just by standing.</summary>
    public static void Detach(ResourceProducer producer)
    {
        // The aura is not tied to a component, so destroying the building would leave the speed-up
        // in force; it has to be taken back by type here.
        if (producer.buildingType == ResourceBuildingType.Yizhan)
        {
            EconomyAura.RemoveProductionSpeed(COURIER_SPEED_UP);
            Log.Info("[BuildManager] 驿站已拆除，生产加速光环移除");
        }

        // The bonus is read from the producer, so this must happen while the producer still holds
        // the value that was granted.
        ResourceManager.Instance?.DecreasePopulationCapacity(producer.populationCapacityBonus);
    }

    /// <summary>Whether a tap has something to do at the building.</summary>
    public static bool IsResourceBuildingHarvestReady(ResourceProducer producer) => producer.buildingType switch
    {
        ResourceBuildingType.TrainingGround => true,
        ResourceBuildingType.Forge => producer.Owner.Get<CardForgeBuilding>() is { isReady: true },
        ResourceBuildingType.Dangpu => producer.Owner.Get<PawnshopBuilding>() is { isReady: true },
        ResourceBuildingType.Jiaochang => producer.Owner.Get<JiaochangBuilding>() is { drillCountdown: <= 0f },
        ResourceBuildingType.Fishery => producer.Owner.Get<FisheryBuilding>() is { isReady: true },
        ResourceBuildingType.JingjinFang => producer.Owner.Get<JingjinFangBuilding>() is { isReady: true },
        _ => false,
    };

    /// <summary>Runs the building's main action.</summary>
    public static void Trigger(ResourceProducer producer)
    {
        // Does not check readiness itself; callers ask IsResourceBuildingHarvestReady first if it
        // matters. Types without a case of their own, such as the forge and the pawnshop, are
        // passed on as a click event for the interface to handle.
        switch (producer.buildingType)
        {
            case ResourceBuildingType.Jiaochang:
                producer.Owner.Get<JiaochangBuilding>()?.TryDrill();
                break;
            case ResourceBuildingType.TrainingGround:
                OnTrainingGroundClicked();
                break;
            default:
                UIEventHandler.RaiseResourceBuildingClicked(producer);
                break;
        }
    }

    private static void OnTrainingGroundClicked()
    {
        Log.Info("[BuildManager] 玩家点击了演武场 -> 开始通知 TowerUnlockManager");
        if (TowerUnlockManager.Instance is not { } unlocks)
        {
            Log.Error("[BuildManager] TowerUnlockManager.Instance 为 null！");
            return;
        }

        unlocks.NotifyTrainingGroundClicked();
        Log.Info("[BuildManager] 已通知 TowerUnlockManager");
    }

    private static ResourceProducer AddProducer(
        SceneObject building, ResourceBuildingType type, ResourceBuildingConfig config, int level)
    {
        ResourceProducer producer = building.Add<ResourceProducer>();
        // Type, resource and level go in before the Apply calls, which are handed at most the
        // config and can learn the rest from the producer alone.
        producer.buildingType = type;
        producer.resourceType = config.resourceType;
        producer.level = level;
        producer.ApplyConfig(config);
        if (config.IsPopulationBuilding())
        {
            producer.ApplyPopulationBonus();
        }

        if (config.IsTaxBuilding())
        {
            // Set before ApplyTaxConfig, which takes no arguments and so has to find the flag on
            // the producer.
            producer.isTaxAmplifier = type == ResourceBuildingType.TaxOffice;
            producer.ApplyTaxConfig();
        }

        return producer;
    }

    private static void SetUpForge(Site site)
    {
        CardForgeBuilding forge = site.Building.Add<CardForgeBuilding>();
        // An upgrade shortens the wait from 120 to 90 seconds. The duration is set before the
        // countdown starts, so the first wait already uses it.
        forge.cooldownDuration = site.IsUpgraded ? FAST_COOLDOWN_SECONDS : SLOW_COOLDOWN_SECONDS;
        forge.StartCooldown();
    }

    private static void SetUpPawnshop(Site site)
    {
        PawnshopBuilding pawnshop = site.Building.Add<PawnshopBuilding>();
        pawnshop.cooldownDuration = SLOW_COOLDOWN_SECONDS;
        // Here an upgrade raises the refund share from 0.6 to 0.8 and leaves the cooldown at 120
        // seconds, unlike the forge.
        pawnshop.refundRate = site.IsUpgraded ? UPGRADED_PAWNSHOP_REFUND : PAWNSHOP_REFUND;
        pawnshop.StartCooldown();
    }

    private static void SetUpDrillGround(Site site)
    {
        // The interval follows the strength, not the upgraded flag: 0.2 gets the upgraded
        // interval, 0.15 the base one, whatever the card's level.
        float interval = site.DrillPercent >= STRONG_DRILL_PERCENT
            ? JiaochangBuilding.DRILL_INTERVAL_UPGRADED
            : JiaochangBuilding.DRILL_INTERVAL_BASE;
        site.Building.Add<JiaochangBuilding>().Initialize(site.DrillPercent, interval);
    }

    private static void SetUpRepairYard(Site site)
    {
        BanzhufangBuilding yard = site.Building.Add<BanzhufangBuilding>();
        // The yard takes a percentage, so the share is turned back: 0.15 becomes 15. It must be
        // initialised before production starts.
        yard.Initialize(site.DrillPercent * 100f);
        yard.StartProduction();
    }

    /// <summary>
    /// Bundles what a set-up may need, so that all entries of SetUps share one signature.
    /// </summary>
    private readonly record struct Site(SceneObject Building, bool IsUpgraded, float DrillPercent);
}
