namespace Korvessan.Game.Ui.Core;

/// <summary>
/// The back key of a panel that is shown beside the back stack, to which the manager does not pass it: it closes the
/// panel, unless a system window above takes it first.
/// </summary>
internal static class OffStackBackKey
{
    public static void ListenWhileShown(UIPanelBase panel, Subscriptions whileShown) => whileShown.EveryFrame(() =>
    {
        if (!SystemWindow.IsAnyOpen && Keyboard.Consume(Key.Escape))
        {
            panel.OnBackPressed();
        }
    });
}
