namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// Escape as the pause button of a desktop. It comes last: a placement, an aimed card or a dialog takes the key first, and a
/// pause already in force is not the player's to lift here. The pause menu itself lies above all that, and takes the key
/// as its resume button, before anything else sees it.
/// </summary>
internal static class PauseKey
{
    /// <summary>True when the press was used here, and the back key must not also act on it.</summary>
    public static bool TakeEscape(bool hasDialogOnBackStack)
    {
        if (MainPanel.Instance is not { IsOpen: true } hud)
        {
            return false;
        }

        if (hasDialogOnBackStack || !MayPause())
        {
            return false;
        }

        // A card that was only being dragged goes home: the key is a cancel before it is a pause.
        if (hud.IsCardOutOfHand)
        {
            hud.OnCardInteractionCancelRequested();
        }
        else
        {
            hud.TogglePauseMenu();
        }

        return true;
    }

    private static bool MayPause() =>
        GameManager.Instance is { IsGameRunning: true, IsPaused: false, IsAwaitingReviveChoice: false, IsAwaitingEndlessChoice: false }
        && !SystemWindow.IsAnyOpen
        && !TutorialManager.IsRunning;
}
