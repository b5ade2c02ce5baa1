/*
 * Lists the evolution steps of each tower and finds the next one from the tier a tower has now.
 * TowerEvolutionManager asks TryGetNextTier before it changes a tower, and HasTable to tell a
 * fully evolved tower from one that cannot evolve.
 */
namespace Korvessan.Game.Economy;

/// <summary>The three evolution tiers of each kind of ordinary tower.</summary>
public static class TowerEvolutionDefs
{
    /// <summary>
    /// These texts are for display. The factors that take effect are constants in
    /// TowerEvolutionManager, so a change of balance has to be made in both places.
    /// </summary>
    private const string DAMAGE = "攻击 +15%";
    private const string SPEED = "攻速 +25%";
    private const string PIERCE = "穿透 +1";
    private const string SPLASH = "溅射 ×1.5";
    private const string BURN = "命中灼烧";

    /// <summary>A tower's tiers, indexed by the tier that it has now.</summary>
    public static readonly IReadOnlyDictionary<TowerId, EvoTierDef[]> TABLE = new Dictionary<TowerId, EvoTierDef[]>
    {
        [TowerId.Archer] =
            [new("暴击", EvoEff.Crit, "暴击率 +20%"), new("强弓", EvoEff.DamageUp, DAMAGE), new("速射", EvoEff.AtkSpeed, SPEED)],
        [TowerId.Crossbowman] =
            [new("破甲劲", EvoEff.DamageUp, DAMAGE), new("贯穿", EvoEff.PiercePlus, PIERCE), new("斩杀", EvoEff.Execute, "残血 <10% 秒杀")],
        [TowerId.MultiCrossbow] =
            [new("连射", EvoEff.AtkSpeed, SPEED), new("穿透", EvoEff.PiercePlus, PIERCE), new("震击", EvoEff.Knockback, "命中击退")],
        [TowerId.Catapult] =
        [
            new("轰爆", EvoEff.SplashPlus, SPLASH),
            new("震退", EvoEff.Knockback | EvoEff.SlowPlus, "减速 +25% · 击退"),
            new("焚城", EvoEff.BurnOnHit, BURN),
        ],
        [TowerId.FireCrossbow] =
            [new("烈焰", EvoEff.BurnOnHit, BURN), new("炽炎", EvoEff.AtkSpeed, SPEED), new("燎原", EvoEff.SplashPlus, SPLASH)],
        [TowerId.PiercingArrow] =
            [new("透甲", EvoEff.PiercePlus, PIERCE), new("锐势", EvoEff.DamageUp, DAMAGE), new("贯脊", EvoEff.PiercePlus, PIERCE)],
    };

    public static bool HasTable(TowerId id) => TABLE.ContainsKey(id);

    public static bool TryGetNextTier(TowerId id, int currentTier, out EvoTierDef def)
    {
        // The current tier is the index of the next step: an Archer at tier 1 gets its second
        // entry, 强弓, and at tier 3 there is none left. A negative tier is refused too.
        if (TABLE.TryGetValue(id, out var tiers) && currentTier >= 0 && currentTier < tiers.Length)
        {
            def = tiers[currentTier];
            return true;
        }

        // The default has a null name and detail, so check the result before using it.
        def = default;
        return false;
    }

    public static string TowerName(TowerId id) => TowerKinds.DisplayNameOf(id);
}
