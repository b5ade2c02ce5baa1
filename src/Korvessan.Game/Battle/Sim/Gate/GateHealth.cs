/*
 * Holds the gate's hit points and maximum and carries every change to them, from heals and
 * upgrades to blows and wear. Most changes go through Set, which also raises the UI event, while
 * Wear, RecomputeForEcho and Reset write silently. The maximum is the base plus a build part,
 * times the echo multiplier; a maximum given from outside is split back into that build part, so
 * that later recomputations keep it. Within a step, Wear and Damage may bring the gate to zero,
 * but it counts as fallen once CheckFall has run.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>The gate's hit points: not initialised, then standing, then fallen until a revive or a restore.</summary>
internal sealed class GateHealth
{
    private const float POS_EPSILON = 0.01f;
    private const float MIN_ECHO_MULTIPLIER = 0.05f;
    private const float LAST_STAND_FRACTION = 0.3f;
    private const float DEFAULT_UPGRADE_HEAL_RATIO = 0.4f;
    private const float MIN_ADVISOR_GAIN = 0.5f;
    private const float SUDDEN_FALL_FRACTION = 0.05f;

    /// <summary>Melee damage flows every step, so it is announced only in lumps larger than this.</summary>
    private const float ANNOUNCE_STEP = 10;

    /// <summary>
    /// Zero means no preset. A gate that has moved is rebuilt from this value when there is one.
    /// </summary>
    private float m_PresetGateMaxHP;

    /// <summary>The part of the maximum that cards and the leader added, before the echo multiplier.</summary>
    private float m_GateBuildAddedHP;
    /// <summary>
    /// The hit points last sent to the UI. The huge start value makes the first AnnounceWear go
    /// through.
    /// </summary>
    private float m_LastGateHPForUI = float.MaxValue;
    /// <summary>
    /// Null until StandAt has seen a place; Preset and Restore do not set it.
    /// </summary>
    private Vector2? m_LastGatePos;

    /// <summary>
    /// Limits Reinforce; RaiseUncapped, Preset and Restore go past it.
    /// </summary>
    public static float BuildCap => GameManager.Instance is { IsEndlessMode: true } run
        ? run.GetEndlessGateTierCap() * GameLogicSystem.ENDLESS_BUILD_CAP_MULT
        : GameLogicSystem.GATE_MAX_HP_CAP;

    public float HP { get; private set; }

    public float MaxHP { get; private set; }

    public bool IsInitialized { get; private set; }

    public bool IsBreached { get; private set; }

    public float WaveMinFraction { get; private set; } = 1;

    /// <summary>
    /// A gate without a maximum counts as full, which also avoids dividing by zero.
    /// </summary>
    public float Fraction => MaxHP > 0 ? HP / MaxHP : 1;

    /// <summary>The maximum without what the leader's gold soup added, so that the soup does not also swell every heal.</summary>
    public float HealBaseHP
    {
        get
        {
            float goldSoup = LeaderAbilityManager.Instance is { Current: LeaderAbilityManager.AbilityType.GoldSoup } leader
                ? leader.GoldSoupAccumAdded
                : 0;
            // With a maximum of 1000, of which the soup added 300, heals are based on 700. If no
            // more than 1 would remain, the whole maximum is used.
            return MaxHP - goldSoup > 1 ? MaxHP - goldSoup : MaxHP;
        }
    }

    /// <summary>
    /// Kept above zero because DeriveBuildPart divides by it.
    /// </summary>
    private static float EchoMultiplier => MathF.Max(EchoBuff.s_GateMaxHpMul, MIN_ECHO_MULTIPLIER);

    private bool IsStanding => IsInitialized && !IsBreached;

    public void Reset()
    {
        IsInitialized = IsBreached = false;
        HP = MaxHP = m_GateBuildAddedHP = m_PresetGateMaxHP = 0;
        m_LastGateHPForUI = float.MaxValue;
        m_LastGatePos = null;
    }

    /// <summary>Sets a new gate up when there is none or the gate point has moved. A restored gate only learns its place.</summary>
    public void StandAt(Vector2 position)
    {
        bool hasMoved = m_LastGatePos is { } known && !BattleMath.IsWithin(known, position, POS_EPSILON);
        // A fallen gate is still initialised, so standing at the same place does not raise it
        // again. A moved one starts over at full health.
        if (IsInitialized && !hasMoved)
        {
            m_LastGatePos ??= position;
            return;
        }

        m_LastGatePos = position;
        float maxHP = m_PresetGateMaxHP > 0 ? m_PresetGateMaxHP * EchoMultiplier : ComputeGateMaxHP();
        Stand(maxHP, maxHP);
    }

    /// <summary>
    /// A negative hp, or one above the maximum, means full: (500, -1) gives 500/500 and (500, 200)
    /// gives 200/500.
    /// </summary>
    public void Preset(float maxHP, float hp)
    {
        m_PresetGateMaxHP = MathF.Max(maxHP, 1);
        DeriveBuildPart(m_PresetGateMaxHP);
        Stand(hp < 0 || hp > m_PresetGateMaxHP ? m_PresetGateMaxHP : hp, m_PresetGateMaxHP);
        Log.Info($"[GameLogicSystem] 测试预设城门: {HP:F0}/{MaxHP:F0}");
    }

    public void Restore(float hp, float maxHP)
    {
        // A save without a maximum is ignored; Math.Clamp would also throw on a negative one.
        if (maxHP > 0)
        {
            DeriveBuildPart(maxHP);
            Stand(Math.Clamp(hp, 0, maxHP), maxHP);
            Log.Info($"[GameLogicSystem] 存档恢复城门: {HP:F0}/{MaxHP:F0}");
        }
    }

    public void Revive(float fraction)
    {
        if (!IsInitialized)
        {
            Log.Warn("[GameLogicSystem] 广告复活: 城门未初始化，无法复活");
            return;
        }

        // The hit points are set to the share, not raised by it. At least 1 is left, so that a
        // fraction of 0 does not bring the gate down again at the next CheckFall.
        Stand(MathF.Max(Num.Clamp01(fraction) * MaxHP, 1), MaxHP);
        Log.Info($"[GameLogicSystem] 广告复活: 城门恢复至 {HP:F0}/{MaxHP:F0} ({Num.Clamp01(fraction) * 100:F0}%)");
        LegendaryCardEffectManager.TriggerReviveProtect();
    }

    public void Heal(float amount)
    {
        if (IsStanding && amount > 0)
        {
            float gained = Gain(amount);
            Log.Info($"[GameLogicSystem] 修墙回血: +{gained:F0} HP (当前 {HP:F0}/{MaxHP:F0})");
        }
    }

    public void OnWaveClearedRegen()
    {
        if (IsStanding && GameLogicSystem.EnablePassiveWaveRegen)
        {
            float ratio = GateUpgradeManager.Instance?.GetWaveRegenRatio() ?? GateDefenseDatabaseSO.DEFAULT_WAVE_REGEN_RATIO;
            // Based on HealBaseHP, so gold soup does not enlarge the regeneration.
            float gained = Gain(ratio * HealBaseHP);
            Log.Info($"[GameLogicSystem] 波次缓回: +{gained:F0} HP (当前 {HP:F0}/{MaxHP:F0})");
        }
    }

    /// <summary>
    /// Returns what was really added, 0 if refused. With a cap of 1000, a maximum of 950 and an
    /// amount of 100, both maximum and hit points grow by 50.
    /// </summary>
    public float Reinforce(float amount)
    {
        if (!IsStanding || amount <= 0)
        {
            Log.Warn($"[GameLogicSystem] 固若金汤/金汤 加血无效(已忽略): "
                + $"gateBreached={IsBreached}, initialized={IsInitialized}, amount={amount}");
            return 0;
        }

        float maxHP = MathF.Min(BuildCap, MaxHP + amount);
        float added = maxHP - MaxHP;
        // Also true when RaiseUncapped has already taken the maximum beyond the cap, so the gate
        // is never shrunk to it here.
        if (added <= 0)
        {
            Log.Info($"[GameLogicSystem] 固若金汤无效：城门最大生命已达叠加上限 {BuildCap:F0}");
            return 0;
        }

        DeriveBuildPart(maxHP);
        GateGainNotice.Show(added, maxHP);
        Set(HP + added, maxHP);
        Log.Info($"[GameLogicSystem] 固若金汤: +{added:F0} 城门最大生命 (当前 {HP:F0}/{MaxHP:F0})");
        return added;
    }

    public void RaiseUncapped(float newMaxHP, bool refill)
    {
        if (IsInitialized)
        {
            float maxHP = MathF.Max(MaxHP, newMaxHP);
            DeriveBuildPart(maxHP);
            // Without a refill the missing hit points stay the same: 400/1000 raised to 1500
            // becomes 900/1500.
            Set(refill ? maxHP : MathF.Min(maxHP, HP + (maxHP - MaxHP)), maxHP);
            Log.Info($"[GameLogicSystem] 无尽城门突破: 上限 {MaxHP:F0}, 当前 {HP:F0}");
        }
    }

    public void OnAdvisorAcquiredRefreshGate(AdvisorType advisor)
    {
        float maxHP = ComputeGateMaxHP();
        float added = maxHP - MaxHP;
        // A recomputed maximum that is lower, or higher by no more than 0.5, is ignored.
        if (IsStanding && added > MIN_ADVISOR_GAIN)
        {
            GateGainNotice.Show(added, maxHP);
            Set(MathF.Min(MathF.Max(HP + added, 1), maxHP), maxHP);
            Log.Info($"[GameLogicSystem] 谋士 {advisor} 城门上限生效: +{added:F0} (当前 {HP:F0}/{MaxHP:F0})");
        }
    }

    public void OnGateUpgraded()
    {
        if (IsStanding)
        {
            float maxHP = ComputeGateMaxHP();
            // Heals a share of what is missing from the new maximum: at 300 hit points, a maximum
            // of 1200 and a ratio of 0.4, 360 are added.
            float healed = (GateUpgradeManager.Instance?.GetHealRatio() ?? DEFAULT_UPGRADE_HEAL_RATIO) * (maxHP - HP);
            Set(HP + healed, maxHP);
            Log.Info($"[GameLogicSystem] 城防升级生效: maxHP={MaxHP:F0}, HP={HP:F0} (回血+{healed:F0})");
        }
    }

    public void RecomputeForEcho()
    {
        float maxHP = ComputeGateMaxHP();
        if (!Num.Approximately(maxHP, MaxHP))
        {
            // Must come before MaxHP changes, since Fraction reads it. The share is kept: 500/1000
            // becomes 600/1200.
            HP = Num.Clamp01(Fraction) * maxHP;
            MaxHP = maxHP;
        }
    }

    /// <summary>A single blow, announced as damage taken.</summary>
    public void Damage(float amount, bool fromEnemy)
    {
        if (!IsStanding || amount <= 0 || (fromEnemy && LegendaryCardEffectManager.IsWallInvincible()))
        {
            return;
        }

        // Scaled before the rescue check, so that the advisor judges the blow that would really
        // land.
        amount *= fromEnemy ? LegendaryCardEffectManager.GateIncomingDamageMultiplier : 1;
        if (!TryDongZhaoSaveGate(amount))
        {
            Set(MathF.Max(0, HP - amount), MaxHP);
            UIEventHandler.RaiseGateDamaged(amount, MaxHP > 0 ? Fraction : 0);
            GameLog.Log($"[GameLogicSystem] 城门受敌方词条伤害: -{amount:F0} HP (当前 {HP:F0}/{MaxHP:F0})");
        }
    }

    /// <summary>The silent, steady damage of melee attackers. It may leave the hit points below 0 for a moment.</summary>
    public void Wear(float amount)
    {
        // No defences are applied here; GateAssault.Batter has already worked them into the
        // amount.
        if (!TryDongZhaoSaveGate(amount))
        {
            HP -= amount;
        }
    }

    public void AnnounceWear()
    {
        // At 0.44 a call, the UI hears of it on the 23rd call. A gate at or below 0 is announced
        // at once.
        if (HP <= 0 || MathF.Abs(HP - m_LastGateHPForUI) > ANNOUNCE_STEP)
        {
            Set(HP, MaxHP);
        }
    }

    /// <summary>
    /// Looks at neither state flag, so the caller must ask about a gate that is initialised and has
    /// not yet fallen.
    /// </summary>
    public void CheckFall(float hpAtStepStart, int previouslyAlive)
    {
        if (HP > 0)
        {
            return;
        }

        if (AutoPlay.RunConfig is { gateImmortal: true })
        {
            Set(MaxHP, MaxHP);
            Log.Info("[GameLogicSystem][DEBUG·门不死] 城门归零→补血续局，继续跑");
            return;
        }

        // Affects the log's wording alone: 80 of 1000 lost in the step is 8% and reads as sudden,
        // 30 is 3% and reads as worn down.
        float lost = hpAtStepStart / MaxHP;
        Log.Info($"[GameLogicSystem] 城门破门: 本帧门血 {hpAtStepStart:F0} → 0"
            + $"（单帧掉 {hpAtStepStart:F0} = 上限 {lost * 100:F1}%），"
            + $"上一帧存活敌={previouslyAlive}，门上限={MaxHP:F0} → {(lost > SUDDEN_FALL_FRACTION ? "瞬秒级" : "逐帧磨掉")}");
        // Set before the events, so that their handlers already find the gate fallen.
        IsBreached = true;
        Set(0, MaxHP);
        GameManager.Instance?.OnGateDestroyed();
    }

    /// <summary>
    /// Starts a new low at the current fraction; TrackWaveMinimum can then only lower it.
    /// </summary>
    public void ResetWaveMinimum() => WaveMinFraction = Fraction;

    public void TrackWaveMinimum() => WaveMinFraction = MathF.Min(WaveMinFraction, Fraction);

    private float ComputeGateMaxHP() => (GameLogicSystem.ComputeGateBaseMaxHP() + m_GateBuildAddedHP) * EchoMultiplier;

    /// <summary>
    /// The inverse of ComputeGateMaxHP: 1200 at an echo of 1.2 with a base of 800 leaves 200, and
    /// (800 + 200) × 1.2 is 1200 again. A maximum below the base leaves 0.
    /// </summary>
    private void DeriveBuildPart(float maxHP) =>
        m_GateBuildAddedHP = MathF.Max(0, maxHP / EchoMultiplier - GameLogicSystem.ComputeGateBaseMaxHP());

    /// <summary>Once in a run, the advisor Dong Zhao turns a fatal blow into a repair.</summary>
    private bool TryDongZhaoSaveGate(float amount)
    {
        // The manager is asked last, so a blow of nothing or a gate that is not standing cannot
        // spend the rescue.
        if (amount <= 0 || !IsStanding || AdvisorManager.Instance?.TryDongZhaoSave(HP, MaxHP, amount) != true)
        {
            return false;
        }

        Set(LAST_STAND_FRACTION * MaxHP, MaxHP);
        Log.Info($"[GameLogicSystem] 董昭救场：城门回血至 {HP:F0}/{MaxHP:F0} (30%)");
        return true;
    }

    private float Gain(float amount)
    {
        float before = HP;
        // Returns the gain after the cap: 100 on 950/1000 yields 50.
        Set(MathF.Min(MaxHP, HP + amount), MaxHP);
        return HP - before;
    }

    private void Stand(float hp, float maxHP)
    {
        IsInitialized = true;
        IsBreached = false;
        Set(hp, maxHP);
    }

    private void Set(float hp, float maxHP)
    {
        // The values are stored before the event, so that handlers which read the gate see the new
        // ones.
        HP = m_LastGateHPForUI = hp;
        MaxHP = maxHP;
        UIEventHandler.RaiseGateHPChanged(hp, maxHP);
    }
}
