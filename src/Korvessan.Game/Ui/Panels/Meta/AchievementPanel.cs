namespace Korvessan.Game.Ui.Panels;

/// <summary>Lists the achievements.</summary>
// PENDING
public sealed class AchievementPanel : UIPanelBase
{
    public override string ComponentName => "AchievementPanel";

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
