namespace Korvessan.Game.Ui.Panels;

/// <summary>Teaches the game and its controls. It holds a running battle still while it is open.</summary>
public sealed class HelpPanel : UIPanelBase
{
    private readonly BattleHold _hold = new();

    public override string PackageName => "UI";

    public override string ComponentName => "HelpPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    public static void Show() => UIManager.Instance.OpenPanel<HelpPanel>();

    protected override void OnInit() => OnClick("closeBtn", Close);

    protected override void OnShow(object? data) => _hold.TakeWhileRead(this);

    protected override void OnClose() => _hold.Release(this);
}
