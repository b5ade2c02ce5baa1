namespace Korvessan.Game.Battle.Fx;

/// <summary>The numbers and words that rise from enemies, and the larger ones that announce a skill.</summary>
public sealed class DamagePopupManager : Manager<DamagePopupManager>
{
    public const int MAX_POPUPS = 30;

    private const float POPUP_DURATION = 0.8f;
    private const float FLOAT_SPEED = 0.55f;
    private const float POPUP_LIFT = 0.5f;
    private const float POPUP_SCATTER = 0.4f;
    private const float BOSS_CLEARANCE = 0.6f;
    private const float CRIT_SCALE = 1.5f;
    private const float SKILL_DURATION = 1.5f;
    private const float SKILL_FLOAT_SPEED = 0.8f;
    private const float SKILL_LIFT = 2f;
    private const float SKILL_SCALE = 1.8f;
    private const int MAX_SKILL_LINES = 6;
    private const float GATE_LOSS_DURATION = 1.3f;
    private const float GATE_LOSS_SCALE = 1.7f;

    /// <summary>A blow that lands while the gate's last number is younger than this adds into it: a volley is one number.</summary>
    private const float GATE_LOSS_GATHER_SECONDS = 1f;

    /// <summary>A later blow starts a new number in the same place, and the one before it clears away this fast.</summary>
    private const float GATE_LOSS_HANDOVER_SECONDS = 0.15f;

    /// <summary>Words whose lines lie closer than this share of a line cross, and those a line apart do not.</summary>
    private const float ROW_SHARE = 0.9f;
    private const float BEHIND_WALL_CELLS = 1.5f;
    private const int DIAGNOSIS_FRAMES = 60;

    /// <summary>A later hit on a target whose number is younger than this adds into it, and the number swells again.</summary>
    private const float NUMBER_GATHER_SECONDS = 0.45f;

    /// <summary>Two texts whose boxes share more than this of the smaller one's area are piled; in glyph heights, a row's step.</summary>
    private const float PILE_SHARE = 0.05f;
    private const float GAP = 0.05f;

    /// <summary>In glyph heights: how far its characters' cells stand out past the ends of a text.</summary>
    private const float CELL_OVERHANG = 0.2f;

    /// <summary>How much larger a text is drawn for a moment when it appears or grows, and a critical hit's as it appears.</summary>
    private const float SWELL = 1.2f;
    private const float CRIT_SWELL = 1.6f;
    private const int PATH_SAMPLES = 4;

    /// <summary>
    /// Where a text that would land on a live one stands instead, nearest first, in rows up or down and in its own widths to
    /// the side; these are all the texts that one spot shows at once.
    /// </summary>
    private static readonly (sbyte Across, sbyte Up)[] UnpiledSpots =
        [(0, 0), (0, 1), (-1, 0), (1, 0), (-1, 1), (1, 1), (0, 2), (0, -1), (-1, 2), (1, 2), (-1, -1), (1, -1)];

    private static readonly Color GateLossColor = new(1f, 0.3f, 0.22f);

    public float popupVerticalOffset = 0.8f;
    public float statusPopupLateralFactor = 0.6f;
    public float statusPopupRiseFactor = 0.4f;
    public float basePopupScale = 3f;

    private readonly ActivePopup[] m_ActivePopups = new ActivePopup[MAX_POPUPS];
    private readonly PendingDamageQueue _pending = new();
    private readonly PopupLayout _layout = new();
    private PopupGlyphRenderer? _glyphs;
    private int _gateLossSlot = -1;
    private float _gateLossTotal;
    private (int Received, int Passed, int Spawned, int Dropped) _counts;

    public static bool ShowDamagePopups { get; set; } = true;

    public static float GlobalScaleMultiplier { get; set; } = 1f;

    internal IEnumerable<ActivePopup> LivePopups => m_ActivePopups.Where(popup => popup.IsActive);

    internal ReadOnlySpan<Quad> DrawnGlyphs => _glyphs is null ? default : _glyphs.Glyphs;

    internal FontMeshBaker Font => _layout.Font;

