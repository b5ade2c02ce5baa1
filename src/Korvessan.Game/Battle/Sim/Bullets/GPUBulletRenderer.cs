namespace Korvessan.Game.Battle.Sim;

/// <summary>
/// Holds every live shot, flash and puff of the battle and draws them in one call, over another for the trails. Live
/// bullets are a dense prefix of the store's arrays, so a slot's index is good only until the end of the step.
/// </summary>
public sealed class GPUBulletRenderer : Manager<GPUBulletRenderer>
{
    public const int MaxBullets = 10000;

    private const int RENDER_QUEUE = 3001;

    /// <summary>Real seconds after which a bullet that nothing moves any more, as at the end of a run, is dropped.</summary>
    private const float BULLET_STALE_LIMIT = 1.5f;
    private const float MIN_AGEING = 0.001f;
    private const float MIN_RUNNING_TIME_SCALE = 0.0001f;

    private readonly BulletData[] m_BulletDataArray = new BulletData[MaxBullets];
    private readonly BulletHitParams[] m_BulletHitParams = new BulletHitParams[MaxBullets];
    private readonly Watch[] m_Watches = new Watch[MaxBullets];
    private readonly BulletPainter m_Painter = new(MaxBullets);

    public override int ExecutionOrder => 100;

    public Material? BulletMaterial { get; set; } = new() { Name = "BulletMaterial", RenderQueue = RENDER_QUEUE };

    public Texture? BulletTexture { get; set; }

    /// <summary>The player's setting.</summary>
    public bool EnableTrail { get; set; } = true;

    public int ActiveBulletCount { get; private set; }

    public Span<BulletData> Bullets => m_BulletDataArray.AsSpan(0, ActiveBulletCount);

    /// <summary>Parallel to <see cref="Bullets"/>.</summary>
    public Span<BulletHitParams> HitParams => m_BulletHitParams.AsSpan(0, ActiveBulletCount);

