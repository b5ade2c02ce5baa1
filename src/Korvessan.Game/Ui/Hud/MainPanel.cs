namespace Korvessan.Game.Ui.Hud;

// PENDING
public sealed partial class MainPanel : UIPanelBase
{
    public static MainPanel? Instance { get; private set; }
    public override string ComponentName => "Main";
    public override PanelLayer Layer => PanelLayer.Normal;
    public static bool IsActiveClickBuilding(ResourceBuildingType type) => false;
    public static void CancelAllCardAnimations() { }
    public static void PlayCardFlyToDeck(Widget? source, CardInstance? card, Action? onComplete) => onComplete?.Invoke();
    public void DropPendingRedraw() { }
    public void SyncGameplayInputLock() { }
    public void ShowPauseMenu() { }
    public void SetMoveHint(string? text) { }
    public void SetHandCardsHidden(bool hidden) { }
    public void RefreshLeaderAbility() { }
    public Widget? GetTutorialHighlightObject(string id) => null;
    public bool TryGetHandCardsGlobalRect(out Rect rect) { rect = default; return false; }
    public List<Widget> GetInfoClusterObjects() => [];
    protected override void OnInit() => Instance = this;
    protected override void OnShow(object? data) { }
}

// PENDING
public sealed class CountdownPanel : UIPanelBase
{
    public override string ComponentName => "CountDownPanel";
    public override PanelLayer Layer => PanelLayer.Background;
    public override bool UsesBackStack => false;
    public void SetTime(int seconds) { }
    protected override void OnInit() { }
    protected override void OnShow(object? data) { }
}

// PENDING
public sealed class GateHPPanel : UIPanelBase
{
    public override string ComponentName => "GateHPPanel";
    public override PanelLayer Layer => PanelLayer.Background;
    public static void OpenGateHPPanel() { }
    protected override void OnInit() { }
    protected override void OnShow(object? data) { }
}