    public static float GetScaleForEnemyType(EnemyType type) => type switch
    {
        EnemyType.Melee_Cavalry or EnemyType.Summoner => 1.3f,
        EnemyType.ShieldBearer or EnemyType.Berserker => 1.4f,
        EnemyType.Melee_Colonel => 1.5f,
        EnemyType.Elite => 1.6f,
        EnemyType.Boss => 2f,
        EnemyType.Boss_Stage1 => 2.5f,
        EnemyType.Boss_Stage2 => 3f,
        _ => 1f,
    };

    public void ClearAll()
    {
        Array.Clear(m_ActivePopups);
        _pending.Clear();
    }

    protected override void OnCreate()
    {
        Owner.KeepAcrossReloads();
        UIEventHandler.OnDamagePopup += OnDamagePopup;
        UIEventHandler.OnSkillPopup += OnSkillPopup;
        UIEventHandler.OnAbilityPopup += OnSkillPopup;
    }

    protected override void OnDestroy()
    {
        UIEventHandler.OnDamagePopup -= OnDamagePopup;
        UIEventHandler.OnSkillPopup -= OnSkillPopup;
        UIEventHandler.OnAbilityPopup -= OnSkillPopup;
    }

    protected override void OnUpdate()
    {
        SpawnDuePopups();
        RetireExpiredPopups();
        if (Diag.Popup && Clock.Frame % DIAGNOSIS_FRAMES == 0)
        {
            LogDiagnosis();
        }
    }

    protected override void OnDraw() => (_glyphs ??= new PopupGlyphRenderer(_layout.Font)).RenderInstances(m_ActivePopups, basePopupScale);

    private void OnDamagePopup(DamagePopupInfo info)
    {
        if (!ShowDamagePopups)
        {
            return;
        }

        _counts.Received++;
        if (info.Damage > 0f || info.Type == DamageType.Miss || PopupStyle.Of(info.Type).IsStatus)
        {
            _counts.Passed++;
            _counts.Dropped += _pending.Add(info, Clock.Now) ? 0 : 1;
        }
    }

    private void OnSkillPopup(SkillPopupInfo info)
    {
        // An enemy's ability is announced above it, and a hero's skill at the hero.
        if (!ShowDamagePopups || !PopupLayout.IsInView(info.WorldPosition, reachBelow: AbilityWords.ABILITY_TEXT_Y))
        {
            return;
        }

        var popup = new ActivePopup
        {
            IsActive = true,
            SpawnTime = Clock.Now,
            Duration = SKILL_DURATION,
            FloatSpeed = SKILL_FLOAT_SPEED,
            WorldPosition = info.WorldPosition + new Vector2(0f, SKILL_LIFT + popupVerticalOffset),
            Ceiling = CeilingOver(info.WorldPosition),
            Prefix = info.Text,
            TextColor = info.Color,
            IsCrit = true,
            IsSkillWord = true,
            Scale = SKILL_SCALE * GlobalScaleMultiplier,
        };
        // Lowered first, as the words beside it were, if it would start above the screen.
        PopupLayout.KeepUnderTheTop(ref popup, basePopupScale);
        popup.Line = FreeSkillLine(popup, step: 1);

        // Where the words would rise past the screen's top or their ceiling, they stack downwards instead.
        if (popup.Line > 0 && PopupLayout.RisesTooHigh(popup, basePopupScale))
        {
            popup.Line = FreeSkillLine(popup, step: -1);
        }

        Show(popup);
    }

    /// <summary>
    /// What a blow took off the gate, as a minus number, larger and longer than a hit on an enemy. Blows in quick
    /// succession add up into the number still rising, so that a volley of sappers reads as one loss, not a pile of
    /// equal numbers; the number swells again each time it grows.
    /// </summary>
    /// <param name="leftEnd">Where the number begins; it reads from there to the right.</param>
    /// <param name="ceiling">The height that the number rises to and not past.</param>
    public void ShowGateLoss(Vector2 leftEnd, float ceiling, float lost)
    {
        if (!ShowDamagePopups || lost <= 0f || !PopupLayout.IsInView(leftEnd) || TryAddToGateLoss(lost))
        {
            return;
        }

        if (LastGateLoss() is { } last)
        {
            ref ActivePopup before = ref m_ActivePopups[last];
            before.Duration = MathF.Min(before.Duration, Clock.Now - before.SpawnTime + GATE_LOSS_HANDOVER_SECONDS);
        }

        _gateLossTotal = lost;
        _gateLossSlot = Show(new ActivePopup
        {
            IsActive = true,
            SpawnTime = Clock.Now,
            Duration = GATE_LOSS_DURATION,
            FloatSpeed = FLOAT_SPEED,
            WorldPosition = leftEnd,
            Side = 1,
            Ceiling = ceiling,
            Prefix = "-",
            Number = Math.Max(1, Num.RoundToInt(lost)),
            TextColor = GateLossColor,
            IsCrit = true,
            IsGateLoss = true,
            Scale = GATE_LOSS_SCALE * GlobalScaleMultiplier,
        });
    }

