namespace Korvessan.Game.Ui.Panels;

/// <summary>The research of towers.</summary>
// PENDING
public sealed class TechTreePanel : UIPanelBase
{
    public override string ComponentName => "TechTreePanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
