namespace Korvessan.Game.Ui.Panels;

/// <summary>Offers cards to add to the deck.</summary>
// PENDING
public sealed class CardSelectPanel : UIPanelBase
{
    public override string ComponentName => "CardSelectPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
