namespace Korvessan.Game.SelfPlay;

/// <summary>Lets something happen at most once in an interval of real time.</summary>
internal sealed class Throttle(float seconds)
{
    private float _lastTime = float.NegativeInfinity;

    public float SecondsLeft => seconds - (Clock.RealNow - _lastTime);

    public bool IsOpen => SecondsLeft <= 0f;

    public void Restart() => _lastTime = Clock.RealNow;

    public bool TryPass()
    {
        if (!IsOpen)
        {
            return false;
        }

        Restart();
        return true;
    }
}
