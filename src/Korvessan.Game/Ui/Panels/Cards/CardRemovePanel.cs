namespace Korvessan.Game.Ui.Panels;

/// <summary>Picks a card of the run to remove, pawn, duplicate, refine or archive.</summary>
// PENDING
public sealed class CardRemovePanel : UIPanelBase
{
    public override string ComponentName => "CardRemovePanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    public static void ShowPanel()
    {
    }

    public static void ShowPanelForPawnshop(float refundRate, Action? onComplete)
    {
    }

    public static void ShowPanelForDuplicate(Action? onComplete = null)
    {
    }

    public static void ShowPanelForRefine(Action? onComplete = null)
    {
    }

    public static void ShowPanelForArchive(Action? onComplete = null)
    {
    }

    protected override void OnInit()
    {
    }

    protected override void OnShow(object? data)
    {
    }
}