    /// <summary>Flashes, puffs of dust and the scenery of stones are in the store too, but are no shots.</summary>
    public int ShotsInFlight
    {
        get
        {
            int count = 0;
            foreach (ref readonly BulletData bullet in Bullets)
            {
                count += bullet.IsInFlight && !bullet.IsAtRest && !bullet.IsScenery ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>A ring of dust. Like the other puffs, it does nothing without a store.</summary>
    public static void SpawnLandingFx(Vector2 pos, float radius, Color tint) => BulletPuffs.AddDust(Instance, pos, radius, tint);

    public static void SpawnGroundRoll(Vector2 pos, Vector2 launchDir, float size, Color tint) =>
        BulletPuffs.AddRollingStone(Instance, pos, launchDir, size, tint);

    public static void SpawnPoisonFog(Vector2 pos, float radius) => BulletPuffs.AddFog(Instance, pos, radius);

    /// <summary>A full store drops the bullet. Only one at rest keeps a given rotation; others point where they fly.</summary>
    public void AddBullet(
        Vector2 position,
        Vector2 velocity,
        int spriteIndex,
        float scale = 0.3f,
        float lifetime = 2,
        float damage = 10,
        int pierceCount = 0,
        float splashRadius = 0,
        in BulletHitParams hit = default,
        float rotationOverride = 0,
        Color? tint = null)
    {
        if (ActiveBulletCount == MaxBullets)
        {
            return;
        }

        if (hit.isGateTargeting && BattleDiagnostics.Every(30))
        {
            GameLog.Log($"[GPUBulletRenderer] 加入城门类子弹 spriteIndex={spriteIndex} pos=({position.X:F0},{position.Y:F0}) "
                + $"dmg={damage:F1} active={ActiveBulletCount}");
        }

        int slot = ActiveBulletCount++;
        m_BulletHitParams[slot] = hit;
        m_Watches[slot] = new Watch { LastLife = lifetime };
        m_BulletDataArray[slot] = new BulletData
        {
            Position = position,
            Velocity = velocity,
            Rotation = rotationOverride != 0 ? rotationOverride : BattleMath.AngleInDegrees(velocity),
            Scale = scale,
            SpriteIndex = spriteIndex,
            Lifetime = lifetime,
            MaxLifetime = lifetime,
            IsActive = true,
            Damage = damage,
            PierceCount = pierceCount,
            SplashRadius = splashRadius,
            Tint = tint ?? Color.White,
        };
    }

    /// <summary>A copy of one slot. Like the next two, it trusts the index; a loop over many is faster on the spans.</summary>
    public BulletData GetBullet(int index) => m_BulletDataArray[index];

    public BulletHitParams GetBulletHitParams(int index) => m_BulletHitParams[index];

    public void SetBullet(int index, in BulletData data) => m_BulletDataArray[index] = data;

    /// <summary>How many enemies a piercing bullet remembers; 0 for an index without a bullet.</summary>
    public int GetHitEnemyCount(int index) => (uint)index < ActiveBulletCount ? m_BulletHitParams[index].hitEnemyCount : 0;

    /// <summary>Ignores an index without a bullet, as does <see cref="DeactivateBullet"/>.</summary>
    public void UpdateBullet(int index, in BulletData data)
    {
        if ((uint)index < ActiveBulletCount)
        {
            m_BulletDataArray[index] = data;
        }
    }

    public void DeactivateBullet(int index)
    {
        if ((uint)index < ActiveBulletCount)
        {
            m_BulletDataArray[index].IsActive = false;
        }
    }

    /// <summary>Replaces the store's contents with as many of these as fit.</summary>
    public void UpdateBullets(ReadOnlySpan<BulletData> bullets)
    {
        ActiveBulletCount = Math.Min(bullets.Length, MaxBullets);
        bullets[..ActiveBulletCount].CopyTo(m_BulletDataArray);
    }

    public void ClearBullets() => ActiveBulletCount = 0;

    public void PreloadShaders() => m_Painter.PreloadShader();

    protected override void OnLateUpdate()
    {
        // Backwards, so that the last bullet has had its turn when it moves into a freed slot.
        for (int slot = ActiveBulletCount - 1; slot >= 0; slot--)
        {
            ref BulletData bullet = ref m_BulletDataArray[slot];
            if (!bullet.IsInFlight || bullet.Lifetime <= 0 || IsStale(bullet, ref m_Watches[slot]))
            {
                Remove(slot);
            }
            else if (!bullet.IsAtRest)
            {
                bullet.Rotation = BattleMath.AngleInDegrees(bullet.Velocity);
            }
        }
    }

    protected override void OnDraw()
    {
        if (ActiveBulletCount == 0)
        {
            return;
        }

        if (BulletMaterial == null)
        {
            Log.Warn("GPUBulletRenderer: BulletMaterial is NULL!");
            return;
        }

        if (BulletTexture == null)
        {
            Log.Warn("[GPUBulletRenderer] BulletTexture 为 null！子弹将无法显示贴图");
        }

        m_Painter.Draw(this);
    }

    private static bool IsStale(in BulletData bullet, ref Watch watch)
    {
        if (!bullet.IsScenery && Clock.Scale > MIN_RUNNING_TIME_SCALE)
        {
            watch.StaleSeconds = bullet.Lifetime < watch.LastLife - MIN_AGEING ? 0 : watch.StaleSeconds + Clock.RealDelta;
        }

        watch.LastLife = bullet.Lifetime;
        return watch.StaleSeconds > BULLET_STALE_LIMIT;
    }

    private void Remove(int slot)
    {
        int last = --ActiveBulletCount;
        m_BulletDataArray[slot] = m_BulletDataArray[last];
        m_BulletHitParams[slot] = m_BulletHitParams[last];
        m_Watches[slot] = m_Watches[last];
    }

    /// <summary>Notices a bullet that has stopped ageing.</summary>
    private struct Watch
    {
        public float LastLife;
        public float StaleSeconds;
    }
}
