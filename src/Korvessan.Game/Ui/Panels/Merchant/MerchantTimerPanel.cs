namespace Korvessan.Game.Ui.Panels;

/// <summary>Counts down on the HUD until the merchant leaves. A click reopens his shop.</summary>
public sealed class MerchantTimerPanel : UIPanelBase
{
    private const float RIGHT_MARGIN = 80f;
    private const float TOP = 180f;

    private static MerchantTimerPanel? s_Instance;

    private int? _shownSeconds;

    public override string ComponentName => "MerchantTimerPanel";

    public override PanelLayer Layer => PanelLayer.Hud;

    public override bool UsesBackStack => false;

    public static void Show()
    {
        s_Instance ??= new MerchantTimerPanel();
        if (!s_Instance.IsOpen)
        {
            s_Instance.Show(data: null);
        }

        UpdateTimer(MerchantManager.Instance?.MerchantTimer ?? 0f);
    }

    public static new void Hide() => s_Instance?.Close();

    public static void UpdateTimer(float remainingSeconds)
    {
        int seconds = Num.CeilToInt(remainingSeconds);
        if (s_Instance is { IsOpen: true } panel && panel._shownSeconds != seconds)
        {
            panel._shownSeconds = seconds;
            panel.SetText("timerText", $"剩余: {seconds}");
        }
    }

    protected override void OnInit() => View.OnClick(OnRootClicked);

    protected override void OnShow(object? data) => _shownSeconds = null;

    protected override void OnAfterShow() => OnUIRootSizeChanged();

    protected override void OnUIRootSizeChanged() => View.At(UiRoot.Instance.Width - View.Width - RIGHT_MARGIN, TOP);

    private static void OnRootClicked()
    {
        if (MerchantManager.Instance is { IsMerchantActive: true })
        {
            MerchantPanel.ShowPanel();
        }
    }
}
