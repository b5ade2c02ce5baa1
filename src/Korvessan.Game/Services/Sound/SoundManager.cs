/*
 * Takes requests for sounds by id, looks up their row in the sound table and sends them to one of
 * three outputs: a pool of voices for effects, a single voice for the interface, or the
 * cross-fading music player. Effects and interface sounds are throttled by the time and frame of
 * their last play. Volumes live in the preferences and are read back when needed; a change reaches
 * the music at once, and effects from their next play. OnUpdate drives the music fades.
 */
namespace Korvessan.Game.Services;

/// <summary>Plays every sound: throttled and panned effects, interface sounds and music, at the player's volumes.</summary>
public sealed class SoundManager : Manager<SoundManager>
{
    public const int SFX_POOL_SIZE = 24;
    public const string DATABASE_PATH = "Sound/SoundDatabase";
    public const string KEY_MASTER = "Korvessan_Audio_Master";
    public const string KEY_BGM = "Korvessan_Audio_Bgm";
    public const string KEY_SFX = "Korvessan_Audio_Sfx";
    public const string KEY_MUTED = "Korvessan_Audio_Muted";
    public const float MAX_PAN = 0.7f;
    public const float PAUSED_BGM_SCALE = 0.35f;

    private const float BGM_FADE_SECONDS = 1.5f;
    private const float VOLUME_LOSS_PER_PAN = 0.3f;

    private readonly AudioSourcePool m_SfxPool = new();
    private readonly Voice m_UiSource = new("UiSource");
    private readonly MusicPlayer _music = new();
    private readonly Dictionary<SoundId, (float Time, int Frame)> _lastPlays = [];
    private readonly HashSet<SoundId> m_WarnedMissing = [];
    private SoundDatabaseSO? m_Database;
    private bool m_IsGamePaused;

    public static new SoundManager Instance => GetOrCreate();

    public float MasterVolume
    {
        get => ReadVolume(KEY_MASTER);
        set => StoreVolume(KEY_MASTER, value);
    }

    public float BgmVolume
    {
        get => ReadVolume(KEY_BGM);
        set => StoreVolume(KEY_BGM, value);
    }

    /// <summary>Also governs the interface sounds.</summary>
    public float SfxVolume
    {
        get => ReadVolume(KEY_SFX);
        set => StoreVolume(KEY_SFX, value);
    }

    public bool IsMuted
    {
        get => Prefs.GetInt(KEY_MUTED) == 1;
        set
        {
            Prefs.SetBool(KEY_MUTED, value);
            ApplyVolumes();
        }
    }

    public SoundId CurrentBgmId => _music.CurrentBgmId;

    /// <summary>
    /// Muting leaves the stored volumes untouched, so unmuting brings back the earlier levels.
    /// </summary>
    private float EffectLevel => IsMuted ? 0f : SfxVolume * MasterVolume;

    private float MusicLevel => IsMuted ? 0f : BgmVolume * MasterVolume * (m_IsGamePaused ? PAUSED_BGM_SCALE : 1f);

    public void Play(SoundId id) => PlayInternal(id, worldX: null);

    public void PlayAt(SoundId id, Vector2 worldPosition) => PlayInternal(id, worldPosition.X);

    public void PlayAt(SoundId id, Vector3 worldPosition) => PlayInternal(id, worldPosition.X);

    public void PlayBgm(SoundId id, float fadeDuration = BGM_FADE_SECONDS)
    {
        // Asking for the track that is already playing doesn't restart it. An id without a row or
        // clip leaves the present music running.
        if (id != CurrentBgmId && FindRow(id) is { Clip: { } clip } row)
        {
            _music.Play(id, clip, row.Volume, fadeDuration);
        }
    }

    public void StopBgm() => _music.Stop();

    public void StopAllSfx()
    {
        m_SfxPool.StopAll();
        m_UiSource.Stop();
    }

    public void SetGamePaused(bool paused)
    {
        // Set before ApplyVolumes, which reads it through MusicLevel: at full settings, a track
        // with a target of 0.5 drops to 0.175 while paused.
        m_IsGamePaused = paused;
        if (paused)
        {
            StopAllSfx();
        }

        ApplyVolumes();
    }

    public int GetPlayingCount(SoundId id) => m_SfxPool.GetPlayingCountById(id);

