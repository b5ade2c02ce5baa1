/*
 * Runs an iterator for a component in slices, one for each wait it yields. Start runs the first
 * slice at once, inside the caller; UpdateAll then counts the waits down by the step's time from
 * Clock and resumes those that are due. Stopping only sets a flag, and the shared list drops ended
 * routines after the pass.
 */
namespace Korvessan.Engine.Timing;

/// <summary>A sequence that unfolds over many steps. It ends when it is stopped or its owner is destroyed.</summary>
public sealed class Routine
{
    /// <summary>Keeps rounding from making a wait of a whole number of steps one step longer.</summary>
    private const float Tolerance = 1e-4f;

    private static readonly List<Routine> Running = [];

    private readonly Component _owner;
    private readonly IEnumerator<Wait> _steps;
    private double _secondsLeft;
    private int _lastFrame;
    private bool _ended;

    private Routine(Component owner, IEnumerator<Wait> steps)
    {
        _owner = owner;
        _steps = steps;
    }

    public bool IsRunning => !_ended && !_owner.IsDestroyed;

    public void Stop() => _ended = true;

    internal static Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        Running.Add(routine);
        routine.Resume();
        return routine;
    }

    internal static void StopAllOf(Component owner)
    {
        foreach (Routine routine in Running)
        {
            routine._ended |= routine._owner == owner;
        }
    }

    internal static void UpdateAll()
    {
        // Goes by index because a resumed routine may start others, which grows the list. This
        // pass reaches those too, but _lastFrame holds them until the next step.
        for (int i = 0; i < Running.Count; i++)
        {
            Running[i].Update();
        }

        Running.RemoveAll(static routine => !routine.IsRunning);
    }

    private void Update()
    {
        if (!IsRunning || _lastFrame == Clock.Frame)
        {
            return;
        }

        _secondsLeft -= _steps.Current.IsRealTime ? Clock.RealDelta : Clock.Delta;
        // At 1/60 s a step, a wait of 0.05 s is down to about 0 on the third step and resumes
        // there. A frame wait starts at 0, so it ends even while Delta is 0.
        if (_secondsLeft <= Tolerance)
        {
            Resume();
        }
    }

    private void Resume()
    {
        long started = FrameCosts.Now();
        _lastFrame = Clock.Frame;
        try
        {
            if (IsRunning && _steps.MoveNext())
            {
                _secondsLeft = _steps.Current.Duration;
                return;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"[{_owner.GetType().Name}]");
        }
        finally
        {
            FrameCosts.Ran(_steps, "Routine", started);
        }

        // Reached when the steps ran out or threw, or when the routine was no longer running.
        Stop();
    }
}
