namespace Korvessan.Engine.Widgets;

/// <summary>
/// A value that moves over time. It follows the game's scaled time, and so stands still in a pause, unless it is
/// <see cref="InRealTime"/>. A tween ends silently when its target is a widget that has been disposed.
/// </summary>
public sealed class Tween
{
    private static readonly List<Tween> Running = [];

    private readonly float _duration;
    private readonly Action<float>? _apply;
    private Action? _completed;
    private object? _target;
    private Ease _ease = Ease.QuadOut;
    private float _elapsed;
    private bool _isRealTime;
    private bool _isYoyo;

    private Tween(float duration, Action<float>? apply)
    {
        _duration = duration;
        _apply = apply;
        Running.Add(this);
    }

    public bool IsRunning { get; private set; } = true;

    public static Tween Value(float from, float to, float seconds, Action<float> apply) =>
        new(seconds, t => apply(from + (to - from) * t));

    public static Tween DelayedCall(float seconds, Action action) => new Tween(seconds, null).OnComplete(action);

    /// <summary>Stops every tween of that target where it is, without completing it.</summary>
    public static void KillAll(object target)
    {
        foreach (Tween tween in Running)
        {
            if (ReferenceEquals(tween._target, target))
            {
                tween.Kill();
            }
        }
    }

    /// <summary>Names the target by which <see cref="KillAll"/> finds this tween.</summary>
    public Tween For(object target)
    {
        _target = target;
        return this;
    }

    public Tween Eased(Ease ease)
    {
        _ease = ease;
        return this;
    }

    public Tween After(float delaySeconds)
    {
        _elapsed = -delaySeconds;
        return this;
    }

    public Tween InRealTime()
    {
        _isRealTime = true;
        return this;
    }

    /// <summary>Goes back and forth until it is killed.</summary>
    public Tween Yoyo()
    {
        _isYoyo = true;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _completed = action;
        return this;
    }

    public void Kill() => IsRunning = false;

    internal static void AdvanceAll(float scaledSeconds, float realSeconds)
    {
        // Tweens started by a callback wait for the next frame.
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = Running[i];
            try
            {
                tween.Advance(tween._isRealTime ? realSeconds : scaledSeconds);
            }
            catch (Exception exception)
            {
                tween.Kill();
                Log.Exception(exception);
            }
        }

        Running.RemoveAll(static tween => !tween.IsRunning);
    }

    private void Advance(float seconds)
    {
        if (_target is Widget { IsDisposed: true })
        {
            Kill();
        }

        _elapsed += seconds;
        if (!IsRunning || _elapsed < 0f)
        {
            return;
        }

        float progress = _duration > 0f ? _elapsed / _duration : 1f;
        _apply?.Invoke(_ease.Apply(_isYoyo ? Num.PingPong(progress, 1f) : MathF.Min(progress, 1f)));
        if (IsRunning && !_isYoyo && progress >= 1f)
        {
            Kill();
            _completed?.Invoke();
        }
    }
}
