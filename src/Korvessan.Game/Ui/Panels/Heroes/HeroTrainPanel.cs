namespace Korvessan.Game.Ui.Panels;

/// <summary>The choice of the hero to train.</summary>
// PENDING
public sealed class HeroTrainPanel : UIPanelBase
{
    public override string ComponentName => "HeroTrainPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
