/*
 * Turns the id of a played one-shot card into its effect. Activate picks one action and runs it:
 * timed effects go to the manager passed in, hero cards pass through that manager to their tactic,
 * and the rest act here at once on the deck, the towers, the wave delay or the gate. Nothing is
 * remembered between calls, and a service that is missing costs only the part that needs it.
 */
namespace Korvessan.Game.Cards;

/// <summary>What each legendary one-shot card does at the moment it is played.</summary>
internal static class OneShotCards
{
    private const int KONGCHENG_DRAW = 2;
    private const float KONGCHENG_WAVE_DELAY = 18f;
    private const float CHENHUO_COST_FACTOR = 0.5f;
    private const float GESHI_HEAL_CAP_RATIO = 0.3f;

    private static readonly Color VolleyColor = new(1f, 0.85f, 0.3f);
    private static readonly Color HealColor = new(0.3f, 0.85f, 0.4f);

    public static void Activate(string cardId, int level, LegendaryCardEffectManager effects)
    {
        // The switch only chooses; nothing happens until the call below it. The level matters to
        // YUQIN alone, and an unknown id ends in a warning, not an exception.
        Action activation = cardId switch
        {
            CardIds.KONGCHENG => ActivateKongCheng,
            CardIds.CAOCHUAN => effects.ActivateCaoChuan,
            CardIds.HUANBING => effects.ActivateHuanBing,
            CardIds.CHENHUO => ActivateChenHuo,
            CardIds.JIANRUFEIHUANG => ActivateJianRuFeiHuang,
            CardIds.BEISHUI => effects.ActivateBeiShui,
            CardIds.GESHIQIPAO => ActivateGeShiQiPao,
            CardIds.MINGXIUZHANDAO => ActivateMingXiu,
            CardIds.YUQIN => () => effects.ActivateYuQin(level),
            CardIds.BAIBU => () => effects.ActivateHeroTactic(HeroType.HuangZhong),
            CardIds.JUSHUI => () => effects.ActivateHeroTactic(HeroType.ZhangFei),
            CardIds.JINNANG => () => effects.ActivateHeroTactic(HeroType.ZhuGeLiang),
            CardIds.QINGLONGYANYUE => () => effects.ActivateHeroTactic(HeroType.GuanYu),
            CardIds.QIJIQICHU => () => effects.ActivateHeroTactic(HeroType.ZhaoYun),
            CardIds.TIEQI => () => effects.ActivateHeroTactic(HeroType.MaChao),
            CardIds.JUNXIE => ActivateJunXie,
            _ => () => Log.Warn($"[LegendaryCardEffectManager] 即时传说卡 {cardId} 未实现激活逻辑，已忽略"),
        };
        activation();
    }

    private static void ActivateKongCheng()
    {
        // Each service is looked up on its own, so without a deck the next wave is still delayed.
        OrWarn(DeckSystem.Instance, "空城计：DeckSystem.Instance 为空，无法弃牌补抽")?.DiscardHandAndDraw(KONGCHENG_DRAW);
        OrWarn(GameManager.Instance, "空城计：GameManager.Instance 为空，无法延后下一波")?.AddNextWaveDelay(KONGCHENG_WAVE_DELAY);
        Log.Info("[LegendaryCardEffectManager] 空城计发动：弃整手牌 + 下一波延后18s + 补抽2");
    }

    private static void ActivateChenHuo()
    {
        if (DeckSystem.Instance is not { } deck)
        {
            return;
        }

        foreach (var card in deck.Hand)
        {
            // Rounds up, so a cost of 3 becomes 2 and a cost of 1 stays 1. Cards drawn later are
            // not touched.
            card.costOverride = Num.CeilToInt(card.Cost * CHENHUO_COST_FACTOR);
        }

        // The costs were written straight to the cards, so the change has to be announced
        // separately.
        deck.NotifyHandChanged();
        Log.Info("[LegendaryCardEffectManager] 趁火打劫：当前手牌所有卡费用 -50%");
    }

