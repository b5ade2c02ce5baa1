/*
 * Routes a click on a building by its type and tells which buildings are ready to be used. Attach
 * hooks the two click events: a resource building goes through the switch in
 * OnResourceBuildingClicked, and the training ground opens the tech tree. ClickBuildingTray asks
 * IsReady to decide which buildings it lists.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>Leads a click on a building, on the map or in the tray, to the building's own action or to its dialog.</summary>
internal static class BuildingClicks
{
    /// <summary>
    /// IsReady uses this as its gate. OnResourceBuildingClicked does not ask it, so types outside
    /// the set still open ResourceBuildingPanel.
    /// </summary>
    public static bool IsClickable(ResourceBuildingType type) => type
        is ResourceBuildingType.Forge or ResourceBuildingType.Dangpu or ResourceBuildingType.Jiaochang
        or ResourceBuildingType.Fishery or ResourceBuildingType.JingjinFang;

    /// <summary>
    /// Needs a producer of a clickable type and one of two signs of readiness. A drill countdown of
    /// 3 is not ready, 0 or below is; a building with neither component never is.
    /// </summary>
    public static bool IsReady(SceneObject building) =>
        building.Get<ResourceProducer>() is { } producer && IsClickable(producer.buildingType)
        && (building.Get<CooldownBuilding>() is { isReady: true } || building.Get<JiaochangBuilding>() is { drillCountdown: <= 0f });

    public static void Attach(Subscriptions subscriptions)
    {
        subscriptions.Add(
            () => UIEventHandler.OnResourceBuildingClicked += OnResourceBuildingClicked,
            () => UIEventHandler.OnResourceBuildingClicked -= OnResourceBuildingClicked);
        // The local keeps subscription and removal on one instance. If there is none, the training
        // ground's click stays unhooked and the error is logged.
        if (TowerUnlockManager.Instance is { } towers)
        {
            subscriptions.Add(
                () => towers.OnTrainingGroundClicked += OnTrainingGroundClicked,
                () => towers.OnTrainingGroundClicked -= OnTrainingGroundClicked);
            Log.Info("[MainPanel] 已订阅演武场点击事件和塔解锁事件");
        }
        else
        {
            Log.Error("[MainPanel] TowerUnlockManager.Instance 为 null，无法订阅事件！");
        }
    }

    private static void OnTrainingGroundClicked() =>
        Log.Guard("[MainPanel] 打开科技树面板失败", () => UIManager.Instance.OpenPanel<TechTreePanel>());

    private static void OnResourceBuildingClicked(ResourceProducer producer)
    {
        switch (producer.buildingType)
        {
            case ResourceBuildingType.Forge:
                BehaviourOf<CardForgeBuilding>(producer)?.TryOpenUpgrade();
                break;
            case ResourceBuildingType.Dangpu:
                BehaviourOf<PawnshopBuilding>(producer)?.TryOpenDiscard();
                break;
            case ResourceBuildingType.Fishery:
                BehaviourOf<FisheryBuilding>(producer)?.TryHarvest();
                break;
            case ResourceBuildingType.JingjinFang:
                BehaviourOf<JingjinFangBuilding>(producer)?.TryHarvest();
                break;
            default:
                Log.Guard("[MainPanel] 打开资源建筑详情面板失败", () => UIManager.Instance.OpenPanel<ResourceBuildingPanel>(producer));
                break;
        }
    }

    /// <summary>
    /// A missing component is logged and returned as null, so the callers' conditional call makes
    /// the click do nothing.
    /// </summary>
    private static T? BehaviourOf<T>(ResourceProducer producer)
        where T : Component
    {
        T? behaviour = producer.Owner.Get<T>();
        if (behaviour is null)
        {
            Log.Warn($"[MainPanel] {producer.buildingType.GetDisplayName()}缺少 {typeof(T).Name} 组件");
        }

        return behaviour;
    }
}
