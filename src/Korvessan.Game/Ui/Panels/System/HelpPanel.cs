/*
 * Declares a panel on the popup layer under the component name HelpPanel, with hooks that do no
 * work.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Explains the game.</summary>
// PENDING
public sealed class HelpPanel : UIPanelBase
{
    public override string ComponentName => "HelpPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    public static void Show()
    {
    }

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
