/*
 * Holds the timed effects as deadlines on the game clock: an Activate method sets one, and the
 * static queries turn the time left into flags and multipliers. An effect therefore ends when the
 * clock passes its deadline, and OnUpdate is needed only to move the YuQinGamble through its
 * phases and to log one ending. Queries go through Current and create nothing, whereas Instance
 * makes the manager if there is none. Held cards are left to HandPassives, and one-shot cards and
 * hero tactics come in through ActivateOneShot and ActivateHeroTactic, which pass this manager on.
 * Save and Restore carry seconds left, not deadlines.
 */
namespace Korvessan.Game.Cards;

/// <summary>
/// The standing effects of legendary cards and hero tactics, as the battle and the HUD read them every frame.
/// All of it lives and dies with the scene; without a manager every query gives its neutral answer.
/// </summary>
public sealed class LegendaryCardEffectManager : Manager<LegendaryCardEffectManager>
{
    public const float REUSE_WINDOW_DURATION = 20f;
    public const float HUANBING_TOTAL_DURATION = 20f;
    public const float BEISHUI_TOTAL_DURATION = 3f;
    /// <summary>
    /// Greatest distance in cells from the stored front cell that still earns the bonus.
    /// </summary>
    public const int BEISHUI_FRONT_ROWS = 3;
    public const float BEISHUI_MULT = 3f;
    public const float CAOCHUAN_TOTAL_DURATION = 10f;
    public const int CAOCHUAN_GAIN_PER_ARROW = 5;
    public const float YUQIN_ZONG_DURATION = 7f;
    public const float YUQIN_QIN_DURATION = 12f;
    /// <summary>
    /// 7 s + 12 s = 19 s, covered by one deadline in YuQinGamble, which tells the phases apart by
    /// the time left.
    /// </summary>
    public const float YUQIN_TOTAL_DURATION = YUQIN_ZONG_DURATION + YUQIN_QIN_DURATION;
    public const float REVIVE_INVINCIBLE_DURATION = 2f;
    /// <summary>
    /// Runs from the same moment as the invincibility, not after it: 2 s of both, then 3 s of
    /// reduced damage alone.
    /// </summary>
    public const float REVIVE_TOTAL_DURATION = 5f;
    public const float REVIVE_INCOMING_DAMAGE_MULT = 0.7f;

    private const float HUANBING_MOVE_MULT = 0.6f;
    private const float HUANBING_ECONOMY_MULT = 2f;

    private static readonly Color CAOCHUAN_TEXT_COLOR = new(0.3f, 0.7f, 0.3f);

    private readonly HandPassives _passives = new();
    private readonly YuQinGamble _yuQin = new();
    private Deadline m_ReuseNextCard;
    private Deadline m_HuanBingExpire;
    private Deadline m_BeiShuiExpire;
    private Deadline m_CaoChuanExpire;
    private Deadline m_ReviveInvincibleExpire;
    private Deadline m_ReviveDamageReductionExpire;

    /// <summary>Found when 背水一战 starts, since every shot measures from it.</summary>
    private Cell _beiShuiFront = Cell.None;

    /// <summary>Created on first use.</summary>
    public static new LegendaryCardEffectManager Instance => GetOrCreate();

    // 缓兵之计: slower enemies and doubled rewards.
    public static float HuanBingRemain => Current?.m_HuanBingExpire.Remain ?? 0f;
    /// <summary>
    /// Without a manager the time left is 0, so this is false and the multipliers built on it fall
    /// back to 1.
    /// </summary>
    public static bool IsHuanBingActive => HuanBingRemain > 0f;
    public static float EnemyMoveMultiplier => IsHuanBingActive ? HUANBING_MOVE_MULT : 1f;
    public static float EconomyMultiplier => IsHuanBingActive ? HUANBING_ECONOMY_MULT : 1f;

    // 背水一战: an invincible wall and fiercer towers behind the gate.
    public static float BeiShuiRemain => Current?.m_BeiShuiExpire.Remain ?? 0f;
    public static bool IsBeiShuiActive => BeiShuiRemain > 0f;

