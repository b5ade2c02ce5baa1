namespace Korvessan.Game.Ui.Panels;

/// <summary>The choice between the victory and endless mode.</summary>
// PENDING
public sealed class EndlessModeDialogPanel : UIPanelBase
{
    public override string ComponentName => "EndlessModeDialogPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    public static void Show(int clearedWave, int totalWaves, int chapterIndex, Action onContinue, Action onEnd) => onEnd();

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