    public void ReloadDatabase()
    {
        // Forgets earlier warnings, so a sound still missing from the reloaded table is reported
        // again.
        m_WarnedMissing.Clear();
        m_Database = Content.Load<SoundDatabaseSO>(DATABASE_PATH);
        if (m_Database is null)
        {
            Log.Warn($"[SoundManager] 未找到音效表 {DATABASE_PATH}，补上之前所有声音都将跳过");
        }
    }

    protected override void OnCreate()
    {
        Owner.KeepAcrossReloads();
        ReloadDatabase();
        m_SfxPool.Init(SFX_POOL_SIZE);
    }

    protected override void OnUpdate() => _music.Update(MusicLevel);

    /// <summary>
    /// A key that was never stored reads as 1, full volume.
    /// </summary>
    private static float ReadVolume(string key) => Num.Clamp01(Prefs.GetFloat(key, 1f));

    /// <summary>
    /// Turns the distance from the camera into a share of half the view's width, capped at the
    /// edges. With a half width of 8, a sound 4 units to the right gives 0.5 * 0.7 = 0.35. The
    /// lower limit on the width avoids a division by zero.
    /// </summary>
    private static float CalculatePan(float worldX)
    {
        const float narrowest = 0.001f;
        if (Camera.Main is not { } camera)
        {
            return 0f;
        }

        float halfWidth = camera.OrthographicSize * camera.Aspect;
        return halfWidth <= narrowest ? 0f : Num.Clamp((worldX - camera.Owner.Position.X) / halfWidth, -1f, 1f) * MAX_PAN;
    }

    private void StoreVolume(string key, float volume)
    {
        Prefs.SetFloat(key, Num.Clamp01(volume));
        ApplyVolumes();
    }

    /// <summary>Effects that are playing keep the volume they started with.</summary>
    private void ApplyVolumes() => _music.ApplyLevel(MusicLevel);

    private void PlayInternal(SoundId id, float? worldX)
    {
        SoundCategory category = SoundIdHelper.GetCategory(id);
        if (category == SoundCategory.Bgm)
        {
            PlayBgm(id);
            return;
        }

        // The throttle comes before renting, so a refused sound never takes a voice from another.
        if (FindRow(id) is not { Clip: { } clip } row || IsThrottled(row))
        {
            return;
        }

        Voice? source = category == SoundCategory.Ui ? m_UiSource : RentSource(row, clip, worldX);
        if (source is null)
        {
            return;
        }

        // Sounds off to the side are quieter: at the largest pan of 0.7 the factor is 1 - 0.3 *
        // 0.7 = 0.79. RentSource must have set the pan by now.
        float volume = row.Volume * (1f - VOLUME_LOSS_PER_PAN * MathF.Abs(source.Pan)) * EffectLevel;
        source.Play(clip, volume, Rng.Cosmetic.Range(row.PitchMin, row.PitchMax));
        // Noted only after a real play, so refused requests don't push back the next one.
        _lastPlays[id] = (Clock.RealNow, Clock.Frame);
    }

    /// <summary>
    /// The frame test holds even when MinInterval is 0: one sound starts at most once a frame.
    /// </summary>
    private bool IsThrottled(SoundEntry row) =>
        _lastPlays.TryGetValue(row.Id, out (float Time, int Frame) last)
        && (Clock.RealNow - last.Time < row.MinInterval || last.Frame == Clock.Frame);

    private Voice? RentSource(SoundEntry row, SoundClip clip, float? worldX)
    {
        if (GetPlayingCount(row.Id) >= row.MaxConcurrent)
        {
            return null;
        }

        Voice? source = m_SfxPool.Rent(row.Id, row.Priority, clip.Length)?.Source;
        // Written even when it is 0, since a pooled voice may still carry the pan of its last
        // sound.
        source?.Pan = row.UsePan && worldX is { } x ? CalculatePan(x) : 0f;
        return source;
    }

    /// <summary>
    /// Can return a row that has no clip, so callers must match on Clip as well.
    /// </summary>
    private SoundEntry? FindRow(SoundId id)
    {
        SoundEntry? row = m_Database?.Get(id);
        if (row?.Clip is null && id != SoundId.None)
        {
            WarnMissing(id);
        }

        return row;
    }

    /// <summary>Once for each sound. A missing table has had a warning of its own.</summary>
    private void WarnMissing(SoundId id)
    {
        if (m_Database is not null && m_WarnedMissing.Add(id))
        {
            Log.Warn($"[SoundManager] 音效 {id} 没有配置音频文件，已跳过（后续不再提示）");
        }
    }
}
