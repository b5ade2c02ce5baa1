namespace Korvessan.Game.Ui.Panels;

/// <summary>Picks a card of the run to upgrade.</summary>
// PENDING
public sealed class CardUpgradePanel : UIPanelBase
{
    public override string ComponentName => "CardUpgradePanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    public static void ShowPanel(Action? onComplete = null)
    {
    }

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
