/*
 * Declares a popup layer panel under the component name "GameOverPanel", whose initialising and
 * showing steps add nothing to the view.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The settlement of a run.</summary>
// PENDING
public sealed class GameOverPanel : UIPanelBase
{
    public override string ComponentName => "GameOverPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
