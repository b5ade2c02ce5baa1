using System.Collections.Concurrent;

namespace Korvessan.Engine.Timing;

/// <summary>Brings task continuations and callbacks from any thread back into the game's next step.</summary>
public static class MainThread
{
    private static readonly Context Shared = new();

    public static void Post(Action action) => Shared.Pending.Enqueue(action);

    /// <summary>Until the scope ends, an <c>await</c> resumes in a step of the game.</summary>
    public static Scope Enter()
    {
        var scope = new Scope(SynchronizationContext.Current);
        SynchronizationContext.SetSynchronizationContext(Shared);
        return scope;
    }

    internal static void RunPending()
    {
        // What is posted meanwhile waits for the next step.
        for (int left = Shared.Pending.Count; left > 0 && Shared.Pending.TryDequeue(out Action? action); left--)
        {
            long started = FrameCosts.Now();
            Log.Guard("[MainThread]", action);
            FrameCosts.Ran(action, "Posted", started);
        }
    }

    public readonly struct Scope(SynchronizationContext? outer) : IDisposable
    {
        public void Dispose() => SynchronizationContext.SetSynchronizationContext(outer);
    }

    private sealed class Context : SynchronizationContext
    {
        public ConcurrentQueue<Action> Pending { get; } = new();

        public override void Post(SendOrPostCallback callback, object? state) => Pending.Enqueue(() => callback(state));
    }
}
