namespace Korvessan.Game.Ui.Panels;

/// <summary>The choice of chapter and difficulty.</summary>
// PENDING
public sealed class ChapterSelectPanel : UIPanelBase
{
    public override string ComponentName => "ChapterSelectPanel";

    public override PanelLayer Layer => PanelLayer.Menu;

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
