namespace Korvessan.Game.Ui.Panels;

/// <summary>The main menu.</summary>
// PENDING
public sealed class MainMenuPanel : UIPanelBase
{
    public override string ComponentName => "MainMenuPanel";

    public override PanelLayer Layer => PanelLayer.Menu;

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
