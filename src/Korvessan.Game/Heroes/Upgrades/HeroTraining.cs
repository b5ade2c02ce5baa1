/*
 * Applies a training option through HeroUpgradeEffects, adds what it changed in damage, attack
 * rate, range and rect height to the hero's running totals, and raises the training count that
 * ScaleAfter turns into the strength of later options.
 */
namespace Korvessan.Game.Heroes;

/// <summary>磨砺: an upgrade that leaves the level alone and weakens with every one the hero has had.</summary>
internal static class HeroTraining
{
    public const string HISTORY_PREFIX = "【磨砺】";
    private const float TRAIN_DECAY_PER_COUNT = 0.08f;
    private const float TRAIN_DECAY_MIN_SCALE = 0.5f;

    /// <summary>
    /// Drops by 0.08 per earlier training to a floor of half: 0 gives 1, 1 gives 0.92, 6 gives
    /// 0.52, and from 7 on it stays at 0.5.
    /// </summary>
    public static float ScaleAfter(int trainings) => MathF.Max(TRAIN_DECAY_MIN_SCALE, 1f - TRAIN_DECAY_PER_COUNT * trainings);

    /// <summary>Applies the option and books what it added, which a recalled hero takes along.</summary>
    public static void Apply(Entity entity, ref HeroData hero, HeroUpgradeOption option)
    {
        // HeroData is a struct, so this is a snapshot; it must be taken before the effect, or the
        // differences below would be zero.
        var before = hero;
        HeroUpgradeEffects.ApplyEffect(ref hero, option);
        hero.TrainDamageBonus += hero.BaseDamage - before.BaseDamage;
        hero.TrainAttackRateBonus += hero.BaseAttackRate - before.BaseAttackRate;
        hero.TrainRangeBonus += hero.BaseRange - before.BaseRange;
        hero.TrainRectHeightBonus += hero.BaseRectHeight - before.BaseRectHeight;
        hero.TrainCount++;

        float cell = MapDataStore.CellSizeOrDefault;
        Log.Info($"[HeroTrain] 磨砺记账: entity=({entity.Index}:{entity.Version}) "
            + $"伤害 {before.BaseDamage:F1}→{hero.BaseDamage:F1}(累计+{hero.TrainDamageBonus:F1}) "
            + $"攻速 {before.BaseAttackRate:F2}→{hero.BaseAttackRate:F2}(累计+{hero.TrainAttackRateBonus:F2}) "
            + $"射程 {before.BaseRange:F1}→{hero.BaseRange:F1}(累计+{hero.TrainRangeBonus:F1}) "
            + $"纵深 {before.BaseRectHeight / cell:F1}→{hero.BaseRectHeight / cell:F1}格(累计+{hero.TrainRectHeightBonus / cell:F1}) "
            + $"次数 {before.TrainCount}→{hero.TrainCount}");
        Log.Info($"[HeroTrain] 磨砺完成: {hero.Type} 获得 {option.name}（第{hero.TrainCount}次磨砺）");
    }
}
