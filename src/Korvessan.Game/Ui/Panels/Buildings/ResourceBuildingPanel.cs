namespace Korvessan.Game.Ui.Panels;

/// <summary>Shows a producing building's yield and sells its next level.</summary>
public sealed class ResourceBuildingPanel : RunDialog
{
    private ResourceProducer? _targetProducer;

    public override string ComponentName => "ResourceBuildingPanel";

    public override PanelLayer Layer => PanelLayer.Top;

    protected override void OnInit()
    {
        OnClick("closeBtn", Close);
        OnClick("upgradeBtn", OnUpgradeClick);
        OnClick("recallBtn", OnRecallClick);
    }

    protected override void Present(object? data) => _targetProducer = data as ResourceProducer ?? _targetProducer;

    protected override void OnResourceChanged() => RefreshPanel();

    protected override void OnDismissed() => _targetProducer = null;

    private void RefreshPanel()
    {
        if (_targetProducer is not { } building)
        {
            return;
        }

        ResourceBuildingConfig? config = BuildManager.Instance?.resourceBuildingDatabase?.GetConfig(building.buildingType);
        Get<ImageBox>("picture").Picture = config?.GetBuildingSprite();
        SetText("buildingName", building.buildingType.GetDisplayName());
        SetText("levelText", $"Lv.{building.level}");
        SetText("currentValue", BuildingYieldText.Current(building));
        SetText("upgradeValue", config is null ? "—" : BuildingYieldText.Next(building, config));

        RefreshUpgradeButton(building);
    }

    private void RefreshUpgradeButton(ResourceProducer building)
    {
        Button upgrade = Get<Button>("upgradeBtn");
        (upgrade.Title, upgrade.Enabled) = building.HasNextLevelConfig()
            ? ($"升级 ({building.GetUpgradeCost()}粮草)", ResourceManager.CanPay(building.GetUpgradeCost()))
            : ("—", false);
    }

    private void OnRecallClick()
    {
        if (_targetProducer is { } building)
        {
            Close();
            BuildManager.Instance?.RecallBuilding(building);
        }
    }

    private void OnUpgradeClick()
    {
        if (_targetProducer is not { } building || !building.CanUpgrade())
        {
            return;
        }

        int cost = building.GetUpgradeCost();
        if (!ResourceManager.TryPay(cost))
        {
            TipPanel.AddTip($"粮草不足！需要 {cost} 粮草");
            return;
        }

        building.Upgrade();
        TipPanel.AddTip($"升级成功！{building.buildingType.GetDisplayName()} Lv.{building.level - 1} → Lv.{building.level}");
        RefreshPanel();
        if (!building.CanUpgrade())
        {
            UIEventHandler.RaiseResourceBuildingUpgraded(building.buildingType, building.level);
        }
    }
}