    private bool TryAddToGateLoss(float lost)
    {
        if (LastGateLoss() is not { } last || Clock.Now - m_ActivePopups[last].SpawnTime >= GATE_LOSS_GATHER_SECONDS)
        {
            return false;
        }

        ref ActivePopup popup = ref m_ActivePopups[last];
        _gateLossTotal += lost;
        popup.Number = Math.Max(1, Num.RoundToInt(_gateLossTotal));
        popup.SwellTime = Clock.Now;
        return true;
    }

    /// <summary>The slot of the gate's latest number while it still shows.</summary>
    private int? LastGateLoss() =>
        _gateLossSlot >= 0 && m_ActivePopups[_gateLossSlot] is { IsActive: true, IsGateLoss: true } ? _gateLossSlot : null;

    /// <summary>Places the popup clear of the screen's edges and a boss's plates, and puts it in a slot, which it returns.</summary>
    private int Show(ActivePopup popup)
    {
        _layout.Place(ref popup, m_ActivePopups, basePopupScale);
        int slot = FindFreePopupSlot();
        m_ActivePopups[slot] = popup;
        return slot;
    }

    /// <summary>
    /// Words that rise at about one time where they would cross take a line each, so that each can be read: a hero's skills
    /// fire together, a boss announces his abilities in a row, and heroes side by side strike at once. The nearest free
    /// line, up or down by <paramref name="step"/>.
    /// </summary>
    private int FreeSkillLine(in ActivePopup popup, int step)
    {
        int line = 0;
        while (Math.Abs(line) < MAX_SKILL_LINES && CrossesSkillWord(popup, line))
        {
            line += step;
        }

        return line;
    }

