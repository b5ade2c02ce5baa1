/*
 * Uses what is ready besides the cards, once they have been played: UseAll tries the leader's
 * ability, the hero tactics, the forge, the tower enhancement and the drill, in that order, and a
 * refusal by one does not stop the next. No state is kept here; readiness and prices are asked of
 * the managers and buildings. The two uses that cost grain judge by the snapshot from the start of
 * the turn.
 */
using static Korvessan.Game.SelfPlay.AutoPlayAI;

namespace Korvessan.Game.SelfPlay;

/// <summary>Uses what a player triggers from the HUD or from a building.</summary>
internal static class BotAbilities
{
    /// <summary>Beyond this bonus, more attack speed is all but wasted.</summary>
    private const float AMPLE_ATTACK_RATE_BONUS = 1.85f;
    /// <summary>
    /// Grain is spent only when it is a multiple of the price, so that a buffer is left. At a price
    /// of 300 an enhancement needs at least 600 grain, and a drill needs more than 1200.
    /// </summary>
    private const int ENHANCE_AT_COST_MULTIPLE = 2;
    private const int DRILL_ABOVE_COST_MULTIPLE = 4;
    private const int DRILL_FROM_WAVE = 30;
    private const float DRILL_BELOW_GATE = 0.85f;

    public static void UseAll(DeckSystem deck, BattleSnapshot battle)
    {
        TryUseLeaderAbility(deck);
        TryUseHeroSkills();
        TryUseForge(deck);
        TryUseTowerEnhancement(battle.Grain);
        TryDrill(battle);
    }

    private static bool HasLiveEnemy() => HeroSkillManager.Instance?.HasLiveEnemyNow() ?? false;

    private static void TryUseLeaderAbility(DeckSystem deck)
    {
        var leader = LeaderAbilityManager.Ensure();
        leader.EnsureInitialized();
        if (leader.CanUse && IsWorthUsing(leader, deck))
        {
            leader.ActivateAbility();
            ALog($"[AutoPlay] 使用领袖能力: {leader.Current} (Lv{leader.Level}, 进入90s冷却)");
        }
    }

    /// <summary>
    /// Keeps the cooldown from being spent on nothing: a bow without enemies or a copy without a
    /// suitable card waits. A type without a rule here is used as soon as it is ready.
    /// </summary>
    private static bool IsWorthUsing(LeaderAbilityManager leader, DeckSystem deck) => leader.Current switch
    {
        LeaderAbilityManager.AbilityType.GoldSoup => !leader.IsGoldSoupCapped,
        LeaderAbilityManager.AbilityType.StrongBow => HasLiveEnemy(),
        LeaderAbilityManager.AbilityType.Copy => deck.Hand.Any(IsWorthCopying),
        _ => true,
    };

    private static bool IsWorthCopying(CardInstance card) => !LegendaryCardEffectManager.IsHandPassiveCard(card)
        && (card.cardId is CardIds.GUOJIN_JINTANG or CardIds.QIANGGONG_JINNU || CardKinds.IsAttacker(card));

    private static void TryUseHeroSkills()
    {
        if (HeroSkillManager.Instance is not { } tactics || !HasLiveEnemy())
        {
            return;
        }

        // Looping over a copy keeps the loop valid should an activation change the active heroes.
        foreach (var hero in tactics.GetActiveHeroes().ToArray())
        {
            if (tactics.IsReady(hero) && tactics.ShouldAutoCast(hero) && tactics.TryActivate(hero, auto: true))
            {
                ALog($"[AutoPlay] 武将技能释放: {hero}（战法 {HeroSkillManager.GetTacticCardId(hero) ?? "?"},"
                    + $" 进入 {HeroSkillManager.SKILL_COOLDOWN:F0}s 冷却）");
            }
        }
    }

    private static void TryUseForge(DeckSystem deck)
    {
        // The upgrade happens inside the condition, so the cooldown starts only if a card was
        // really upgraded; otherwise the forge stays ready.
        if (Scene.Find<CardForgeBuilding>() is { isReady: true } forge && DeckImprovements.UpgradeBestCard(deck) is { } card)
        {
            forge.StartCooldown();
            ALog($"[AutoPlay] 百炼坊强化: {card.cardName} → Lv{card.level}（永久 +25% 伤害）");
        }
    }

    private static void TryUseTowerEnhancement(int grainNow)
    {
        if (TowerEnhancementManager.Instance is not { CanEnhance: true } towers)
        {
            return;
        }

        var cost = towers.GetNextCost();
        var rateBonus = towers.GetAttackRateBonusPercent();
        // The choices are rolled only once the grain suffices. Of equal scores the first one
        // rolled wins.
        if (grainNow >= ENHANCE_AT_COST_MULTIPLE * cost
            && towers.RollThreeChoices().MaxBy(option => ScoreEnhancement(option.type, rateBonus)) is { type: var best }
            && towers.Enhance(best))
        {
            ALog($"[AutoPlay] 塔强化: {best}（评分{ScoreEnhancement(best, rateBonus)}，攻速桶{rateBonus:0%}）"
                + $"第{towers.EnhanceCount}/{towers.MaxEnhanceCount}次，耗{cost}粮");
        }
    }

    /// <summary>
    /// Attack speed falls from second best to last once the bonus is ample. Against RangeUp it wins
    /// 80 to 30 at a bonus of 1.2, and loses 5 to 30 at 1.85.
    /// </summary>
    private static int ScoreEnhancement(TowerEnhancementType type, float attackRateBonus) => type switch
    {
        TowerEnhancementType.DamageUp => 100,
        TowerEnhancementType.AttackSpeedUp => attackRateBonus < AMPLE_ATTACK_RATE_BONUS ? 80 : 5,
        TowerEnhancementType.RangeUp => 30,
        _ => 20,
    };

    /// <summary>
    /// Drills late in the run or when the gate is hurt: at wave 12 a gate at 0.9 means no drill,
    /// while 0.8 allows one. The price is multiplied as a long, so a high price cannot overflow.
    /// </summary>
    private static void TryDrill(BattleSnapshot battle)
    {
        if (JiaochangBuilding.Instance is { CanDrill: true } ground
            && (battle.Wave >= DRILL_FROM_WAVE || battle.Gate < DRILL_BELOW_GATE)
            && battle.Grain > (long)DRILL_ABOVE_COST_MULTIPLE * ground.GetNextCost())
        {
            ground.TryDrill();
        }
    }
}
