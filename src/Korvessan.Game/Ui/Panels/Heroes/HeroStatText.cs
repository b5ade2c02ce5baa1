namespace Korvessan.Game.Ui.Panels;

/// <summary>
/// Words a hero's numbers, with the share that training added in green. The green is made for paper. Reaches and distances
/// are read in cells, as the player sees them on the field.
/// </summary>
internal static class HeroStatText
{
    /// <summary>A length of the battle in cells.</summary>
    public static float Cells(float worldUnits) => worldUnits / MapDataStore.CellSizeOrDefault;

    public static string Damage(in HeroData hero, string label) => Trained(label, hero.BaseDamage, hero.TrainDamageBonus, "F0");

    public static string AttackRate(in HeroData hero) => Trained("攻速", hero.BaseAttackRate, hero.TrainAttackRateBonus, "F2") + "/秒";

    public static string Range(in HeroData hero) => Trained("射程", Cells(hero.BaseRange), Cells(hero.TrainRangeBonus), "F1");

    /// <summary>A line for each number that the hero has.</summary>
    public static string All(in HeroData hero)
    {
        SkillSlot passive = hero.PassiveSkill;
        (bool Applies, string Text)[] lines =
        [
            (true, Damage(hero, "攻击力")),
            (true, AttackRate(hero)),
            (true, Range(hero)),
            (hero.BaseRectHeight > 0f, Trained("纵深", Cells(hero.BaseRectHeight), Cells(hero.TrainRectHeightBonus), "F1")),
            (hero.TrainCount > 0, $"磨砺: {hero.TrainCount} 次"),
            (hero.PierceCount > 0, $"穿透: {hero.PierceCount}次"),
            (hero.SplashRadius > 0f, $"AOE范围: {Cells(hero.SplashRadius):F1}"),
            (hero.CritRate > 0f, $"暴击: {hero.CritRate * 100f:F0}% ({hero.CritMult * 100f:F0}%伤害)"),
            (passive.skillType == SkillType.Burn, $"灼烧: {passive.param1:F0}/秒"),
            (passive.skillType == SkillType.Knockback, $"击退: {Cells(passive.param1):F1}格"),
        ];
        return string.Join('\n', lines.Where(line => line.Applies).Select(line => line.Text));
    }

    private static string Trained(string label, float total, float bonus, string format) =>
        HeroUpgradeManager.FormatTrainStat(label, total - bonus, bonus, format);
}