    // 草船借箭: provisions for enemy arrows.
    public static float CaoChuanRemain => Current?.m_CaoChuanExpire.Remain ?? 0f;

    // 欲擒故纵: first the enemies are stronger, then we are.
    public static float YuQinRemain => Current?._yuQin.Remain ?? 0f;
    public static bool IsYuQinActive => YuQinRemain > 0f;
    /// <summary>
    /// The phase moves on in Tick, not with the clock, so it can trail YuQinRemain until the next
    /// OnUpdate.
    /// </summary>
    public static bool YuQinIsZong => Current?._yuQin.Phase == YuQinPhase.Zong;
    public static bool YuQinIsQin => Current?._yuQin.Phase == YuQinPhase.Qin;
    public static float YuQinEnemyMoveScale => Current?._yuQin.EnemyMoveScale ?? 1f;
    public static float YuQinEnemyHpScale => Current?._yuQin.EnemyHpScale ?? 1f;
    public static float YuQinEnemyAtkScale => Current?._yuQin.EnemyAtkScale ?? 1f;
    public static float YuQinPlayerAtkScale => Current?._yuQin.PlayerAtkScale ?? 1f;

    // The gate's grace after a revive.
    public static float ReviveProtectRemain => Current?.m_ReviveDamageReductionExpire.Remain ?? 0f;
    /// <summary>
    /// Without a manager the comparison is with null, which yields false.
    /// </summary>
    public static bool IsReviveInvincible => Current?.m_ReviveInvincibleExpire.Remain > 0f;
    public static bool IsReviveDamageReductionActive => ReviveProtectRemain > 0f;
    public static bool IsReviveProtectActive => IsReviveDamageReductionActive;
    /// <summary>
    /// While the grace lasts, a hit of 100 counts as 70.
    /// </summary>
    public static float GateIncomingDamageMultiplier => IsReviveDamageReductionActive ? REVIVE_INCOMING_DAMAGE_MULT : 1f;

    public static float EnemyAttackDamageMultiplier => Current?._passives.EnemyAttackDamageMultiplier ?? 1f;

    /// <summary>Held cards add this again on resume, so a save must leave it out.</summary>
    public static int HandPassivePopulationCapacity => Current?._passives.PopulationCapacity ?? 0;

    /// <summary>No card lets towers ignore their range.</summary>
    public static bool IsBaiBuActive => false;

    /// <summary>
    /// Reaches past the Instance declared above to the base class's, which may be null. A query
    /// that used the creating one would bring a manager into being just by being read.
    /// </summary>
    private static LegendaryCardEffectManager? Current => Manager<LegendaryCardEffectManager>.Instance;

    /// <summary>
    /// A null card or one without data fails the pattern and counts as no passive; the checks below
    /// work the same way.
    /// </summary>
    public static bool IsHandPassiveCard(CardInstance? card) => card?.data is { isHandPassive: true };

    public static bool IsInstantOneShotCard(CardInstance? card) => card?.data is { isInstantOneShot: true };

    public static bool CanConsumeReuseWindow(CardInstance? card) =>
        card?.data is { cardType: CardType.Stratagem, isHandPassive: false, isInstantOneShot: false };

    /// <summary>
    /// Wider than the reuse rule: ActionState cards count here but cannot resolve twice.
    /// </summary>
    public static bool IsTechCard(CardInstance? card) => CanConsumeReuseWindow(card) || card?.CardType == CardType.ActionState;

    /// <summary>Melee heroes must stand on the wall for their tactic; the others need only have joined.</summary>
    public static bool CanPlayHeroTactic(HeroType hero, out string reason)
    {
        var roster = HeroRosterManager.Instance;
        // The order of the arms matters. A card without a hero passes even when there is no
        // roster, and the null check must stand before the arms that use the roster.
        reason = hero switch
        {
            HeroType.None => "",
            _ when roster == null => "武将系统未就绪",
            HeroType.ZhangFei or HeroType.GuanYu or HeroType.ZhaoYun or HeroType.MaChao =>
                roster.GetPlacedHeroes().Contains(hero) ? "" : "需要对应武将已上墙",
            _ => roster.HasHero(hero) ? "" : "需要对应武将已征召",
        };
        // An empty reason is the permission itself, so a new refusal must bring a text.
        return reason.Length == 0;
    }

