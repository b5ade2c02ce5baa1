namespace Korvessan.Game.Ui.Panels;

/// <summary>The chest of a cleared wave.</summary>
// PENDING
public sealed class WaveChestPanel : UIPanelBase
{
    public override string ComponentName => "WaveChestPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
