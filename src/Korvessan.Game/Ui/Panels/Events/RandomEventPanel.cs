namespace Korvessan.Game.Ui.Panels;

/// <summary>An event between waves and its options.</summary>
// PENDING
public sealed class RandomEventPanel : UIPanelBase
{
    public override string ComponentName => "RandomEventPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