    private static void ActivateJianRuFeiHuang()
    {
        const float speed = TowerGlobalBuff.FEIHUANG_SPEED_PCT;
        const float range = TowerGlobalBuff.FEIHUANG_RANGE_CELLS;
        const float seconds = TowerGlobalBuff.FEIHUANG_DURATION;
        TowerGlobalBuff.Activate(speed, range, seconds);
        TipPanel.AddTip($"箭如飞蝗：全塔攻速 +{speed:F0}%、射程 +{range:F0} 格，持续 {seconds:F0} 秒", VolleyColor);
        // Only the floating text needs a camera; the buff and the tip are already in place.
        if (Camera.Main is { } camera)
        {
            HeroTactics.ShowImpactText("箭如飞蝗", camera.Owner.Position, VolleyColor);
        }

        Log.Info($"[LegendaryCardEffectManager] 箭如飞蝗发动：全塔攻速 +{speed:F0}%、射程 +{range:F0} 格，{seconds:F0}s");
    }

    private static void ActivateMingXiu()
    {
        if (DeckSystem.Instance is { } deck)
        {
            // The count is taken as an argument, before the hand is thrown away; read afterwards
            // it would no longer be the old hand's size.
            deck.DiscardHandAndDraw(deck.HandCount);
            Log.Info("[LegendaryCardEffectManager] 明修栈道：弃整手牌并补相同数量");
        }
    }

    /// <summary>
    /// Only logs, but its own arm in Activate keeps the id from being reported as unknown.
    /// </summary>
    private static void ActivateJunXie() => Log.Info("[LegendaryCardEffectManager] 军械补给已废弃（V3 永久挂载无库存）：无操作");

    private static void ActivateGeShiQiPao()
    {
        // The repair stands apart from the redraw: with nothing to heal or pay with, the hand is
        // still replaced.
        int healed = BuyGateRepair();
        if (OrWarn(DeckSystem.Instance, "割须弃袍：DeckSystem 为空，无法弃牌补抽") is { } deck)
        {
            deck.DiscardHandAndDraw(deck.CurrentHandLimit);
        }

        Log.Info($"[LegendaryCardEffectManager] 割须弃袍：舍财 {healed} 粮饷 → 城门 +{healed} HP（封顶 30% maxHP）"
            + "+ 弃整手牌并补抽到上限");
    }

    /// <summary>Turns provisions into gate hit points, one for one; returns how many.</summary>
    private static int BuyGateRepair()
    {
        if (GameLogicSystem.Instance is not { IsGateBreached: false } gate || ResourceManager.Instance is not { } resources)
        {
            return 0;
        }

        // Two caps, the share of the maximum and the damage actually missing; provisions are the
        // third. With 850 of 1000 HP and 120 provisions: min(300, 150) = 150, then min(120, 150) =
        // 120.
        float limit = MathF.Min(GESHI_HEAL_CAP_RATIO * gate.GateMaxHP, gate.GateMaxHP - gate.GateHP);
        int amount = Math.Min(resources.Provision, Num.FloorToInt(limit));
        // A full gate gives 0 and stops here before anything is spent. Spending comes before
        // healing, so a refused payment heals nothing.
        if (amount < 1 || !resources.SpendProvision(amount))
        {
            return 0;
        }

        gate.HealGateHP(amount);
        UIEventHandler.RaiseSkillPopup(new SkillPopupInfo($"+{amount}", TargetManager.GatePosition, HealColor));
        return amount;
    }

    /// <summary>
    /// Hands the service back unchanged, null included, so that the caller can go on with ?. or a
    /// pattern.
    /// </summary>
    private static T? OrWarn<T>(T? service, string whenMissing)
        where T : class
    {
        if (service == null)
        {
            Log.Warn($"[LegendaryCardEffectManager] {whenMissing}");
        }

        return service;
    }
}
