using System.Runtime.InteropServices;

namespace Korvessan.Game.Battle.Fx;

/// <summary>The hits of one kind on one target whose merge window is still open.</summary>
internal record struct PendingDamage(
    int TargetEntityIndex, DamageType Type, float TotalDamage, Vector2 WorldPosition, float ExpireTime, EnemyType EnemyType)
{
    public readonly bool IsCrit => Type == DamageType.Crit;

    public readonly long Key => ((long)Type << 32) | (uint)TargetEntityIndex;
}

/// <summary>Merges bursts of hits into single numbers. All windows are equally long, so the oldest entry is due first.</summary>
internal sealed class PendingDamageQueue
{
    public const int MAX_PENDING = 60;
    public const float PENDING_MERGE_TIME = 0.15f;

    private readonly List<PendingDamage> m_PendingList = new(MAX_PENDING);

    // Holds each entry's place counted from the first entry ever, which stays true when older ones leave.
    private readonly Dictionary<long, int> m_PendingMap = new(MAX_PENDING);
    private int _taken;

    public int Count => m_PendingList.Count;

    /// <summary>False when the oldest entry had to be dropped to make room.</summary>
    public bool Add(in DamagePopupInfo hit, float now)
    {
        var entry = new PendingDamage(hit.Target.Index, hit.Type, hit.Damage, hit.WorldPosition, now + PENDING_MERGE_TIME, hit.EnemyType);
        if (m_PendingMap.TryGetValue(entry.Key, out int place))
        {
            ref PendingDamage open = ref CollectionsMarshal.AsSpan(m_PendingList)[place - _taken];
            open.TotalDamage += hit.Damage;
            open.WorldPosition = hit.WorldPosition;
            return true;
        }

        bool hasRoom = Count < MAX_PENDING;
        if (!hasRoom)
        {
            RemoveOldest(1);
        }

        m_PendingMap[entry.Key] = _taken + Count;
        m_PendingList.Add(entry);
        return hasRoom;
    }

    /// <summary>The entries whose window has closed, oldest first.</summary>
    public ReadOnlySpan<PendingDamage> DueAt(float now)
    {
        int due = 0;
        while (due < Count && m_PendingList[due].ExpireTime <= now)
        {
            due++;
        }

        return CollectionsMarshal.AsSpan(m_PendingList)[..due];
    }

    public void RemoveOldest(int count)
    {
        for (int i = 0; i < count; i++)
        {
            m_PendingMap.Remove(m_PendingList[i].Key);
        }

        m_PendingList.RemoveRange(0, count);
        _taken += count;
    }

    public void Clear() => RemoveOldest(Count);
}
