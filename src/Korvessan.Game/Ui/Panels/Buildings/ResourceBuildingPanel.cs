namespace Korvessan.Game.Ui.Panels;

/// <summary>A building's output and upgrade.</summary>
// PENDING
public sealed class ResourceBuildingPanel : UIPanelBase
{
    public override string ComponentName => "ResourceBuildingPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
