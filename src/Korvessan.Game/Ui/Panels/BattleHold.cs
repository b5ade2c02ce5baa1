namespace Korvessan.Game.Ui.Panels;

/// <summary>
/// A panel's own hold on the battle's clock: taken at most once while it shows, and given back only to the run that it
/// held, so that it neither lifts another window's pause nor starts a run that it never stopped.
/// </summary>
internal sealed class BattleHold
{
    private GameManager? _heldRun;

    /// <summary>Holds the current run still for <paramref name="pauser"/>, unless <paramref name="when"/> is false.</summary>
    public void Take(object pauser, bool when = true)
    {
        if (when && _heldRun is null && GameManager.Instance is { } game)
        {
            game.PauseGame(pauser);
            _heldRun = game;
        }
    }

    /// <summary>
    /// Holds a run under way still while a panel that covers it is read, as a pause would: neither the battle nor the
    /// countdown to the next wave goes on behind the page.
    /// </summary>
    public void TakeWhileRead(object reader) => Take(reader, when: GameManager.Instance is { IsGameRunning: true });

    public void Release(object pauser)
    {
        if (_heldRun is { } run && run == GameManager.Instance)
        {
            run.ResumeGame(pauser);
        }

        _heldRun = null;
    }
}
