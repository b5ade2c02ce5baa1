/*
 * Keeps a list of lit towers and one brightness for them all, and draws an aura for each living
 * one. A lighting starts from Play or, when a damage bonus calls for it, from OnUpdate; both go
 * through TryLight, which scans the towers and starts BuffRoutine. The routine counts down the
 * request, rescans, fades the auras and clears the list. IsActive stays true until that fade is
 * over, which keeps a second routine from starting beside the first.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>Lights a ring of fire round every ordinary tower while their damage is raised, or for a time on request.</summary>
public sealed class TowerBuffFx : Manager<TowerBuffFx>
{
    private const float RefreshInterval = 0.25f;
    private const float FadeOutTime = 0.28f;
    private const float MIN_DAMAGE_BONUS = 0.0001f;

    private readonly List<Entry> m_Entries = [];
    private readonly List<SceneObject> m_ScanBuffer = [];
    private readonly TowerBuffDiagnostics _diagnostics = new();
    private TowerAuraRenderer? _auras;
    private float m_Remain;
    private float _intensity;

    /// <summary>Created on first use.</summary>
    public static new TowerBuffFx Instance => GetOrCreate();

    /// <summary>The auras are lit, or fading.</summary>
    public bool IsActive { get; private set; }

    internal int AuraCount => m_Entries.Count;

    /// <summary>
    /// Without a BuffSystem the comparison is with null and so false, which leaves the request
    /// alone to decide.
    /// </summary>
    private bool ShouldBeLit => m_Remain > 0f || BuffSystem.Instance?.GetDamageBonus() > MIN_DAMAGE_BONUS;

    /// <summary>Requests never add up: the longer one holds. One made while no tower stands is dropped.</summary>
    public void Play(float duration)
    {
        if (duration <= 0f)
        {
            return;
        }

        // With 5 s left, a request for 3 s changes nothing and one for 8 s leaves 8. A request
        // made during the fade is only stored here: OnUpdate lights the auras afresh once the
        // routine has ended.
        m_Remain = MathF.Max(m_Remain, duration);
        if (IsActive)
        {
            return;
        }

        if (TryLight())
        {
            _diagnostics.FxLog($"全场塔火焰气场开启：{m_Entries.Count} 座塔，持续 {duration:F0}s（v16 软边距离场+燃烧蠕动）");
        }
        else
        {
            _diagnostics.FxLog("场上没有可用塔视图，跳过强化光效");
            // Were the time kept, OnUpdate would go on trying and light the first tower to appear.
            m_Remain = 0f;
        }
    }

    /// <summary>Ends the request; a damage bonus still keeps the auras lit.</summary>
    public void Stop() => m_Remain = 0f;

    protected override void OnUpdate()
    {
        if (!IsActive && ShouldBeLit)
        {
            TryLight();
        }
    }

    protected override void OnDraw()
    {
        foreach (Entry entry in m_Entries)
        {
            // The list may be up to a refresh interval old, and older during the fade, so a view
            // can have died since the scan.
            if (entry.mainSr.IsAlive())
            {
                (_auras ??= new TowerAuraRenderer(_diagnostics)).ApplyPulse(entry.mainSr, _intensity);
            }
        }
    }

    protected override void OnDestroy() => _diagnostics.Finish();

    private bool TryLight()
    {
        RefreshEntries();
        IsActive = m_Entries.Count > 0;
        if (IsActive)
        {
            StartRoutine(BuffRoutine());
        }

        return IsActive;
    }

    private IEnumerator<Wait> BuffRoutine()
    {
        _intensity = 1f;
        _diagnostics.BeginLighting();
        // The step runs when the routine resumes, so it adds the new frame's time. Counting starts
        // at zero because TryLight has only just scanned.
        for (float sinceRefresh = 0f; ShouldBeLit; sinceRefresh += Clock.Delta)
        {
            m_Remain = MathF.Max(m_Remain - Clock.Delta, 0f);
            if (sinceRefresh >= RefreshInterval)
            {
                sinceRefresh = 0f;
                RefreshEntries();
            }

            _diagnostics.Tick(Clock.Delta, m_Entries.Count > 0 ? m_Entries[0].mainSr : null, _intensity);
            yield return Wait.Frame;
        }

        // Dims before it tests, so at 0.028 s a frame the brightness goes 0.9, 0.8 and so on.
        // Neither a new request nor a new bonus breaks off the fade.
        while ((_intensity -= Clock.Delta / FadeOutTime) > 0f)
        {
            yield return Wait.Frame;
        }

        m_Entries.Clear();
        IsActive = false;
    }

    /// <summary>
    /// Brings the list in line with the towers that stand now, leaving entries that still hold
    /// untouched. Without a ViewSyncSystem the list stays as it was.
    /// </summary>
    private void RefreshEntries()
    {
        if (ViewSyncSystem.Instance is not { } views)
        {
            return;
        }

        views.CollectTowerViews(m_ScanBuffer);
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = m_Entries.Count - 1; i >= 0; i--)
        {
            // What stays in the buffer has no aura yet.
            if (!m_ScanBuffer.Remove(m_Entries[i].root))
            {
                m_Entries.RemoveAt(i);
            }
        }

        foreach (SceneObject tower in m_ScanBuffer)
        {
            // A tower without a sprite gets no entry, so a later scan that finds it tries again.
            if (tower.GetInChildren<SpriteView>() is { Sprite: { } sprite } body)
            {
                m_Entries.Add(new Entry(tower, body));
                _diagnostics.FxLog($"塔光效初始化(v16 软边火圈): {tower.Name} 主sprite={sprite.Name} 世界尺寸={body.Bounds.Size} 辉光=OK");
            }
        }
    }

    private readonly record struct Entry(SceneObject root, SpriteView mainSr);
}
