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
        (entry.Volume, entry.PitchMin, entry.PitchMax, entry.MinInterval, entry.MaxConcurrent, entry.UsePan, entry.Priority) = id switch
        {
            >= SoundId.BgmMain => (0.5f, 1f, 1f, 0f, 1, false, 90),
            >= SoundId.UiClick and < SoundId.CardDraw => (0.8f, entry.PitchMin, entry.PitchMax, 0.03f, 2, false, 100),
            SoundId.CardLegendary or SoundId.EnemyDieBoss or SoundId.BossSpawn or SoundId.WaveStart or SoundId.WaveCleared
                or SoundId.WaveBossAlarm or SoundId.Victory or SoundId.Defeat => (0.9f, 1f, 1f, 0.2f, 1, false, 80),
            SoundId.BuildTaxIncome or SoundId.BuildProduce => (0.45f, 0.95f, 1.08f, 0.25f, 1, false, 40),
            SoundId.TowerFireBow or SoundId.TowerFireCrossbow or SoundId.TowerFireRepeating or SoundId.TowerFireFireBolt
                or SoundId.TowerFirePierce => (0.45f, 0.88f, 1.12f, 0.05f, 3, entry.UsePan, 30),
            SoundId.ProjectileHit or SoundId.EnemyDieNormal or SoundId.EnemyDieElite => (0.5f, 0.9f, 1.15f, 0.04f, 4, entry.UsePan, 20),
            _ => (0.7f, 0.95f, 1.05f, 0.05f, 3, entry.UsePan, 50),
        };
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

    private static SoundEntry NewEntry(SoundId id)
    {
        var entry = new SoundEntry { Id = id };
        ApplyDefaultByCategory(entry, id);
        return entry;
    }
}