    private bool CrossesSkillWord(in ActivePopup popup, int line)
    {
        float height = PopupLayout.HeightOf(popup, basePopupScale);
        float row = popup.WorldPosition.Y + line * height;
        (float left, float right) = _layout.Across(popup, basePopupScale);
        foreach (ref readonly ActivePopup other in m_ActivePopups.AsSpan())
        {
            if (other is not { IsActive: true, IsSkillWord: true } || Clock.Now - other.SpawnTime >= SKILL_DURATION / 2f
                || MathF.Abs(other.WorldPosition.Y + other.Line * PopupLayout.HeightOf(other, basePopupScale) - row) >= ROW_SHARE * height)
            {
                continue;
            }

            (float otherLeft, float otherRight) = _layout.Across(other, basePopupScale);
            if (otherLeft < right && left < otherRight)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The gate's bar hangs just above the wall, where the words of the heroes behind it would come to rest unseen.</summary>
    private static float? CeilingOver(Vector2 position)
    {
        float wallY = FxRules.FloorY;
        return position.Y < wallY - BEHIND_WALL_CELLS * BattleMath.CellSize ? wallY : null;
    }

    /// <summary>One blow can raise a status, a number and a bounty at once; each has its own line, so that all can be read.</summary>
    private static int LineOf(DamageType type) => type switch
    {
        DamageType.Grain => -1,
        _ => PopupStyle.Of(type).IsStatus ? 1 : 0,
    };

    private void SpawnDuePopups()
    {
        ReadOnlySpan<PendingDamage> due = _pending.DueAt(Clock.Now);
        for (int i = due.Length - 1; i >= 0; i--)
        {
            // Judged at the last hit's place, so that an enemy hit as it walks into view shows its number.
            if (PopupLayout.IsInView(due[i].WorldPosition))
            {
                if (!TryAddToLiveNumber(due[i]))
                {
                    ShowUnpiled(PopupFor(due[i]));
                }

                _counts.Spawned++;
            }
        }

        _pending.RemoveOldest(due.Length);
    }

    private ActivePopup PopupFor(in PendingDamage damage)
    {
        var style = PopupStyle.Of(damage.Type);
        var popup = new ActivePopup
        {
            IsActive = true,
            SpawnTime = Clock.Now,
            Duration = POPUP_DURATION,
            FloatSpeed = FLOAT_SPEED,
            WorldPosition = damage.WorldPosition + new Vector2(0f, POPUP_LIFT + popupVerticalOffset),
            Line = LineOf(damage.Type),
            Kind = damage.Type,
            Target = damage.TargetEntityIndex,
            Total = damage.TotalDamage,
            Prefix = style.Prefix,
            Suffix = style.Suffix,
            TextColor = style.Color,
            IsCrit = damage.IsCrit,
            Scale = GetScaleForEnemyType(damage.EnemyType) * (damage.IsCrit ? CRIT_SCALE : 1f) * GlobalScaleMultiplier,
        };
        if (style.IsStatus)
        {
            popup.Side = damage.TargetEntityIndex % 2 == 0 ? 1 : -1;
            popup.HorizOffset = popup.Side * statusPopupLateralFactor;
            popup.WorldPosition.Y += popup.Scale * basePopupScale * statusPopupRiseFactor;
        }
        else
        {
            popup.Number = Math.Max(1, Num.RoundToInt(damage.TotalDamage));
            popup.HorizOffset = Rng.Cosmetic.Range(-POPUP_SCATTER, POPUP_SCATTER);
            if (damage.EnemyType.IsBoss())
            {
                // A boss's numbers are as large as he is and never stop coming: over his body they would hide him for good.
                popup.Side = popup.HorizOffset < 0f ? -1 : 1;
                popup.HorizOffset += popup.Side * BOSS_CLEARANCE;
            }
        }

        return popup;
    }

    /// <summary>Hits on one target in quick succession read as one number that adds up, rather than a pile of equal ones.</summary>
    private bool TryAddToLiveNumber(in PendingDamage damage)
    {
        foreach (ref ActivePopup popup in m_ActivePopups.AsSpan())
        {
            if (popup is { IsActive: true, IsSkillWord: false, IsGateLoss: false, Number: not null } && popup.Kind == damage.Type
                && popup.Target == damage.TargetEntityIndex && Clock.Now - popup.SpawnTime < NUMBER_GATHER_SECONDS)
            {
                AddTo(ref popup, damage.TotalDamage);
                return true;
            }
        }

        return false;
    }

    private static void AddTo(ref ActivePopup popup, float damage)
    {
        popup.Total += damage;
        popup.Number = Math.Max(1, Num.RoundToInt(popup.Total));
        popup.SwellTime = Clock.Now;
    }

    /// <summary>
    /// A hit's text that would land on a live one moves to the nearest free spot beside or above it. Where a crowd has
    /// filled them all, a number adds into the largest one of its kind that it would cover, so that every blow still counts
    /// and the big numbers stay in sight; a word already said there is not said again.
    /// </summary>
    private void ShowUnpiled(ActivePopup popup)
    {
        _layout.Place(ref popup, m_ActivePopups, basePopupScale);
        float height = PopupLayout.HeightOf(popup, basePopupScale);
        (float left, float right) = _layout.Across(popup, basePopupScale);
        float swell = SwellOf(popup);
        float column = ((right - left) / height + 2f * CELL_OVERHANG) * swell + GAP;
        float row = swell + GAP;
        (Vector2 anchor, float offset) = (popup.WorldPosition, popup.HorizOffset);
        foreach ((sbyte across, sbyte up) in UnpiledSpots)
        {
            popup.WorldPosition = anchor + new Vector2(0f, up * row * height);
            popup.HorizOffset = offset + across * column;
            if (PiledOn(popup, kind: null) < 0)
            {
                m_ActivePopups[FindFreePopupSlot()] = popup;
                return;
            }
        }

        (popup.WorldPosition, popup.HorizOffset) = (anchor, offset);
        int under = PiledOn(popup, popup.Kind);
        if (under >= 0 && popup.Number is not null)
        {
            AddTo(ref m_ActivePopups[under], popup.Total);
        }
        else if (under < 0)
        {
            m_ActivePopups[FindFreePopupSlot()] = popup;
        }
    }

    /// <summary>
    /// The slot of the live text that this one would cover somewhere on their ways up, the largest number if several; of
    /// one kind only, if a <paramref name="kind"/> is given. -1 if none.
    /// </summary>
    private int PiledOn(in ActivePopup popup, DamageType? kind)
    {
        int found = -1;
        for (int slot = 0; slot < MAX_POPUPS; slot++)
        {
            ref readonly ActivePopup other = ref m_ActivePopups[slot];
            if (other.IsActive && !other.IsGateLoss && (kind is null || (other.Kind == kind && !other.IsSkillWord))
                && Crosses(popup, other) && (found < 0 || other.Total > m_ActivePopups[found].Total))
            {
                found = slot;
                if (kind is null)
                {
                    break;
                }
            }
        }

        return found;
    }

    /// <summary>Whether the two texts cover each other by more than a sliver at any moment that both still show.</summary>
    private bool Crosses(in ActivePopup popup, in ActivePopup other)
    {
        float now = Clock.Now;
        float until = MathF.Min(popup.SpawnTime + popup.Duration, other.SpawnTime + other.Duration);
        for (int sample = 0; sample < PATH_SAMPLES; sample++)
        {
            float time = now + (until - now) * sample / (PATH_SAMPLES - 1);
            Rect a = BoxAt(popup, time);
            Rect b = BoxAt(other, time);
            float across = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
            float up = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
            if (across > 0f && up > 0f && across * up > PILE_SHARE * MathF.Min(a.Width * a.Height, b.Width * b.Height))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Where the text stands at a moment, as it is drawn.</summary>
    private Rect BoxAt(in ActivePopup popup, float time)
    {
        float height = PopupLayout.HeightOf(popup, basePopupScale);
        float lived = Math.Clamp((time - popup.SpawnTime) / popup.Duration, 0f, 1f);
        float middle = popup.WorldPosition.Y + (popup.Line + popup.FullRise(height) * lived * (2f - lived)) * height;
        (float left, float right) = _layout.Across(popup, basePopupScale);
        float swell = SwellOf(popup);
        var size = new Vector2((right - left + 2f * CELL_OVERHANG * height) * swell, height * swell);
        return Rect.FromCenter(new Vector2((left + right) / 2f, middle), size);
    }

    private static float SwellOf(in ActivePopup popup) => popup.IsCrit && popup.SwellTime <= popup.SpawnTime ? CRIT_SWELL : SWELL;

    /// <summary>The first idle slot, or else the oldest popup's.</summary>
    private int FindFreePopupSlot()
    {
        int oldest = 0;
        for (int slot = 0; slot < MAX_POPUPS; slot++)
        {
            if (!m_ActivePopups[slot].IsActive)
            {
                return slot;
            }

            if (m_ActivePopups[slot].SpawnTime < m_ActivePopups[oldest].SpawnTime)
            {
                oldest = slot;
            }
        }

        return oldest;
    }

    private void RetireExpiredPopups()
    {
        float now = Clock.Now;
        foreach (ref ActivePopup popup in m_ActivePopups.AsSpan())
        {
            popup.IsActive &= now >= popup.SpawnTime && now - popup.SpawnTime < popup.Duration;
        }
    }

    private void LogDiagnosis()
    {
        GameLog.Log($"[PopupDiag] 收到/通过/生成/丢弃={_counts} 待合并={_pending.Count} "
            + $"存活={LivePopups.Count()} "
            + $"字形={_glyphs?.GlyphCount} 渲染={_glyphs is not null} 相机={Camera.Main is not null} "
            + $"base={basePopupScale} global={GlobalScaleMultiplier} "
            + $"t={Clock.Now:F1} 样本={LivePopups.Select(Describe).FirstOrDefault("无")}");
        _counts = default;
    }

    private static string Describe(ActivePopup popup) =>
        $"{Clock.Now - popup.SpawnTime:F2}/{popup.Duration:F2}s {Camera.Main?.WorldToViewport(popup.WorldPosition)} {popup.Text}";
}
