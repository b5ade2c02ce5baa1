namespace Korvessan.Game.Services;

/// <summary>How one sound is played.</summary>
public sealed class SoundEntry
{
    public SoundId Id;

    /// <summary>A row without a clip counts as missing.</summary>
    public SoundClip? Clip;
    public float Volume = 1f;
    public float PitchMin = 0.95f;
    public float PitchMax = 1.05f;

    /// <summary>The shortest gap between two plays, in real seconds.</summary>
    public float MinInterval = 0.05f;
    public int MaxConcurrent = 3;
    public bool UsePan = true;

    /// <summary>When every source is busy, a sound takes the source of one with a lower priority.</summary>
    public int Priority = 50;
}

/// <summary>The sound table.</summary>
public sealed class SoundDatabaseSO : DataAsset
{
    public List<SoundEntry> Entries = [];

    private Dictionary<SoundId, SoundEntry>? m_Index;

    /// <summary>Gives a new row the values that suit its kind of sound.</summary>
    public static void ApplyDefaultByCategory(SoundEntry entry, SoundId id)
    {
        Defaults defaults = DefaultsFor(id);
        entry.Volume = defaults.Volume;
        (entry.PitchMin, entry.PitchMax) = defaults.Pitch ?? (entry.PitchMin, entry.PitchMax);
        entry.MinInterval = defaults.MinInterval;
        entry.MaxConcurrent = defaults.MaxConcurrent;
        entry.UsePan &= defaults.MayPan;
        entry.Priority = defaults.Priority;
    }

    /// <summary>The first row with this id.</summary>
    public SoundEntry? Get(SoundId id)
    {
        m_Index ??= Entries
            .Where(entry => entry is { Id: not SoundId.None })
            .DistinctBy(entry => entry.Id)
            .ToDictionary(entry => entry.Id);
        return m_Index.GetValueOrDefault(id);
    }

    public void ClearIndex() => m_Index = null;

    /// <summary>Leaves exactly one row for each sound, keeping the rows that exist.</summary>
    public void RebuildEntryList()
    {
        ClearIndex();
        Entries = [.. Enum.GetValues<SoundId>().Where(id => id != SoundId.None).Select(id => Get(id) ?? NewEntry(id))];
        ClearIndex();
    }

    private static Defaults DefaultsFor(SoundId id) => id switch
    {
        >= SoundId.BgmMain => new(Volume: 0.5f, Pitch: (1f, 1f), MinInterval: 0f, MaxConcurrent: 1, MayPan: false, Priority: 90),
        >= SoundId.UiClick and < SoundId.CardDraw
            => new(Volume: 0.8f, Pitch: null, MinInterval: 0.03f, MaxConcurrent: 2, MayPan: false, Priority: 100),
        SoundId.CardLegendary or SoundId.EnemyDieBoss or SoundId.BossSpawn or (>= SoundId.WaveStart and <= SoundId.Defeat)
            => new(Volume: 0.9f, Pitch: (1f, 1f), MinInterval: 0.2f, MaxConcurrent: 1, MayPan: false, Priority: 80),
        SoundId.BuildTaxIncome or SoundId.BuildProduce
            => new(Volume: 0.45f, Pitch: (0.95f, 1.08f), MinInterval: 0.25f, MaxConcurrent: 1, MayPan: false, Priority: 40),
        >= SoundId.TowerFireBow and <= SoundId.TowerFirePierce and not SoundId.TowerFireCatapult
            => new(Volume: 0.45f, Pitch: (0.88f, 1.12f), MinInterval: 0.05f, MaxConcurrent: 3, MayPan: true, Priority: 30),
        SoundId.ProjectileHit or SoundId.EnemyDieNormal or SoundId.EnemyDieElite
            => new(Volume: 0.5f, Pitch: (0.9f, 1.15f), MinInterval: 0.04f, MaxConcurrent: 4, MayPan: true, Priority: 20),
        _ => new(Volume: 0.7f, Pitch: (0.95f, 1.05f), MinInterval: 0.05f, MaxConcurrent: 3, MayPan: true, Priority: 50),
    };

    private static SoundEntry NewEntry(SoundId id)
    {
        var entry = new SoundEntry { Id = id };
        ApplyDefaultByCategory(entry, id);
        return entry;
    }

    /// <summary>Without a pitch range, a row keeps its own.</summary>
    private sealed record Defaults(
        float Volume, (float, float)? Pitch, float MinInterval, int MaxConcurrent, bool MayPan, int Priority);
}
