/*
 * Shows the hero passed as data and, on confirmation, raises an event with its type, leaving the
 * deployment itself to the listeners.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Asks whether to deploy a hero.</summary>
public sealed class BuildConfirmPanel : RunDialog
{
    private HeroType _pendingType;

    public override string ComponentName => "BuildConfirmPanel";

    public override PanelLayer Layer => PanelLayer.Top;

    protected override void OnInit()
    {
        // The widget named btnClose is the one that confirms; cancelBtn closes without raising the
        // event.
        OnClick("btnClose", OnConfirmClick);
        OnClick("cancelBtn", Close);
    }

    protected override void Present(object? data)
    {
        // Data of another kind, or none, falls back to HuangZhong.
        _pendingType = data as HeroType? ?? HeroType.HuangZhong;
        SetText("persion", $"确认部署 {_pendingType}？");
        Get<ImageBox>("picture").Picture = HandCardView.FindHero(_pendingType)?.GetReferenceFrame();
    }

    private void OnConfirmClick()
    {
        UIEventHandler.RaiseHeroBuildConfirmed(_pendingType);
        Close();
    }
}
