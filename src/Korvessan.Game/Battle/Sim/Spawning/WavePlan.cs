namespace Korvessan.Game.Battle.Sim;

/// <summary>A wave while it is being planned.</summary>
internal sealed class WavePlan(int wave, float interval, float startAtTime)
{
    private const float MEMBER_SPACING_SHARE = 0.1f;
    private const float MAX_MEMBER_SPACING = 0.06f;

    private readonly List<SpawnTask> _tasks = [];

    public IReadOnlyList<SpawnTask> Tasks => _tasks;

    public SpawnSlots Slots { get; } = new();

    public float Interval => interval;

    /// <summary>Seconds between the members of one formation.</summary>
    public float MemberSpacing => MathF.Min(MEMBER_SPACING_SHARE * interval, MAX_MEMBER_SPACING);

    /// <summary>The time on the wave clock up to which the plan is filled.</summary>
    public float Time { get; set; } = startAtTime;

    public void Add(EnemyType type, int anchor, Vector2 offsetInCells, float time) =>
        _tasks.Add(new SpawnTask(type, wave, Slots.ComputeSquadSlot(anchor, offsetInCells), time));
}

/// <summary>So many enemies of one kind.</summary>
internal readonly record struct Troop(EnemyType Type, int Count)
{
    /// <summary>Lines the troops up by smooth weighted round-robin, so that every stretch has about the same mix.</summary>
    public static EnemyType[] BuildMixedRoster(IReadOnlyList<Troop> troops)
    {
        var roster = new EnemyType[troops.Sum(troop => troop.Count)];
        int[] credit = new int[troops.Count];
        for (int place = 0; place < roster.Length; place++)
        {
            int next = 0;
            for (int i = 0; i < troops.Count; i++)
            {
                credit[i] += troops[i].Count;
                next = credit[i] > credit[next] ? i : next;
            }

            credit[next] -= roster.Length;
            roster[place] = troops[next].Type;
        }

        return roster;
    }
}
