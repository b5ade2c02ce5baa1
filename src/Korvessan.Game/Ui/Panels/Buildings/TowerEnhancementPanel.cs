namespace Korvessan.Game.Ui.Panels;

/// <summary>Sells enhancements of the ordinary towers.</summary>
// PENDING
public sealed class TowerEnhancementPanel : UIPanelBase
{
    public override string ComponentName => "TowerEnhancementPanel";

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
