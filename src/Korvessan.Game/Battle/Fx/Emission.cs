namespace Korvessan.Game.Battle.Fx;

/// <summary>Lets particles fall due at a steady rate for a time. The default one is already over.</summary>
internal struct Emission(float duration, float interval)
{
    private float _elapsed;
    private float _accumulated;

    public readonly bool IsOver => _elapsed >= duration;

    /// <summary>How many fall due in this step; a long one brings several.</summary>
    public int Advance(float dt)
    {
        if (IsOver)
        {
            return 0;
        }

        _elapsed += dt;
        _accumulated += dt;
        int due = (int)(_accumulated / interval);
        _accumulated -= due * interval;
        return due;
    }
}