    public static bool IsWallInvincible() => IsBeiShuiActive || IsReviveInvincible;

    public static bool IsReuseWindowActive() => GetReuseWindowRemain() > 0f;

    public static float GetReuseWindowRemain() => Current?.m_ReuseNextCard.Remain ?? 0f;

    /// <summary>All of the player's damage to enemies passes through here.</summary>
    public static float ScaleEnemyDamage(float raw) => raw * YuQinPlayerAtkScale / YuQinEnemyHpScale;

    /// <summary>
    /// Measured from the cell stored at activation, to either side of it: 3 cells away still gives
    /// ×3, 4 cells gives ×1.
    /// </summary>
    public static float GetBeiShuiDamageMultiplier(Vector2 worldPos) =>
        IsBeiShuiActive && CellDistance(Instance._beiShuiFront, worldPos) <= BEISHUI_FRONT_ROWS ? BEISHUI_MULT : 1f;

    /// <summary>Cells along the longer axis to the middle of the wall's front row; −1 without a wall.</summary>
    public static int ComputeCellDistToWallFront(Vector2 worldPos) => CellDistance(WallFront.GetMiddleCell(), worldPos);

    /// <summary>
    /// Pays per call while the effect runs, so three arrows bring 15 provisions; outside it the
    /// call does nothing.
    /// </summary>
    public static void NotifyEnemyArrowHitGate(Vector2 gateWorldPos)
    {
        if (CaoChuanRemain > 0f)
        {
            ResourceManager.Instance?.AddProvision(CAOCHUAN_GAIN_PER_ARROW);
            UIEventHandler.RaiseSkillPopup(new SkillPopupInfo($"+{CAOCHUAN_GAIN_PER_ARROW}", gateWorldPos, CAOCHUAN_TEXT_COLOR));
        }
    }

    public static void TriggerReviveProtect()
    {
        // Goes through Instance, since the grace must take hold even if no card has created the
        // manager yet. A second revive starts both times afresh.
        Instance.m_ReviveInvincibleExpire = Deadline.In(REVIVE_INVINCIBLE_DURATION);
        Instance.m_ReviveDamageReductionExpire = Deadline.In(REVIVE_TOTAL_DURATION);
        Log.Info($"[ReviveProtect] 复活护盾开启：{REVIVE_INVINCIBLE_DURATION:F0}s 城墙无敌 + "
            + $"{REVIVE_TOTAL_DURATION:F0}s 城门入伤×{REVIVE_INCOMING_DAMAGE_MULT:F2}");
    }

    public static void ResetReviveProtect()
    {
        // Uses Current so that clearing does not create a manager.
        if (Current is { } effects)
        {
            effects.m_ReviveInvincibleExpire = effects.m_ReviveDamageReductionExpire = default;
        }
    }

    public static void ResetForNewRun() => Current?.ClearAll();

    public void ClearAll()
    {
        StopAllRoutines();
        // An empty hand makes HandPassives take back each buff and the population it granted;
        // merely forgetting the list would leave them in the other systems.
        _passives.Refresh([]);
        _yuQin.Stop();
        // The stored front cell can stay, as it is read only while its deadline runs.
        m_ReuseNextCard = m_HuanBingExpire = m_BeiShuiExpire = m_CaoChuanExpire = default;
        m_ReviveInvincibleExpire = m_ReviveDamageReductionExpire = default;
    }

    public void RefreshHandPassives(IReadOnlyList<CardInstance> hand) => _passives.Refresh(hand);

    public void ActivateOneShot(CardData? card, int level)
    {
        if (card != null)
        {
            OneShotCards.Activate(card.cardId, level, this);
        }
    }

    public void ActivateHeroTactic(HeroType hero) => HeroTactics.Activate(hero, this);

