namespace Korvessan.Game.Ui.Panels;

/// <summary>Lists the advisors.</summary>
// PENDING
public sealed class AdvisorPanel : UIPanelBase
{
    public override string ComponentName => "AdvisorPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    public static void ShowPanel()
    {
    }

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
