namespace Korvessan.Game.Ui.Panels;

/// <summary>The overview of the card schools.</summary>
// PENDING
public sealed class SchoolStatusPanel : UIPanelBase
{
    public override string ComponentName => "SchoolStatusPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
