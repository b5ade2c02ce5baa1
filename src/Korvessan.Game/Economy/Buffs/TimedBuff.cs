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
}
