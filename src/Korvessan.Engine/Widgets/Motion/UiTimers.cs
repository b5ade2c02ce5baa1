namespace Korvessan.Engine.Widgets;

/// <summary>
/// Callbacks on real time, which keep running while the game is paused. A timer is known by its callback: starting it again
/// restarts it.
/// </summary>
public static class UiTimers
{
    private static readonly List<Entry> Entries = [];

    public static void EveryFrame(Action callback) => Start(callback, 0f, repeats: true);

    public static void Every(float seconds, Action callback) => Start(callback, seconds, repeats: true);

    public static void Once(float seconds, Action callback) => Start(callback, seconds, repeats: false);

    public static void Stop(Action callback) => Find(callback)?.IsStopped = true;

    internal static void Tick()
    {
        // Timers started by a callback wait for the next frame.
        int count = Entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entries[i].Advance(Clock.RealDelta);
        }

        Entries.RemoveAll(static entry => entry.IsStopped);
    }

    private static void Start(Action callback, float interval, bool repeats)
    {
        Stop(callback);
        Entries.Add(new Entry(callback, interval, repeats));
    }

    private static Entry? Find(Action callback) => Entries.Find(entry => !entry.IsStopped && entry.Callback == callback);

    private sealed class Entry(Action callback, float interval, bool repeats)
    {
        private float _elapsed;

        public Action Callback => callback;

        public bool IsStopped { get; set; }

        public void Advance(float seconds)
        {
            _elapsed += seconds;
            if (IsStopped || _elapsed < interval)
            {
                return;
            }

            _elapsed = interval > 0f ? _elapsed % interval : 0f;
            IsStopped = !repeats;
            try
            {
                callback();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
