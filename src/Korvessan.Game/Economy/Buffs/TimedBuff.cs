namespace Korvessan.Game.Economy;

/// <summary>The countdown of a timed economy buff.</summary>
public sealed class TimedBuff
{
    /// <summary>Seconds of the last activation.</summary>
    public float duration;

    public float remaining;

    public bool active => remaining > 0f;

    public void Activate(float dur)
    {
        duration = dur;
        remaining = dur;
    }

    /// <summary>Counts down; true exactly on the tick that ends the buff.</summary>
    public bool Tick(float dt)
    {
        if (!active)
        {
            return false;
        }

        remaining = MathF.Max(0f, remaining - dt);
        return !active;
    }

    public void Reset() => remaining = 0f;

    /// <param name="value">How large the bonus that the timer runs is.</param>
    public TimerSave Save(float value) => new() { value = value, duration = duration, remaining = remaining };

    /// <summary>Runs on from a save, and gives back how large its bonus was.</summary>
    public float Restore(TimerSave saved)
    {
        duration = MathF.Max(0f, saved.duration);
        remaining = MathF.Max(0f, saved.remaining);
        return saved.value;
    }
}
