namespace Korvessan.Game.Ui.Panels;

/// <summary>Counts down on the HUD until the merchant leaves. A click reopens his shop.</summary>
public sealed class MerchantTimerPanel : UIPanelBase
{
    private const float RIGHT_MARGIN = 80f;
    private const float TOP = 180f;

    private static MerchantTimerPanel? s_Instance;

    private readonly Subscriptions _whileShown = new();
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
        if (s_Instance is not { IsOpen: true } panel)
        {
            return;
        }

        if (panel._shownSeconds != seconds)
        {
            panel._shownSeconds = seconds;
            panel.SetText("timerText", $"剩余: {seconds}");
        }
    }

    protected override void OnInit() => View.OnClick(OnRootClicked);

    protected override void OnShow(object? data)
    {
        _shownSeconds = null;

        // The camera fits its side bars a frame after the window has changed, so they are watched.
        _whileShown.ReleaseAll();
        _whileShown.EveryFrame(KeepToTheMapsRightEdge);
    }

    protected override void OnHide() => _whileShown.ReleaseAll();

    protected override void OnClose() => _whileShown.ReleaseAll();

    protected override void OnAfterShow() => KeepToTheMapsRightEdge();

    /// <summary>On the map with the rest of the HUD, never out in a side bar.</summary>
    private void KeepToTheMapsRightEdge() =>
        View.At(UiRoot.Instance.Width - SideBars.Width - View.Width - RIGHT_MARGIN, TOP);

    private static void OnRootClicked()
    {
        if (MerchantManager.Instance is { IsMerchantActive: true })
        {
            MerchantPanel.ShowPanel();
        }
    }
}
