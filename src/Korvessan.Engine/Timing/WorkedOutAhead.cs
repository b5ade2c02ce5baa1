namespace Korvessan.Engine.Timing;

/// <summary>
/// A value that takes long to work out, made the first time it is asked for, or earlier on a worker once
/// <see cref="StartAhead"/> has been called; whoever asks before the worker is done waits only for the rest.
/// </summary>
public sealed class WorkedOutAhead<T>(Func<T> make)
{
    private readonly Lazy<T> _value = new(make);

    public T Value => _value.Value;

    /// <summary>Starts the work on a worker, unless it is done; the value must not depend on the thread that makes it.</summary>
    public void StartAhead()
    {
        if (!_value.IsValueCreated)
        {
            Task.Run(() => _value.Value);
        }
    }
}
