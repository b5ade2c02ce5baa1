/*
 * Runs the tactic of each unlocked hero through a cycle of cooldown, readiness and firing.
 * UnlockSkill opens a slot, and OnUpdate ticks each slot: a cooling one counts down, a ready one
 * gathers idle time until ShouldAutoCast agrees and TryActivate fires it. Casts by hand use
 * TryActivate too, which passes the effect to LegendaryCardEffectManager and restarts the
 * cooldown. HeroTactic supplies the thresholds and TacticArea counts the enemies in reach.
 */
namespace Korvessan.Game.Heroes;

/// <summary>Keeps the tactics of the placed heroes, counts their cooldowns and fires those that the player leaves idle.</summary>
public sealed class HeroSkillManager : Manager<HeroSkillManager>
{
    public const float SKILL_COOLDOWN = 45f;
    /// <summary>
    /// Counted from the moment the tactic is ready: left to itself and with no cooldown reduction,
    /// a tactic fires again after about 45 + 8 = 53 seconds at the earliest.
    /// </summary>
    public const float AUTO_CAST_IDLE = 8f;
    public const bool AUTO_CAST_ENABLED = true;

    /// <summary>Below this share of the gate, one enemy in reach is reason enough to fire.</summary>
    public const float AUTO_CAST_GATE_PRESSURE_PCT = 0.7f;

    private readonly Dictionary<HeroType, Slot> m_Slots = [];
    /// <summary>
    /// Holds the same heroes as m_Slots, in unlock order. Add and remove in both together, since
    /// OnUpdate looks up a slot for each entry and would throw if it were missing.
    /// </summary>
    private readonly List<HeroType> m_Order = [];

    public event Action? OnRosterChanged;
    public event Action<HeroType, float>? OnCooldownChanged;

    /// <summary>A tactic was fired; the flag tells whether it fired by itself.</summary>
    public event Action<HeroType, bool>? OnSkillActivated;

    public float CooldownTotal => SKILL_COOLDOWN;

    public static HeroSkillManager Ensure() => GetOrCreate();

    public static bool HasTactic(HeroType hero) => HeroTactic.Of(hero) is not null;

    public static string? GetTacticCardId(HeroType hero) => HeroTactic.Of(hero)?.CardId;

    public static string? GetTacticName(HeroType hero) => HeroTactic.Of(hero)?.Name;

    public static string? GetTacticDescription(HeroType hero) => HeroTactic.Of(hero)?.Description;

    /// <summary>
    /// A hero without a tactic gets a threshold that no crowd reaches.
    /// </summary>
    public static int MinInAreaFor(HeroType hero) => HeroTactic.Of(hero)?.MinInArea ?? int.MaxValue;

    public bool HasSkill(HeroType hero) => m_Slots.ContainsKey(hero);

    /// <summary>The heroes with a tactic, in the order of their unlocking.</summary>
    public IReadOnlyList<HeroType> GetActiveHeroes() => m_Order;

    /// <summary>
    /// Also 0 for a hero without a slot; IsReady tells the two cases apart.
    /// </summary>
    public float GetCooldownRemain(HeroType hero) => m_Slots.GetValueOrDefault(hero)?.cdRemain ?? 0f;

    public bool IsReady(HeroType hero) => m_Slots.GetValueOrDefault(hero) is { cdRemain: <= 0f };

    public bool HasLiveEnemyNow() => World.Default?.Count<EnemyData>() > 0;

    public int CountEnemiesInTacticArea(HeroType hero) => TacticArea.CountEnemies(hero);

    public void ResetAll()
    {
        m_Slots.Clear();
        m_Order.Clear();
        OnRosterChanged?.Invoke();
    }

    /// <summary>Gives the hero its tactic, ready at once; one that has it already keeps its cooldown.</summary>
    public void UnlockSkill(HeroType hero)
    {
        if (!HasTactic(hero))
        {
            Log.Info($"[HeroSkillManager] 武将 {hero} 无专属战法，跳过技能解锁");
        }
        else if (m_Slots.TryAdd(hero, new Slot(hero)))
        {
            m_Order.Add(hero);
            Log.Info($"[HeroSkillManager] 解锁武将技能: {hero}（战法 {GetTacticName(hero)}）");
            OnRosterChanged?.Invoke();
            OnCooldownChanged?.Invoke(hero, 0f);
        }
    }

    public void LockSkill(HeroType hero)
    {
        if (m_Slots.Remove(hero))
        {
            m_Order.Remove(hero);
            Log.Info($"[HeroSkillManager] 移除武将技能: {hero}");
            OnRosterChanged?.Invoke();
        }
    }

