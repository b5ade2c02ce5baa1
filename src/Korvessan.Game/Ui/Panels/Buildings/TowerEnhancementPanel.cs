namespace Korvessan.Game.Ui.Panels;

/// <summary>
/// Sells one of three enhancements of the ordinary towers. Every showing rolls three anew. The battle stands still while
/// they are weighed, as it does behind the overview of the schools beside its button.
/// </summary>
public sealed class TowerEnhancementPanel : RunDialog
{
    private const int OPTION_COUNT = 3;

    private List<TowerEnhancementOption> _currentOptions = [];

    public override string ComponentName => "TowerEnhancementPanel";

    public override PanelLayer Layer => PanelLayer.Top;

    protected override bool PausesGame => true;

    public static void ShowPanel() => UIManager.Instance.OpenPanel<TowerEnhancementPanel>();

    protected override void OnInit()
    {
        OnClick("closeBtn", OnCloseClick);
        foreach (int i in Enumerable.Range(0, OPTION_COUNT))
        {
            OnClick($"{Slot(i)}Btn", () => OnOptionClick(i));
        }
    }

    protected override void Present(object? data) => RefreshOptions();

    protected override void OnResourceChanged()
    {
        if (TowerEnhancementManager.Instance is { } forge)
        {
            int cost = forge.GetNextCost();
            SetText("infoText", $"粮草: {ResourceManager.Instance?.Grain ?? 0}  |  "
                + $"强化: {forge.EnhanceCount}/{forge.MaxEnhanceCount}  |  "
                + $"下次消耗: <color={(ResourceManager.CanPay(cost) ? "#aaffaa" : "#ff6666")}>{cost}粮草</color>");
        }
    }

    protected override void OnDismissed() => _currentOptions = [];

    private static string Slot(int index) => $"opt{index + 1}";

    private static string EmblemOf(TowerEnhancementOption? option) => option switch
    {
        null => "Icons/lock",
        { type: TowerEnhancementType.AttackSpeedUp } => "Emblems/speed",
        { type: TowerEnhancementType.RangeUp } => "Emblems/range",
        { category: EnhancementCategory.Common } => "Emblems/damage",
        _ => $"Emblems/{option.category.ToString().ToLowerInvariant()}",
    };

    private static void OnCloseClick() => UIManager.Instance.ClosePanel<TowerEnhancementPanel>(dispose: false);

    private void RefreshOptions()
    {
        if (TowerEnhancementManager.Instance is not { } forge)
        {
            Log.Warn("[TowerEnhancementPanel] TowerEnhancementManager 未就绪");
            return;
        }

        _currentOptions = forge.CanEnhance ? forge.RollThreeChoices() : [];
        for (int i = 0; i < OPTION_COUNT; i++)
        {
            TowerEnhancementOption? option = _currentOptions.ElementAtOrDefault(i);
            SetText($"{Slot(i)}Title", option?.displayName ?? (forge.CanEnhance ? "—" : "已达强化上限"));
            SetText($"{Slot(i)}Desc", option?.description);
            Get<ImageBox>($"{Slot(i)}Icon").PictureName = EmblemOf(option);
            Get<Button>($"{Slot(i)}Btn").Enabled = option is not null;
        }

        SetText("acquiredText", "已选强化: " + string.Join('、', forge.GetAcquiredDisplayNames().DefaultIfEmpty("无")));
    }

    private void OnOptionClick(int index)
    {
        if (index >= _currentOptions.Count)
        {
            Log.Warn("[TowerEnhancementPanel] 选项索引无效");
        }
        else if (TowerEnhancementManager.Instance?.Enhance(_currentOptions[index].type) == true)
        {
            OnCloseClick();
        }
        else
        {
            RefreshOptions();
        }
    }

    internal static class Layout
    {
        [Layout("TowerEnhancementPanel")]
        public static Widget Build() => Theme.Dialog(808f,
            Theme.Title("title", "防御塔强化"),
            Theme.Well(724f, 40f, Theme.Line("infoText", 724f, 40f, 19)),
            Theme.Row(20f, [.. Enumerable.Range(0, OPTION_COUNT).Select(i => Option(Slot(i)))]),
            Theme.Body("acquiredText", 700f, fontSize: 17).Colored(Palette.MutedText)).WithClose("closeBtn");

        private static Widget Option(string slot) => Theme.Box(PerkFace.WIDTH, PerkFace.HEIGHT,
            Theme.Choice($"{slot}Btn", PerkFace.WIDTH, PerkFace.HEIGHT),
            PerkFace.Build($"{slot}Icon", $"{slot}Title", $"{slot}Desc"));
    }
}
