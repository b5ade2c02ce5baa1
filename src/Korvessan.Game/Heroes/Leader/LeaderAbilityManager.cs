namespace Korvessan.Game.Heroes;

/// <summary>The player's own ability for the run: which one, its level, its cooldown and what it has set running.</summary>
public sealed class LeaderAbilityManager : Manager<LeaderAbilityManager>
{
    /// <summary>The numbers are stored in run saves.</summary>
    public enum AbilityType
    {
        /// <summary>复制: copies random cards of the hand.</summary>
        Copy = 0,

        /// <summary>强弓: all towers hit much harder for a while.</summary>
        StrongBow = 1,

        /// <summary>金汤: raises the gate's maximum hit points.</summary>
        GoldSoup = 2,

        /// <summary>Retired; it becomes <see cref="Copy"/>.</summary>
        Beheader = 3,
    }

    public const int ACTIVE_ABILITY_COUNT = 3;
    public const float ABILITY_COOLDOWN = 90f;
    public const string STRONGBOW_SOURCE_ID = "leader_strongbow";
    public const float STRONGBOW_DURATION = 20f;
    public const int MAX_LEVEL = 10;
    public const float GOLD_SOUP_BASE = 150f;
    public const float GOLD_SOUP_PER_LEVEL = 20f;
    private const float STRONGBOW_BASE = 0.6f;
    private const float STRONGBOW_PER_LEVEL = 0.2f;

    private static readonly Color TipColor = new(1f, 0.85f, 0.35f, 1f);

    private readonly TimedBuff m_StrongBowTimer = new();
    private bool m_Initialized;

    public event Action? OnAbilityChanged;
    public event Action<float>? OnAbilityCooldownChanged;

    public AbilityType Current { get; private set; }
    public int Level { get; private set; } = 1;
    public float CooldownRemain { get; private set; }

    /// <summary>What 金汤 has added to the gate in this run; percentage heals leave it out of their base.</summary>
    public float GoldSoupAccumAdded { get; private set; }

    public int MaxLevel => MAX_LEVEL;
    public bool IsMaxLevel => Level >= MAX_LEVEL;
    public bool IsReady => CooldownRemain <= 0f;
    public bool CanUse => IsReady;
    public float CooldownTotal => ABILITY_COOLDOWN;
    public float StrongBowRemain => m_StrongBowTimer.remaining;
    public float StrongBowDuration => STRONGBOW_DURATION;
    public float StrongBowPercent => GetStrongBowPercent(Level);
    public float GoldSoupBase => GOLD_SOUP_BASE;
    public float GoldSoupPerLevel => GOLD_SOUP_PER_LEVEL;

    /// <summary>金汤 has no limit of its own; only the gate's cap stops it.</summary>
    public bool IsGoldSoupCapped => false;

    public static LeaderAbilityManager Ensure() => GetOrCreate();

    /// <summary>The attack bonus as a fraction.</summary>
    public static float GetStrongBowPercent(int level) => STRONGBOW_BASE + STRONGBOW_PER_LEVEL * level;

    public static float GetGoldSoupAmount(int level) => GOLD_SOUP_BASE + GOLD_SOUP_PER_LEVEL * Math.Max(0, level - 1);

    /// <summary>Random abilities; three or more are never all the same.</summary>
    public static List<AbilityType> RollAbilityOptions(int count)
    {
        List<AbilityType> options = [.. Enumerable.Range(0, count).Select(_ => RandomAbility())];
        while (count > 2 && options.TrueForAll(option => option == options[0]))
        {
            options[^1] = RandomAbility();
        }

        return options;
    }

    public void SelectAbility(AbilityType ability)
    {
        Become(ability, level: 1, goldSoupAccum: 0f);
        Announce(cooldown: 0f);
        Log.Info($"[LeaderAbilityManager] 激活能力: {Current}, 等级{Level}, 冷却{ABILITY_COOLDOWN}s");
    }

    public void InitRunRandom() => SelectAbility(RandomAbility());

    public void EnsureInitialized()
    {
        if (!m_Initialized)
        {
            InitRunRandom();
        }
    }

    /// <summary>Uses the ability. One that has no effect stays ready.</summary>
    public void ActivateAbility()
    {
        if (!IsReady)
        {
            Log.Info("[LeaderAbilityManager] 能力冷却中，暂不可用");
            return;
        }

        bool worked = Current switch
        {
            AbilityType.StrongBow => UseStrongBow(),
            AbilityType.GoldSoup => UseGoldSoup(),
            _ => UseCopy(),
        };
        if (worked)
        {
            Announce(ABILITY_COOLDOWN);
            Log.Info($"[LeaderAbilityManager] 使用能力 {Current}: 进入冷却 {ABILITY_COOLDOWN}s");
        }
    }

