/*
 * Turns the living enemies into consecutive records of the sprite batch, once per call of
 * SyncEnemyPositions. For each enemy, Show advances its memory, builds its figure, marks the
 * overlays it needs and writes its record. SweepOverlays must follow the whole loop, because it
 * removes what no enemy asked for since the last sweep. Without a batch, boss plates and stun
 * icons still appear, but nothing else is drawn.
 */
namespace Korvessan.Game.Battle.View;

/// <summary>Writes one record of the enemy batch for each living enemy, and keeps the overlays round it up to date.</summary>
internal sealed class EnemyPass
{
    private const float GLOW_STRENGTH = 0.18f;
    private const float BUFF_BURST_TRIGGER = 1.0001f;

    private readonly BossPlates _bossPlates = new();
    private readonly StunIcons _stunIcons = new();
    private readonly EnemyAuras _auras = new();
    private readonly AbilityIcons _abilityIcons = new();
    private readonly BuffBursts _buffBursts = new();
    private readonly BossWraithFx m_WraithFx = new();
    private readonly HashSet<Entity> m_AliveWraithThisFrame = [];

    /// <summary>By entity index: the next enemy to get an index takes over its entry, so nothing piles up.</summary>
    private EnemyMemory[] _memories = [];

    private float m_LastYuQinMoveScale = 1f;
    private bool m_BuffBurstPending;
    private bool m_GPUNullLogged;
    private bool m_NoEnemyLogged;

    /// <inheritdoc cref="BossPlates.Areas"/>
    public IReadOnlyList<Rect> BossPlateAreas => _bossPlates.Areas;

    public void SyncEnemyPositions(World world)
    {
        using EntitySnapshot enemies = world.Query<EnemyData, Position>();
        GPUGameObjectRenderer? batch = FindBatch();
        EnemyConfigSO? table = GameManager.Instance?.enemyConfig;
        // The rise of the move scale is seen in one step only, so it is not looked for until there
        // is a batch and an enemy to show the burst. It must come before the loop, which reads the
        // result.
        if (batch is not null && enemies.Count > 0)
        {
            WatchForEnemyBuff();
        }

        if (enemies.Count == 0 && !m_NoEnemyLogged)
        {
            Log.Info("[ViewSync] 当前没有敌人实体");
        }

        m_NoEnemyLogged = enemies.Count == 0;
        int slot = 0;
        foreach (Entity enemy in enemies)
        {
            // The dead take no slot, so the records stay without gaps: five enemies with two dead
            // fill slots 0 to 2, and the active count is 3.
            if (world.Get<EnemyData>(enemy).IsAlive)
            {
                Show(world, enemy, table, batch, slot++);
            }
        }

        batch?.SetActiveCount(slot);
        SweepOverlays();
        _buffBursts.Age(Clock.Delta);
    }

    public void Forget(Entity enemy)
    {
        // The index may have passed to another enemy, whose animation must not restart.
        if (enemy.Index < _memories.Length && _memories[enemy.Index].Entity == enemy)
        {
            _memories[enemy.Index].AnimationTime = 0f;
        }
    }

    /// <summary>For good: no enemy has been shown since the last sweep, so another one takes everything.</summary>
    public void RemoveOverlays()
    {
        SweepOverlays();
        _stunIcons.Clear();
        _auras.Clear();
        _abilityIcons.Clear();
    }

    private static float GlowAt(Vector2 position)
    {
        bool isInCircle = StratagemManager.IsHighlightActive
            && Vector2.Distance(StratagemManager.HighlightCenter, position) <= StratagemManager.HighlightRadius;
        return isInCircle || HeroTacticVisualizer.IsInRectHighlight(position) ? GLOW_STRENGTH : 0f;
    }

    private GPUGameObjectRenderer? FindBatch()
    {
        GPUGameObjectRenderer? batch = GPUGameObjectRenderer.Instance;
        // Warns once for each stretch without a batch, as the flag falls again when one is found.
        if (batch is null && !m_GPUNullLogged)
        {
            Log.Warn("[ViewSync] GPUGameObjectRenderer.Instance 为 null，跳过精灵渲染（Boss 名字牌已处理）");
        }

        m_GPUNullLogged = batch is null;
        return batch;
    }

    /// <summary>The step in which a card first speeds the enemies up gives each of them a burst.</summary>
    private void WatchForEnemyBuff()
    {
        float scale = LegendaryCardEffectManager.YuQinEnemyMoveScale;
        // True only on the crossing: from 1 to 1.3 it is set, and in the next step, from 1.3 to
        // 1.3, it is cleared.
        m_BuffBurstPending = scale > BUFF_BURST_TRIGGER && m_LastYuQinMoveScale <= BUFF_BURST_TRIGGER;
        m_LastYuQinMoveScale = scale;
    }