    /// <summary>Any card closes an open reuse window; true when this one is to resolve a second time.</summary>
    public bool TryMarkReuseConsumed(CardInstance? card)
    {
        // Must be read before the window is closed on the next line. A hand passive played into an
        // open window closes it and still gets false.
        bool wasOpen = m_ReuseNextCard.Remain > 0f;
        m_ReuseNextCard = default;
        return wasOpen && CanConsumeReuseWindow(card);
    }

    public void ActivateJinNang()
    {
        m_ReuseNextCard = Deadline.In(REUSE_WINDOW_DURATION);
        Log.Info("[LegendaryCardEffectManager] 锦囊妙计发动：20秒内下一张军师计结算两次");
    }

    public void ActivateHuanBing()
    {
        // Sets the time anew and does not add to it: played with 12 s left, it gives 20 s, not 32.
        m_HuanBingExpire = Deadline.In(HUANBING_TOTAL_DURATION);
        Log.Info("[LegendaryCardEffectManager] 缓兵之计发动：20秒敌人减速40%+经济翻倍");
    }

    public void ActivateBeiShui()
    {
        m_BeiShuiExpire = Deadline.In(BEISHUI_TOTAL_DURATION);
        _beiShuiFront = WallFront.GetMiddleCell();
        Log.Info("[LegendaryCardEffectManager] 背水一战发动：3秒城墙无敌+前排伤害×3");
    }

    /// <summary>Unlike the others, it is not prolonged by a second card.</summary>
    public void ActivateCaoChuan()
    {
        if (m_CaoChuanExpire.Remain <= 0f)
        {
            m_CaoChuanExpire = Deadline.In(CAOCHUAN_TOTAL_DURATION);
            Log.Info("[LegendaryCardEffectManager] 草船借箭发动：10秒内敌箭每命中城门一发 +5粮饷");
        }
    }

    public void ActivateYuQin(int level) => _yuQin.Start(level);

    /// <summary>
    /// Writes seconds left because a deadline means something only against the clock of the session
    /// that set it.
    /// </summary>
    public void Save(TimedBuffsSave save)
    {
        (save.jinNang, save.huanBing, save.beiShui, save.caoChuan) =
            (m_ReuseNextCard.Remain, m_HuanBingExpire.Remain, m_BeiShuiExpire.Remain, m_CaoChuanExpire.Remain);
        save.yuQin = _yuQin.Save();
    }

    public void Restore(TimedBuffsSave saved)
    {
        m_ReuseNextCard = Resumed(saved.jinNang, REUSE_WINDOW_DURATION);
        m_HuanBingExpire = Resumed(saved.huanBing, HUANBING_TOTAL_DURATION);
        m_BeiShuiExpire = Resumed(saved.beiShui, BEISHUI_TOTAL_DURATION);
        m_CaoChuanExpire = Resumed(saved.caoChuan, CAOCHUAN_TOTAL_DURATION);
        // The front cell is not saved but looked up again, so the wall must stand before Restore
        // is called.
        if (saved.beiShui > 0f)
        {
            _beiShuiFront = WallFront.GetMiddleCell();
        }

        _yuQin.Restore(saved.yuQin);
    }

    protected override void OnUpdate()
    {
        _yuQin.Tick();
        // Comparing with default makes the ending logged once, not every frame; the effect has
        // already stopped by the clock.
        if (m_CaoChuanExpire != default && m_CaoChuanExpire.Remain <= 0f)
        {
            m_CaoChuanExpire = default;
            Log.Info("[LegendaryCardEffectManager] 草船借箭结束");
        }
    }

    /// <summary>
    /// Caps a saved time at the effect's full length: 50 s saved for a 20 s effect resumes as 20 s,
    /// and 0 or less as not running.
    /// </summary>
    private static Deadline Resumed(float remain, float most) => remain > 0f ? Deadline.In(MathF.Min(remain, most)) : default;

    private static int CellDistance(Cell from, Vector2 worldPos)
    {
        var to = MapDataStore.WorldToGrid(worldPos);
        // The longer axis alone counts, so a diagonal step is one cell: from (2, 3) to (4, 8) it
        // is max(2, 5) = 5.
        return from == Cell.None || to == Cell.None ? -1 : Math.Max(Math.Abs(to.X - from.X), Math.Abs(to.Y - from.Y));
    }
}
