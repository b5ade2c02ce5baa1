namespace Korvessan.Game.Ui.Panels;

/// <summary>The choice of a hero's upgrade.</summary>
// PENDING
public sealed class HeroUpgradePanel : UIPanelBase
{
    public override string ComponentName => "HeroUpgradePanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
