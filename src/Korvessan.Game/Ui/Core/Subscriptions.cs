namespace Korvessan.Game.Ui.Core;

/// <summary>
/// The events and timers that a panel has attached, to be released together. Panels outlive the managers of a run, so each
/// handler is detached from the very object that it was attached to.
/// </summary>
public sealed class Subscriptions
{
    private readonly List<Action> _releases = [];

    public void Add(Action attach, Action detach)
    {
        attach();
        _releases.Add(detach);
    }

    public void EveryFrame(Action callback) => Every(0f, callback);

    public void Every(float seconds, Action callback) =>
        Add(() => UiTimers.Every(seconds, callback), () => UiTimers.Stop(callback));

    public void ReleaseAll()
    {
        _releases.ForEach(release => release());
        _releases.Clear();
    }
}
