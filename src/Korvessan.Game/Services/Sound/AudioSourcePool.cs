/*
 * Shares a fixed number of voices among sound effects. Rent looks for a free source, then for a
 * less important one to take over, and Borrow stops it and records the new sound without starting
 * it. Whether a source is busy is worked out on each query, so nothing is handed back to the pool;
 * IsBorrowed plays no part in the choice.
 */
namespace Korvessan.Game.Services;

/// <summary>One pooled source, and what it was last given to play.</summary>
public sealed class AudioSourceItem(Voice source)
{
    public Voice Source { get; } = source;

    public SoundId Id { get; set; }

    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the recorded time of an unused source
    /// cannot make it busy.
    /// </summary>
    public float StartTime { get; set; } = float.NegativeInfinity;

    public float Duration { get; set; }

    public int Priority { get; set; }

    public bool IsBorrowed { get; set; }

    /// <summary>
    /// The recorded time holds a source even while its voice is silent: started at 10 with duration
    /// 2, it is busy until 12, and longer if still playing.
    /// </summary>
    public bool IsBusy() => Source.IsPlaying || Clock.RealNow - StartTime < Duration;
}

/// <summary>A fixed set of sources for sound effects; when all are busy, the least important gives way.</summary>
public sealed class AudioSourcePool
{
    private readonly List<AudioSourceItem> m_Items = [];

    public int Size => m_Items.Count;

    public void Init(int size)
    {
        m_Items.Clear();
        m_Items.AddRange(Enumerable.Range(0, size).Select(index => new AudioSourceItem(new Voice($"SfxSource_{index}"))));
    }

    /// <summary>Null when every source is busy with something at least as important.</summary>
    public AudioSourceItem? Rent(SoundId id, int priority, float duration)
    {
        AudioSourceItem? item = FindFree() ?? FindPreemptable(priority);
        if (item is not null)
        {
            Borrow(item, id, priority, duration);
        }

        return item;
    }

    public void Borrow(AudioSourceItem item, SoundId id, int priority, float duration)
    {
        item.Source.Stop();
        item.Id = id;
        item.Priority = priority;
        item.StartTime = Clock.RealNow;
        item.Duration = duration;
        item.IsBorrowed = true;
    }

    public AudioSourceItem? FindFree() => m_Items.Find(static item => !item.IsBusy());

    public AudioSourceItem? FindPreemptable(int priority)
    {
        AudioSourceItem? weakest = null;
        foreach (AudioSourceItem item in m_Items)
        {
            // The bar starts at the requested priority and drops with each find. For priority 5
            // among busy sources of 5, 3 and 3, the first 3 is chosen, since ties do not replace
            // it.
            if (item.IsBusy() && item.Priority < (weakest?.Priority ?? priority))
            {
                weakest = item;
            }
        }

        return weakest;
    }

    public void StopAll()
    {
        foreach (AudioSourceItem item in m_Items)
        {
            item.Source.Stop();
            item.Id = SoundId.None;
            // Stopping the voice alone would leave the source busy until its recorded duration ran
            // out.
            item.StartTime = float.NegativeInfinity;
            item.Duration = 0f;
            item.IsBorrowed = false;
        }
    }

    public int GetPlayingCountById(SoundId id)
    {
        int count = 0;
        foreach (AudioSourceItem item in m_Items)
        {
            count += item.Id == id && item.IsBusy() ? 1 : 0;
        }

        return count;
    }

    public int GetBusyCount() => m_Items.Count(item => item.IsBusy());
}
