/*
 * Gives a HUD-layer panel its name; Show, Hide and UpdateTimer have empty bodies, and Hide is
 * marked new because it hides an inherited member.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Counts down until the merchant leaves.</summary>
// PENDING
public sealed class MerchantTimerPanel : UIPanelBase
{
    public override string ComponentName => "MerchantTimerPanel";

    public override PanelLayer Layer => PanelLayer.Hud;

    public static void Show()
    {
    }

    public static new void Hide()
    {
    }

    public static void UpdateTimer(float remainingSeconds)
    {
    }

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