    private void Show(World world, Entity enemy, EnemyConfigSO? table, GPUGameObjectRenderer? batch, int slot)
    {
        ref readonly EnemyData data = ref world.Get<EnemyData>(enemy);
        StatusLook look = world.Has<StatusEffects>(enemy) ? StatusLook.Of(world.Get<StatusEffects>(enemy)) : default;
        ref EnemyMemory memory = ref MemoryOf(enemy, data.HP);
        // Must run before the figure is built and the colour chosen, since it moves the animation
        // time and decides the flash. The look comes first so that burn damage is not taken for a
        // hit.
        memory.Advance(data.HP, look, Clock.Delta);
        var figure = EnemyFigure.Of(enemy, data, world.PositionOf(enemy), memory.AnimationTime, table);

        bool isBoss = data.Type.IsBoss();
        if (isBoss)
        {
            _bossPlates.Show(figure, data.MaxHP > 0f ? data.HP / data.MaxHP : 0f, table);
        }

        if (look.Holds(StatusEffectType.Stun))
        {
            _stunIcons.Show(figure);
        }

        if (batch is null)
        {
            return;
        }

        ShowAbilities(world, figure, look);
        // A status tint hides the flash. Burn leaves the tint null, so a burning enemy can still
        // flash.
        Color color = look.Tint ?? (memory.IsFlashing ? StatusEffectVisuals.HitFlashColor : figure.BaseColor);
        // The alpha is set last because the shader reads it as glow, and the ghost tint would
        // otherwise leave its own value there.
        color = (isBoss ? Haunt(figure, color) : color).WithAlpha(GlowAt(figure.Position));
        // The scatter moves only the batch picture. Overlays and the highlight test use the
        // figure's own position.
        Vector2 scattered = figure.Position + EnemyScatter.Offset(enemy.Index, isBoss);
        batch.UpdateGameObject(slot, scattered, figure.Scale, rotation: 0f, color, figure.Uv, figure.Size, look.BurnAmount);
    }

    private void ShowAbilities(World world, in EnemyFigure figure, in StatusLook look)
    {
        if (world.Has<EnemyAbilityData>(figure.Entity))
        {
            ref readonly EnemyAbilityData abilities = ref world.Get<EnemyAbilityData>(figure.Entity);
            _auras.ShowDisc(figure, abilities);
            _abilityIcons.Show(figure, abilities);
        }

        if (look.Holds(StatusEffectType.Heal))
        {
            _auras.ShowHealIcon(figure);
        }

        if (m_BuffBurstPending)
        {
            _buffBursts.Add(figure);
        }
    }

    /// <summary>In the late waves a boss is a wraith: gives it its effects and returns its ghostly colour.</summary>
    private Color Haunt(in EnemyFigure boss, Color color)
    {
        int wave = GameManager.Instance?.CurrentWave ?? 1;
        if (!BossWraithFx.IsWraithWave(wave))
        {
            return color;
        }

        // Without this mark the sweep would destroy the effects in the same step, and the aura
        // would start again from age 0 each time.
        m_AliveWraithThisFrame.Add(boss.Entity);
        m_WraithFx.Ensure(boss.Entity);
        int round = BossWraithFx.RoundIndexFromWave(wave);
        // Takes the unscaled frame size, because Update multiplies by the scale itself.
        m_WraithFx.Update(boss.Entity, boss.Position, boss.Scale, boss.FrameSize, Clock.Delta, round);
        return BossWraithFx.Tint(color, boss.Entity);
    }

    private ref EnemyMemory MemoryOf(Entity enemy, float hitPoints)
    {
        if (enemy.Index >= _memories.Length)
        {
            Array.Resize(ref _memories, 2 * enemy.Index);
        }

        ref EnemyMemory memory = ref _memories[enemy.Index];
        if (memory.Entity != enemy)
        {
            // Starts from the present hit points, so a new enemy does not flash over the last
            // owner's value.
            memory = new EnemyMemory(enemy, hitPoints);
        }

        return ref memory;
    }

    private void SweepOverlays()
    {
        _bossPlates.Sweep();
        _stunIcons.Sweep();
        _auras.Sweep();
        _abilityIcons.Sweep();
        // Must come before the set is cleared, or every wraith would lose its effects.
        m_WraithFx.ReleaseMissing(m_AliveWraithThisFrame);
        m_AliveWraithThisFrame.Clear();
    }
}
