namespace Korvessan.Game.SelfPlay;

/// <summary>
/// Follows each wave from its first spawn to its clear, and adds its row to the result then. The gate lost, the provisions
/// earned, the kills and the enemies at the gate count for the newest wave, through overlaps and the countdown after it.
/// The run's end closes the waves still open. Each row is also handed to <paramref name="closed"/> once it is complete.
/// </summary>
internal sealed class WaveMeter(GameManager director, List<WaveMetrics> rows, Action<WaveMetrics>? closed = null)
{
    private readonly List<WaveMetrics> _open = [];
    private readonly HashSet<Entity> _reachedGate = [];
    private WaveMetrics? _newest;
    private float _lastGate = float.NaN;
    private int? _lastGrain;
    private int _lastKills;

    /// <summary>Once a frame, with the game time that frame took.</summary>
    public void Step(float seconds)
    {
        var wave = director.CurrentWave;
        if (wave > (_newest?.wave ?? 0) && !director.IsCountingDown)
        {
            Open(wave);
        }

        foreach (var row in _open)
        {
            row.seconds += seconds;
        }

        if (_newest is not null)
        {
            Watch(_newest);
        }

        while (_open.Count > 0 && _open[0].wave <= director.Settlement.ClearedCount)
        {
            Close();
        }
    }

    /// <summary>The run is over: the waves still open end here. It may end before this frame's step.</summary>
    public void CloseAll()
    {
        if (_newest is not null)
        {
            Watch(_newest);
        }

        while (_open.Count > 0)
        {
            Close();
        }
    }

    private void Open(int wave)
    {
        // A resumed run starts its count of kills at what was saved, not at nothing.
        if (_newest is null)
        {
            _lastKills = director.RunKills;
        }

        _newest = new WaveMetrics { wave = wave, kills = 0, leaked = 0 };
        _open.Add(_newest);
        _reachedGate.Clear();
    }

    private void Watch(WaveMetrics newest)
    {
        var gate = director.GetGateHPPercent();
        if (gate < _lastGate)
        {
            newest.gateLostPercent += (_lastGate - gate) * 100f;
        }

        _lastGate = gate;
        var grain = ResourceManager.Instance?.m_Grain ?? 0;
        if (grain > _lastGrain)
        {
            newest.grainEarned += grain - _lastGrain.Value;
        }

        _lastGrain = grain;
        newest.kills += director.RunKills - _lastKills;
        _lastKills = director.RunKills;
        CountThoseAtTheGate(newest);
    }

    private void CountThoseAtTheGate(WaveMetrics newest)
    {
        if (director.Battle.World is not { } world)
        {
            return;
        }

        using var enemies = world.Query<EnemyData>();
        foreach (var entity in enemies)
        {
            if (world.Get<EnemyData>(entity).State == EnemyState.Attacking && _reachedGate.Add(entity))
            {
                newest.leaked++;
            }
        }
    }

    private void Close()
    {
        var row = _open[0];
        _open.RemoveAt(0);
        var resources = ResourceManager.Instance;
        row.gateHPPercent = director.GetGateHPPercent();
        row.grain = resources?.m_Grain ?? WaveMetrics.NOT_MEASURED;
        row.populationUsed = resources?.m_Population ?? WaveMetrics.NOT_MEASURED;
        row.populationCap = resources?.m_PopulationCapacity ?? WaveMetrics.NOT_MEASURED;
        row.towerCount = Defences.CountAttackTowers();
        rows.Add(row);
        closed?.Invoke(row);
    }
}
