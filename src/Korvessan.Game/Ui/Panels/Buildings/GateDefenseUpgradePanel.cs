namespace Korvessan.Game.Ui.Panels;

/// <summary>Shows the gate's defence level and sells the next one.</summary>
public sealed class GateDefenseUpgradePanel : RunDialog
{
    public override string ComponentName => "GateDefenseUpgradePanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    public static void Open()
    {
        if (!UIManager.Instance.IsPanelOpen<GateDefenseUpgradePanel>())
        {
            UIManager.Instance.OpenPanel<GateDefenseUpgradePanel>();
        }
    }

    protected override void OnInit()
    {
        OnClick("closeBtn", Close);
        OnClick("confirmBtn", OnConfirmClick);
    }

    protected override void Present(object? data)
    {
        if (GateUpgradeManager.Instance is { Database: not null } gate)
        {
            WhileShown.Add(() => gate.OnLevelChanged += RefreshPanel, () => gate.OnLevelChanged -= RefreshPanel);
        }
        else
        {
            Log.Warn("[GateDefenseUpgradePanel] GateUpgradeManager 或数据库未就绪");
        }
    }

    protected override void OnResourceChanged() => RefreshPanel();

    private static string Stats(GateDefenseLevelConfig level) =>
        $"血量: {Num.RoundToInt(level.maxHP)}\n减伤: {Num.RoundToInt(level.damageReduction * 100f)}%";

    private static void OnConfirmClick()
    {
        if (GateUpgradeManager.Instance is { } gate)
        {
            TipPanel.AddTip(
                gate.TryUpgrade() ? $"城防升级成功！→ {gate.GetCurrentDisplayName()} Lv.{gate.CurrentLevel}"
                : gate.CanUpgrade ? $"资源不足！需要 {gate.GetUpgradeCost()} 粮饷"
                : "城防已达最高等级");
        }
    }

    private void RefreshPanel()
    {
        if (GateUpgradeManager.Instance is not { } gate || gate.GetCurrentConfig() is not { } current)
        {
            return;
        }

        GateDefenseLevelConfig? next = gate.GetNextConfig();
        SetText("titleText", $"{current.displayName} Lv.{current.level}");
        SetText("currentStatsText", Stats(current));
        SetText("nextTitleText", next is null ? "已达最高城防" : $"升级后 → {next.displayName} Lv.{next.level}");
        SetText("nextStatsText", next is null ? "—" : Stats(next));
        SetText("costText", next is null ? "—" : $"消耗: {next.TotalCost} 粮饷");

        RefreshButton(gate);
    }

    private void RefreshButton(GateUpgradeManager gate)
    {
        Button confirm = Get<Button>("confirmBtn");
        confirm.Title = !gate.CanUpgrade ? "已满级" : gate.CanAfford ? "升级" : "资源不足";
        confirm.Enabled = gate.CanUpgrade && gate.CanAfford;
    }
}