    public void UpgradeLevel()
    {
        if (IsMaxLevel)
        {
            Log.Info("[LeaderAbilityManager] 领袖能力已满级");
            return;
        }

        Level++;
        OnAbilityChanged?.Invoke();
        Log.Info($"[LeaderAbilityManager] 能力升级: {Current} → Lv{Level}");
    }

    public void ReduceCooldown(float sec)
    {
        if (sec > 0f)
        {
            CooldownRemain = MathF.Max(0f, CooldownRemain - sec);
            OnAbilityCooldownChanged?.Invoke(CooldownRemain);
        }
    }

    public LeaderSave GetSaveData() => new()
    {
        ability = (int)Current,
        level = Level,
        cooldownRemain = CooldownRemain,
        goldSoupAccum = GoldSoupAccumAdded,
        strongBowRemain = StrongBowRemain,
    };

    public void RestoreState(int abilityInt, int level, float cooldownRemain, float goldSoupAccum, float strongBowRemain)
    {
        Become((AbilityType)abilityInt, level, goldSoupAccum);
        if ((int)Current != abilityInt)
        {
            Log.Info($"[LeaderAbilityManager] 存档能力值 {abilityInt} 为已废弃能力，续局改为 Copy");
        }

        if (Current == AbilityType.StrongBow && strongBowRemain > 0f)
        {
            StartStrongBow(strongBowRemain);
        }

        Announce(MathF.Max(0f, cooldownRemain));
    }

    protected override void OnUpdate()
    {
        if (!IsReady)
        {
            ReduceCooldown(Clock.Delta);
        }

        if (m_StrongBowTimer.Tick(Clock.Delta))
        {
            EndStrongBow();
            Log.Info("[LeaderAbilityManager] 强弓爆发结束：全塔攻击加成已移除");
        }
    }

    private static AbilityType RandomAbility() => (AbilityType)Rng.Game.Range(0, ACTIVE_ABILITY_COUNT);

    private static void RemoveStrongBowBuff() =>
        BuffSystem.Instance?.RemoveBuff(CardEffectType.GlobalDamagePercent, STRONGBOW_SOURCE_ID);

    private void Become(AbilityType ability, int level, float goldSoupAccum)
    {
        EndStrongBow();
        Current = (uint)ability < ACTIVE_ABILITY_COUNT ? ability : AbilityType.Copy;
        Level = Math.Clamp(level, 1, MAX_LEVEL);
        GoldSoupAccumAdded = goldSoupAccum;
        m_Initialized = true;
    }

    private void Announce(float cooldown)
    {
        CooldownRemain = cooldown;
        OnAbilityChanged?.Invoke();
        OnAbilityCooldownChanged?.Invoke(cooldown);
    }

    private bool UseCopy() =>
        DeckSystem.Instance?.TryCopyRandomHandCard(Level) == true || Fail("复制失败：手牌为空、或全是常驻被动卡、或手牌已满");

    private bool UseGoldSoup()
    {
        float added = GameLogicSystem.Instance?.AddGateMaxHP(GetGoldSoupAmount(Level)) ?? 0f;
        if (added <= 0f)
        {
            return Fail("金汤未生效：城门未就绪或已达最大生命上限");
        }

        GoldSoupAccumAdded += added;
        Log.Info($"[LeaderAbilityManager] 金汤 Lv{Level}: 城门最大生命 +{added:F0}（本局累计 +{GoldSoupAccumAdded:F0}）");
        return true;
    }

    private bool UseStrongBow()
    {
        StartStrongBow(STRONGBOW_DURATION);
        string effect = $"全塔攻击 +{StrongBowPercent * 100f:F0}%，持续 {STRONGBOW_DURATION:F0}s";
        TipPanel.AddTip($"强弓：{effect}", TipColor);
        Log.Info($"[LeaderAbilityManager] 强弓爆发开始：{effect}");
        return true;
    }

    private void StartStrongBow(float seconds)
    {
        RemoveStrongBowBuff();
        BuffSystem.Instance?.AddBuff(CardEffectType.GlobalDamagePercent, StrongBowPercent, STRONGBOW_SOURCE_ID);
        m_StrongBowTimer.Activate(seconds);
        TowerBuffFx.GetOrCreate().Play(seconds);
    }

    private void EndStrongBow()
    {
        RemoveStrongBowBuff();
        m_StrongBowTimer.Reset();
        TowerBuffFx.Instance?.Stop();
    }

    private bool Fail(string reason)
    {
        TipPanel.AddTip(reason, TipColor);
        Log.Warn($"[LeaderAbilityManager] 能力 {Current} 未产生效果，不进入冷却");
        return false;
    }
}
