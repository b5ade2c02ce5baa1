namespace Korvessan.Game.Ui.Panels;

/// <summary>A placed hero's numbers and upgrades.</summary>
// PENDING
public sealed class HeroInfoPanel : UIPanelBase
{
    public override string ComponentName => "HeroInfoPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
