/*
 * Declares a popup-layer panel whose init and show hooks are both empty, so opening it binds no
 * handlers and fills no widgets.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The opening choice of a hero.</summary>
// PENDING
public sealed class HeroSelectPanel : UIPanelBase
{
    public override string ComponentName => "HeroSelectPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
