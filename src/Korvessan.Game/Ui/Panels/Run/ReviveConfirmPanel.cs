namespace Korvessan.Game.Ui.Panels;

/// <summary>Offers to raise the fallen gate for a rewarded ad.</summary>
// PENDING
public sealed class ReviveConfirmPanel : UIPanelBase
{
    public override string ComponentName => "ReviveConfirmPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    public sealed class ReviveData
    {
        public Action? onWatchAd;
        public Action? onReturnMenu;
        public bool adReady;
    }

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
