namespace Korvessan.Game.Ui.Panels;

/// <summary>Offers to reinforce the gate for a rewarded ad.</summary>
// PENDING
public sealed class GateReinforceAdPanel : UIPanelBase
{
    public override string ComponentName => "GateReinforceAdPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    public sealed class GateReinforceData
    {
        public Action? onWatchAd;
        public Action? onSkip;
        public bool adReady;
        public float addAmount;
        public int remainCount;
    }

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
