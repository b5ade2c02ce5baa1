namespace Korvessan.Game.Ui.Panels;

/// <summary>The training ground's list of towers to research.</summary>
public sealed class TechTreePanel : RunDialog
{
    private List<TechTreeNode> _nodes = [];

    public override string ComponentName => "TechTreePanel";

    public override PanelLayer Layer => PanelLayer.Top;

    protected override void OnInit() => OnClick("btnClose", Close);

    protected override void Present(object? data)
    {
        if (TowerUnlockManager.Instance is not { } research)
        {
            Log.Error("[TechTreePanel] TowerUnlockManager.Instance 为 null！");
            Close();
            return;
        }

        _nodes = research.GetTechTreeNodes();
        Get<ListView>("list").ItemRenderer = (index, item) => SetupTechItem(item, _nodes[index], research);
        if (_nodes.Count == 0)
        {
            Log.Warn("[TechTreePanel] 科技树节点为空！");
            return;
        }

        Log.Info($"[TechTreePanel] 展示了 {_nodes.Count} 个科技节点");
    }

    protected override void OnResourceChanged() => RefreshTechTree();

    private static string? GetResearchErrorMessage(TechTreeNode node, TowerUnlockManager research)
    {
        int price = research.GetResearchPrice(node);
        return research.IsTowerUnlocked(node.towerId) ? "该科技已研究"
            : !node.prerequisites.All(research.IsTowerUnlocked) ? "需要先研究前置科技"
            : ResourceManager.Instance is null ? "资源管理器未初始化"
            : !ResourceManager.CanPay(price) ? PlacementTexts.PriceTooHigh(price)
            : null;
    }

    private void RefreshTechTree() => Get<ListView>("list").ItemCount = _nodes.Count;

    private void SetupTechItem(Container item, TechTreeNode node, TowerUnlockManager research)
    {
        int cost = node.grainCost + node.silverCost;
        item.Get<ImageBox>("icon").Picture =
            node.icon ?? BuildManager.Instance?.heroDatabase?.GetConfigByTowerId(node.towerId)?.GetReferenceFrame();
        item.SetText("name", node.displayName);
        item.SetText("requires", DescribePrerequisites(node));
        item.SetText("liangcao", cost > 0 ? $"{cost}" : "");

        Button unlock = item.Get<Button>("unlock").OnClick(() => OnResearchClick(node, research));
        unlock.Enabled = research.CanResearch(node);
        unlock.Title = research.IsTechResearched(node.towerId) ? "已研究" : unlock.Enabled ? "研究" : "未满足";
    }

    private string DescribePrerequisites(TechTreeNode node)
    {
        List<TechTreeNode> before = _nodes.FindAll(other => node.prerequisites.Contains(other.towerId));
        return before.Count == 0 ? "无需前置" : "前置: " + string.Join('、', before.Select(other => other.displayName));
    }

    private void OnResearchClick(TechTreeNode node, TowerUnlockManager research)
    {
        if (GetResearchErrorMessage(node, research) is { } refusal)
        {
            Log.Warn($"[TechTreePanel] 研究失败: {refusal}");
            TipPanel.AddTip(refusal);
            return;
        }

        TipPanel.AddTip(research.ResearchTower(node) ? $"研究成功：{node.displayName}" : "研究失败，请重试");
        RefreshTechTree();
    }

    internal static class Layout
    {
        private const string ITEM = "techItem";

        [Layout("TechTreePanel")]
        public static Widget Build() => Theme.Dialog(700f,
            Theme.Title("title", "演武场 · 科技研究"),
            Theme.Inset(Theme.List("list", 628f, 424f, ITEM)),
            Theme.Purse()).WithCloseBackground().WithClose("btnClose");

        [Layout(ITEM)]
        public static Widget Item() => Theme.Slab(600f, 76f,
            Theme.Portrait("icon", 84f, 64f, ImageFit.Contain).At(7f, 6f),
            Theme.Line("name", 230f, 32f, 22).Bolded().AlignLeft().At(106f, 8f),
            Theme.Line("requires", 230f, 24f, 16).Colored(Palette.MutedText).AlignLeft().At(106f, 42f),
            Theme.Icon("grain", 32f).At(346f, 22f),
            Theme.Line("liangcao", 70f, 76f, 21).Colored(Palette.BrightGold).Bolded().AlignLeft().At(384f, 0f),
            Theme.PrimaryButton("unlock", width: 124f, height: 44f).At(462f, 16f));
    }
}