    /// <summary>Restores a saved cooldown, unlocking the tactic when needed.</summary>
    public void SetCooldown(HeroType hero, float cdRemain)
    {
        // Without this test the slot lookup below would throw for a hero that UnlockSkill turns
        // down.
        if (HasTactic(hero))
        {
            UnlockSkill(hero);
            SetRemaining(m_Slots[hero], cdRemain);
        }
    }

    public List<HeroSkillSave> GetSaveData() =>
        [.. m_Order.Select(hero => new HeroSkillSave { hero = (int)hero, cdRemain = GetCooldownRemain(hero) })];

    public void ReduceCooldownAll(float sec)
    {
        foreach (var slot in m_Slots.Values)
        {
            // Ready slots are skipped, so they raise no event. With 10 seconds left, a cut of 15
            // ends at 0, not at -5.
            if (sec > 0f && slot.cdRemain > 0f)
            {
                SetRemaining(slot, slot.cdRemain - sec);
            }
        }
    }

    public bool TryActivate(HeroType hero, bool auto)
    {
        // Also false for a hero without a slot, which makes the lookup of the slot below certain
        // to succeed.
        if (!IsReady(hero))
        {
            return false;
        }

        // Checked before anything is spent, so a cast that cannot happen leaves the tactic ready.
        if (LegendaryCardEffectManager.Instance is not { } effects)
        {
            Log.Warn("[HeroSkillManager] LegendaryCardEffectManager 为空，无法释放战法");
            return false;
        }

        var slot = m_Slots[hero];
        effects.ActivateHeroTactic(hero);
        string crowd = hero == HeroType.ZhuGeLiang ? "" : $"（覆盖区 {CountEnemiesInTacticArea(hero)} 人 / 门槛 {MinInAreaFor(hero)}）";
        Log.Info($"[HeroSkillManager] {(auto ? "自动" : "手动")}释放武将技能: {hero}{crowd}（进入 {SKILL_COOLDOWN}s 冷却）");
        slot.idleAfterReady = 0f;
        SetRemaining(slot, SKILL_COOLDOWN);
        // Raised once the cooldown is running, so a listener that asks IsReady gets false.
        OnSkillActivated?.Invoke(hero, auto);
        return true;
    }

    /// <summary>Whether firing the tactic now would be worth its cooldown.</summary>
    public bool ShouldAutoCast(HeroType hero)
    {
        // This tactic has no area on the map, so the enemy count would stay 0; a card in hand that
        // it can double decides instead.
        if (hero == HeroType.ZhuGeLiang)
        {
            return HandHoldsCardToDouble();
        }

        int enemies = CountEnemiesInTacticArea(hero);
        // ZhangFei's threshold is 3: three enemies fire the tactic at any gate health, one or two
        // only when the gate is below 70%.
        return enemies >= MinInAreaFor(hero) || (enemies > 0 && IsGateUnderPressure());
    }

    protected override void OnUpdate()
    {
        // Counts down so that removing the current hero does not make the loop skip another.
        for (int i = m_Order.Count - 1; i >= 0; i--)
        {
            // A cast runs other code, which may have changed the list.
            if (i < m_Order.Count)
            {
                Tick(m_Slots[m_Order[i]]);
            }
        }
    }

    /// <summary>
    /// Without a GameManager the comparison with null is false, which means no pressure.
    /// </summary>
    private static bool IsGateUnderPressure() => GameManager.Instance?.GetGateHPPercent() < AUTO_CAST_GATE_PRESSURE_PCT;

    private static bool HandHoldsCardToDouble()
    {
        var hand = DeckSystem.Instance?.Hand;
        for (int i = 0; i < hand?.Count; i++)
        {
            if (LegendaryCardEffectManager.CanConsumeReuseWindow(hand[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void Tick(Slot slot)
    {
        if (slot.cdRemain > 0f)
        {
            slot.idleAfterReady = 0f;
            SetRemaining(slot, slot.cdRemain - Clock.Delta);
            return;
        }

        // Idle time is kept while ShouldAutoCast refuses, so after 8 seconds the test is repeated
        // on each running tick and the tactic fires as soon as a target is worth it.
        slot.idleAfterReady += Clock.Delta;

        // Never behind a dialog: the hand can change while the game is paused.
        if (AUTO_CAST_ENABLED && Clock.Delta > 0f && slot.idleAfterReady >= AUTO_CAST_IDLE && ShouldAutoCast(slot.hero))
        {
            TryActivate(slot.hero, auto: true);
        }
    }

    private void SetRemaining(Slot slot, float seconds)
    {
        // All changes to cdRemain pass through here, which keeps it from going negative and the
        // listeners informed.
        slot.cdRemain = MathF.Max(0f, seconds);
        OnCooldownChanged?.Invoke(slot.hero, slot.cdRemain);
    }

    private sealed class Slot(HeroType owner)
    {
        public readonly HeroType hero = owner;
        public float cdRemain;
        public float idleAfterReady;
    }
}
