/*
 * Runs a two-stage effect on a single 19 s deadline: Zong while more than 12 s are left, Qin for
 * the last 12. Start and Restore set the stakes, the deadline and the phase together, and Tick has
 * to be called regularly to move the phase on. The scales depend on the phase alone, so enemy
 * bonuses and the player's bonus never overlap.
 */
using static Korvessan.Game.Cards.LegendaryCardEffectManager;

namespace Korvessan.Game.Cards;

/// <summary>The stages of 欲擒故纵.</summary>
internal enum YuQinPhase
{
    Off,

    /// <summary>纵: the enemies are let loose, faster, tougher and fiercer.</summary>
    Zong,

    /// <summary>擒: the trap closes and the player's damage soars.</summary>
    Qin,
}

/// <summary>The two phases of 欲擒故纵. Starting it again begins afresh with the new card's level.</summary>
internal sealed class YuQinGamble
{
    private const float ENEMY_MOVE_SCALE = 1.5f;

    private static readonly Stakes Plain = new(EnemyHp: 1.35f, EnemyAttack: 1.2f, PlayerAttack: 2f);
    private static readonly Stakes Upgraded = new(EnemyHp: 1.5f, EnemyAttack: 1.3f, PlayerAttack: 2.5f);
    private static readonly Color ZongColor = new(1f, 0.55f, 0.2f);
    private static readonly Color QinColor = new(0.3f, 0.85f, 1f);

    private Stakes _stakes = Plain;
    private Deadline m_YuQinExpire;

    public YuQinPhase Phase { get; private set; }
    public float Remain => m_YuQinExpire.Remain;
    public float EnemyMoveScale => Phase == YuQinPhase.Zong ? ENEMY_MOVE_SCALE : 1f;
    /// <summary>
    /// ScaleEnemyDamage divides by this: at 1.35 a hit of 135 counts as 100.
    /// </summary>
    public float EnemyHpScale => Phase == YuQinPhase.Zong ? _stakes.EnemyHp : 1f;
    public float EnemyAtkScale => Phase == YuQinPhase.Zong ? _stakes.EnemyAttack : 1f;
    public float PlayerAtkScale => Phase == YuQinPhase.Qin ? _stakes.PlayerAttack : 1f;

    public void Start(int level)
    {
        _stakes = level >= CardInstance.MAX_LEVEL ? Upgraded : Plain;
        m_YuQinExpire = Deadline.In(YUQIN_TOTAL_DURATION);
        Phase = YuQinPhase.Zong;
        ShowYuQinPhase(isZong: true);
        Log.Info($"[LegendaryCardEffectManager] 欲擒故纵(LV{level})发动："
            + $"纵{YUQIN_ZONG_DURATION}s(敌×{_stakes.EnemyAttack}砸门/更肉) → 擒{YUQIN_QIN_DURATION}s(我军×{_stakes.PlayerAttack})");
    }

    /// <summary>
    /// Stakes is a record and compares by value. Only the two sets of stakes are told apart, so any
    /// level below the maximum is saved as 1.
    /// </summary>
    public TimerSave Save() => new()
    {
        value = _stakes == Upgraded ? CardInstance.MAX_LEVEL : 1,
        duration = YUQIN_TOTAL_DURATION,
        remaining = Remain,
    };

    /// <summary>Takes up a saved gamble in the phase that its time left puts it in.</summary>
    public void Restore(TimerSave saved)
    {
        // A gamble that had ended changes nothing here, not even one now running.
        if (saved.remaining <= 0f)
        {
            return;
        }

        _stakes = saved.value >= CardInstance.MAX_LEVEL ? Upgraded : Plain;
        m_YuQinExpire = Deadline.In(MathF.Min(saved.remaining, YUQIN_TOTAL_DURATION));
        // With 15 s left it resumes in Zong for 3 s more; with exactly 12 s it is Qin, the same
        // border as in Tick. No announcement is repeated.
        Phase = Remain > YUQIN_QIN_DURATION ? YuQinPhase.Zong : YuQinPhase.Qin;
    }

    public void Stop()
    {
        Phase = YuQinPhase.Off;
        m_YuQinExpire = default;
    }

    public void Tick()
    {
        // One step per call: after a long frame that overruns both stages, Qin is still entered
        // and announced, and the next call ends it.
        if (Phase == YuQinPhase.Zong && Remain <= YUQIN_QIN_DURATION)
        {
            Phase = YuQinPhase.Qin;
            ShowYuQinPhase(isZong: false);
        }
        else if (Phase == YuQinPhase.Qin && Remain <= 0f)
        {
            Stop();
        }
    }

    private static void ShowYuQinPhase(bool isZong)
    {
        var (toast, popup, color) = isZong
            ? ("⚠ 欲擒故纵发动：全场怪物增强！移动更快·更肉·更凶", "纵·养寇", ZongColor)
            : ("欲擒故纵·擒：我军输出暴涨！", "擒·反扑", QinColor);
        TipPanel.AddTip(toast, color);
        UIEventHandler.RaiseAbilityPopup(new SkillPopupInfo(popup, WallMapBootstrapper.Instance.GetWallFrontRowWorldCenter(), color));
    }

    private sealed record Stakes(float EnemyHp, float EnemyAttack, float PlayerAttack);
}
