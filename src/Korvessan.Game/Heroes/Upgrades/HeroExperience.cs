namespace Korvessan.Game.Heroes;

/// <summary>Experience from kills. Every level raises a hero's damage, and every fifth earns a choice of upgrades.</summary>
public static class HeroExperience
{
    public const float HERO_EXP_PER_LEVEL_BASE = 35f;
    public const float CAMPAIGN_EXP_GROWTH = 1.15f;
    public const float HERO_EXP_GROWTH = 1.5f;
    public const float HERO_EXP_DMG_PER_LEVEL = 0.1f;
    public const int HERO_EXP_MAX_LEVEL = 30;
    public const int ENDLESS_EXP_MAX_LEVEL = 50;
    public const int HERO_MECHANIC_MAX = 3;
    public const int ENDLESS_MECHANIC_MAX = 999;
    private const int LEVELS_PER_MILESTONE = 5;

    private static readonly Curve Campaign = new(CAMPAIGN_EXP_GROWTH, HERO_EXP_MAX_LEVEL, HERO_MECHANIC_MAX);
    private static readonly Curve Endless = new(HERO_EXP_GROWTH, ENDLESS_EXP_MAX_LEVEL, ENDLESS_MECHANIC_MAX);

    private static Curve Current => GameManager.Instance?.IsEndlessMode == true ? Endless : Campaign;

    public static int GainFor(EnemyType enemyType) => enemyType.GetCategory() switch
    {
        EnemyCategory.Boss => 50,
        EnemyCategory.Elite => 5,
        _ => 1,
    };

    /// <summary>The experience that leads from this level to the next.</summary>
    public static float NeededAt(int expLevel) => HERO_EXP_PER_LEVEL_BASE * MathF.Pow(Current.Growth, expLevel - 1);

    /// <summary>Gives a freshly built hero a saved experience level, with its damage and its milestones already spent.</summary>
    public static void RestoreLevel(ref HeroData hero, int expLevel)
    {
        int level = Math.Clamp(expLevel, 1, ENDLESS_EXP_MAX_LEVEL);
        hero.ExpLevel = level;
        hero.BaseDamage *= MathF.Pow(1f + HERO_EXP_DMG_PER_LEVEL, level - 1);
        hero.MechanicMilestone = level / LEVELS_PER_MILESTONE;
    }

    /// <summary>Spends experience on one level; false when there is too little or the hero is at the cap.</summary>
    internal static bool TryLevelUp(ref HeroData hero)
    {
        hero.ExpLevel = Math.Max(1, hero.ExpLevel);
        float needed = NeededAt(hero.ExpLevel);
        if (hero.ExpLevel >= Current.MaxLevel || hero.KillExp < needed)
        {
            return false;
        }

        hero.KillExp -= needed;
        hero.ExpLevel++;
        hero.BaseDamage *= 1f + HERO_EXP_DMG_PER_LEVEL;
        return true;
    }

    /// <summary>The milestone whose choice the hero has earned but not been offered yet.</summary>
    internal static int? DueMilestone(in HeroData hero)
    {
        int milestone = hero.ExpLevel / LEVELS_PER_MILESTONE;
        return hero.MechanicMilestone < milestone && milestone <= Current.MaxMilestone ? milestone : null;
    }

    private readonly record struct Curve(float Growth, int MaxLevel, int MaxMilestone);
}
