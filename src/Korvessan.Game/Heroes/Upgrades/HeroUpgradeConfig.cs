/*
 * Holds one hero type's effect pool and turns it into a set of options. GenerateOptions filters
 * the pool, shuffles a copy, takes the wanted count, and tops it up from built-in entries when the
 * pool is too small. Each picked entry's value for the level is then scaled, rounded and put into
 * an option with its text. Effects stay distinct throughout: the pool is reduced to one entry per
 * effect, and the top-up skips effects already picked.
 */
namespace Korvessan.Game.Heroes;

/// <summary>The pool of effects from which one hero's options are drawn.</summary>
public sealed class HeroUpgradeConfig
{
    /// <summary>A hair under the splash cap, which a radius reaches only up to rounding.</summary>
    private const float SPLASH_FULL_CELLS = 2.499f;

    public HeroType heroType;
    public List<HeroEffectEntry> availableEffects = [];

    public static string GetOptionName(UpgradeEffectType type) => TextsOf(type, 0f).Name;

    public static string GetOptionDescription(UpgradeEffectType type, float value) => TextsOf(type, value).Description;

    /// <summary>Draws options with distinct effects; null when even the fallback effects cannot make up the count.</summary>
    public List<HeroUpgradeOption>? GenerateOptions(int level, float valueScale, int count, float currentSplashRadiusCells)
    {
        var candidates = BuildCandidates(currentSplashRadiusCells);
        var picked = PickRandom(candidates, count);
        if (picked.Count < count)
        {
            // The five built-in effects are distinct, so this reaches any count up to five even
            // from an empty pool; only a larger count can still end in null.
            FillFrom(picked, GetFallbackEntries(), count);
            Log.Warn($"[升级配置] {heroType} 的效果池不足{count}个（实际可用{candidates.Count}个），"
                + "已用内置兜底词条补齐，请检查 HeroUpgradeDatabase 配置");
        }

        if (picked.Count < count)
        {
            Log.Error($"[升级配置] {heroType} 的效果池严重不足，无法生成{count}个选项（仅{picked.Count}个）！");
            return null;
        }

        return picked.ConvertAll(entry => ToOption(entry.effectType, entry.GetValueForLevel(level) * valueScale));
    }

    private static HeroUpgradeOption ToOption(UpgradeEffectType effect, float rawValue)
    {
        int value = Num.RoundToInt(rawValue);
        if (effect is UpgradeEffectType.PierceCount or UpgradeEffectType.RectHeightFlat)
        {
            // A scaled value such as 0.4 rounds to 0, which would offer no enemy or cell at all,
            // so these counts start at 1.
            value = Math.Max(1, value);
        }

        return new HeroUpgradeOption(GetOptionName(effect), GetOptionDescription(effect, value), effect, value);
    }

    private static (string Name, string Description) TextsOf(UpgradeEffectType type, float value) => type switch
    {
        UpgradeEffectType.DamagePercent => ("攻击强化", $"攻击力 +{value:F0}%"),
        UpgradeEffectType.AttackSpeedPercent => ("迅捷", $"攻速 +{value:F0}%"),
        UpgradeEffectType.RangePercent => ("延展", $"射程 +{value:F0}%"),
        UpgradeEffectType.PierceCount => ("穿甲", $"穿透 +{value:F0} 个敌人"),
        UpgradeEffectType.CritRate => ("鹰眼", $"暴击率 +{value:F0}%"),
        UpgradeEffectType.CritDamage => ("致命", $"暴击伤害 +{value:F0}%"),
        UpgradeEffectType.SplashRadius => ("横扫", $"AOE范围 +{value:F0}%"),
        UpgradeEffectType.CooldownPercent => ("神速", $"冷却 -{value:F0}%"),
        UpgradeEffectType.MechanicBoost => ("机制强化", $"专属机制强化 +{value:F0}%"),
        UpgradeEffectType.RectHeightFlat => ("纵深", $"朝前纵深 +{value:F0} 格"),
        _ => ("强化", "效果未知"),
    };

    private static HeroEffectEntry[] GetFallbackEntries() =>
    [
        new() { effectType = UpgradeEffectType.DamagePercent, baseValue = 20f, incrementValue = 10f },
        new() { effectType = UpgradeEffectType.CritRate, baseValue = 15f, incrementValue = 10f },
        new() { effectType = UpgradeEffectType.CritDamage, baseValue = 80f, incrementValue = 40f },
        new() { effectType = UpgradeEffectType.AttackSpeedPercent, baseValue = 20f, incrementValue = 10f },
        new() { effectType = UpgradeEffectType.RangePercent, baseValue = 15f, incrementValue = 10f },
    ];

    private static List<HeroEffectEntry> PickRandom(List<HeroEffectEntry> entries, int count)
    {
        // Shuffling works in place, hence the copy. The result may be shorter than count, which
        // GenerateOptions checks, and it is a new list, so FillFrom can append to it without
        // touching the candidates.
        List<HeroEffectEntry> shuffled = [.. entries];
        Rng.Game.Shuffle(shuffled);
        return [.. shuffled.Take(count)];
    }

    private static void FillFrom(List<HeroEffectEntry> picked, HeroEffectEntry[] source, int count)
    {
        // Goes in source order, so earlier built-in entries are preferred: with only DamagePercent
        // picked and 3 wanted, it adds CritRate and CritDamage.
        foreach (var entry in source)
        {
            if (picked.Count < count && !ContainsEffect(picked, entry.effectType))
            {
                picked.Add(entry);
            }
        }
    }

    private static bool ContainsEffect(List<HeroEffectEntry> entries, UpgradeEffectType effect) =>
        entries.Exists(entry => entry.effectType == effect);

    /// <summary>
    /// MechanicBoost is left out because its size and text depend on the hero's current skill,
    /// which HeroMechanicBoost reads. Splash drops out once the radius is 2.499 cells or more. Of
    /// several entries with the same effect the first in the list wins, so a later duplicate has no
    /// influence.
    /// </summary>
    private List<HeroEffectEntry> BuildCandidates(float currentSplashRadiusCells) =>
    [
        .. availableEffects
            .Where(entry => entry.effectType != UpgradeEffectType.MechanicBoost)
            .Where(entry => entry.effectType != UpgradeEffectType.SplashRadius || currentSplashRadiusCells < SPLASH_FULL_CELLS)
            .DistinctBy(entry => entry.effectType),
    ];
}
