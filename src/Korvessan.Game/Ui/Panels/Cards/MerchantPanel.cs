/*
 * Gives a popup-layer panel its name; ShowPanel, OnInit and OnShow have empty bodies, so calling
 * them changes nothing.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The travelling merchant's shop.</summary>
// PENDING
public sealed class MerchantPanel : UIPanelBase
{
    public override string ComponentName => "MerchantPanel";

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
