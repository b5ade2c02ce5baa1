/*
 * Tests how heroes gain experience from kills, how levels and training open a choice of upgrades,
 * and how the chosen upgrade changes HeroData. The manager holds one waiting choice at a time, so
 * tests open it, reroll or apply it, and then check the hero. Units are built from the Hero
 * template and offers from Pool, while HeroUpgradeEffects and HeroMechanicBoost are also tested
 * directly on plain HeroData values.
 */
using Korvessan.Tests.Economy;

namespace Korvessan.Tests.Heroes;

/// <summary>The heroes' experience, upgrade choices and training.</summary>
public sealed class HeroUpgradeTests : EconomyFixture
{
    private readonly HeroUpgradeManager _upgrades;

    public HeroUpgradeTests()
    {
        _upgrades = HeroUpgradeManager.GetOrCreate();
        // A pool with a single effect for one hero makes the offered upgrades predictable.
        _upgrades.UpgradeDatabase = new HeroUpgradeDatabaseSO { configs = [Pool(UpgradeEffectType.DamagePercent)] };
    }

    [Fact]
    public void EveryHeroThatHitGainsFullExperienceButNotASummonedOne()
    {
        Entity[] heroes =
        [
            AddHero(),
            AddUnit(Hero with { Type = HeroType.ZhaoYun }),
            AddUnit(Hero with { Type = HeroType.MaChao }),
            AddUnit(Hero with { IsTemporary = true }),
        ];

        // Each hero type has one bit in the hit mask. The summoned hero shares Guan Yu's type and
        // bit but still gets nothing, and Ma Chao's bit is not set. The two who hit get 1 each,
        // not a share of it.
        _upgrades.OnEnemyKilledWithHits(1u << (int)HeroType.GuanYu | 1u << (int)HeroType.ZhaoYun, EnemyType.Melee_Soldier);

        Assert.Equal([1f, 1f, 0f, 0f], heroes.Select(hero => Field.Get<HeroData>(hero).KillExp));
    }

    [Fact]
    public void FifthLevelOffersAChoiceThatCanBeRerolledAndTaken()
    {
        var hero = AddUnit(Hero with { ExpLevel = 4, KillExp = 10f });
        var label = new SceneObject("View").Add<HeroLevelDisplay>();
        label.Initialize(hero);

        // The kill lifts the hero from experience level 4 to 5. What exceeds the price of the
        // level, 6.77, is carried over and not lost.
        _upgrades.OnHeroKillExp(hero, EnemyType.Boss);
        Assert.Equal(6.77f, Field.Get<HeroData>(hero).KillExp, 0.01f);
        // Training is refused while a choice is waiting, so that it cannot replace the open one.
        Assert.False(_upgrades.TriggerHeroTraining(hero, HeroType.GuanYu));
        Assert.True(_upgrades.RerollOptions());
        _upgrades.ApplyUpgrade(_upgrades.CurrentOptions[0]);
        Game.Step();

        // The 1.2 is the pool's 20 percent. The two raises multiply to 132; added together they
        // would give 130.
        Assert.Equal(100f * 1.1f * 1.2f, Field.Get<HeroData>(hero).BaseDamage, 0.01f);
        Assert.Equal((130, "Lv.2", false), (Resources.Grain, label.Text, _upgrades.IsWaitingChoice));
    }

    [Fact]
    public void AMilestoneReachedDuringAnotherChoiceComesAtTheNextLevel()
    {
        var hero = AddUnit(Hero with { ExpLevel = 4, KillExp = 53f });
        // The other hero's training occupies the only waiting choice, so the milestone reached on
        // the next line cannot be offered yet. It must be remembered and offered when this hero
        // next gains a level.
        _upgrades.TriggerHeroTraining(AddHero(), HeroType.GuanYu);
        _upgrades.OnHeroKillExp(hero, EnemyType.Boss);
        _upgrades.CancelWaitingUpgrade();

        _upgrades.OnHeroKillExp(hero, EnemyType.Boss);

        Assert.Equal((true, 1), (_upgrades.IsWaitingChoice, Field.Get<HeroData>(hero).MechanicMilestone));
    }

    [Fact]
    public void TheCampaignCapsUpgradesButNotTraining()
    {
        // At level 4 an ordinary upgrade is refused, while training, which is counted apart from
        // the level, still opens a choice.
        var hero = AddUnit(Hero with { Level = 4, TrainCount = 3 });
        Assert.False(_upgrades.TriggerHeroUpgrade(hero, HeroType.GuanYu, 4, isTraining: false));
        Assert.True(_upgrades.TriggerHeroTraining(hero, HeroType.GuanYu));
        var mechanic = _upgrades.CurrentOptions[0];
        // A reroll keeps the mechanic option in its first place and still leaves three options.
        _upgrades.RerollOptions();
        Assert.Equal((mechanic, 3), (_upgrades.CurrentOptions[0], _upgrades.CurrentOptions.Count));

        Assert.True(_upgrades.AutoPickUpgradeHeadless());

        // (20 + 2 × 10) × 0.76 for the fourth training.
        Assert.Equal(30f, _upgrades.GetTrainBonus(hero).Damage, 0.01f);
        Assert.Equal((4, "【磨砺】攻击强化"), (Field.Get<HeroData>(hero).Level, _upgrades.GetUpgradeHistory(hero)![0].optionName));
    }

    [Fact]
    public void AChoiceEndsEvenWhenItsHeroIsGone()
    {
        var hero = AddHero();
        _upgrades.TriggerHeroTraining(hero, HeroType.GuanYu);
        // The hero goes while its choice is open. Applying the choice must still close it, as an
        // open choice blocks further training.
        Field.Destroy(hero);
        _upgrades.ApplyUpgrade(_upgrades.CurrentOptions[0]);
        Assert.False(_upgrades.IsWaitingChoice);
    }

    /// <summary>
    /// A raise of 30 percent takes 3.5 to 4.55. The attack speed effect stops at 4, while the
    /// cooldown effect lets the full 4.55 through. A hero already at 4.55 keeps it instead of being
    /// pulled down to 4.
    /// </summary>
    [Theory]
    [InlineData(UpgradeEffectType.AttackSpeedPercent, 3.5f, 4f)]
    [InlineData(UpgradeEffectType.CooldownPercent, 3.5f, 4.55f)]
    [InlineData(UpgradeEffectType.AttackSpeedPercent, 4.55f, 4.55f)]
    public void AttackSpeedIsCappedButNeverLowered(UpgradeEffectType effect, float before, float after)
    {
        var hero = new HeroData { BaseAttackRate = before };
        HeroUpgradeEffects.ApplyEffect(ref hero, new HeroUpgradeOption("", "", effect, 30f));
        Assert.Equal(after, hero.BaseAttackRate, Tolerance);
    }

    [Fact]
    public void AThinPoolIsToppedUpWithoutRepeatsOrSpentEffects()
    {
        // Only one entry is usable: the second crit rate is a repeat, and the splash radius is
        // already 2.5 cells. Two other effects fill the offer up to three. The pool's 20 scaled by
        // 0.76 is 15.2, shown as 15.
        var pool = Pool(UpgradeEffectType.CritRate, UpgradeEffectType.CritRate, UpgradeEffectType.SplashRadius);
        var options = pool.GenerateOptions(level: 2, valueScale: 0.76f, count: 3, currentSplashRadiusCells: 2.5f)!;
        Assert.Equal(["暴击率 +15%", "攻击力 +15%", "暴击伤害 +61%"], options.Select(option => option.description));
    }

    /// <summary>
    /// Each row takes up to three boosts in turn, and the last step is shortened to meet the cap,
    /// as in 47 to 50 percent. A null means that no option is offered. Knockback shows 128 units as
    /// 2.0 cells, so a cell is 64 units.
    /// </summary>
    [Theory]
    [InlineData(SkillType.PierceArrow, 3f, "穿透 3 → 4 个敌人", "穿透 4 → 5 个敌人", null)]
    [InlineData(SkillType.Execute, 0.42f, "斩杀线 42% → 47%", "斩杀线 47% → 50%", null)]
    [InlineData(SkillType.AuraDamage, 0.9f, "友军伤害 +90% → +96%", "友军伤害 +96% → +100%", null)]
    [InlineData(SkillType.Knockback, 128f, "击退距离 2.0 → 2.4 格", "击退距离 2.4 → 2.5 格", null)]
    [InlineData(SkillType.Burn, 64f, "灼烧伤害 64.0 → 80.0/秒", "灼烧伤害 80.0 → 100.0/秒", "灼烧伤害 100.0 → 125.0/秒")]
    public void MechanicBoostsDoWhatTheySayUpToTheirCap(SkillType skill, float start, string first, string second, string? third)
    {
        // The start value goes into both parameters and the pierce count, so one test body serves
        // skills that read different fields.
        var passive = new SkillSlot { skillType = skill, param1 = start, param2 = start };
        var hero = new HeroData { PierceCount = (int)start, PassiveSkill = passive };
        foreach (string? expected in new[] { first, second, third })
        {
            HeroMechanicBoost.TryCreateOption(hero, 1f, out var option);
            Assert.Equal(expected, option?.description);
            HeroMechanicBoost.Apply(ref hero, option?.value ?? 0f);
        }
    }

    /// <summary>The push is in world units and its training in cells: a short push grows, and one past the cap is kept.</summary>
    [Theory]
    [InlineData(12f, "击退距离 0.2 → 0.6 格", 37.6f)]
    [InlineData(200f, null, 200f)]
    public void KnockbackTrainingLengthensThePushByCells(float push, string? description, float trained)
    {
        var hero = new HeroData { PassiveSkill = new KnockbackSkillConfig { knockbackDistance = push }.ToSkillSlot() };

        // A gain of 0.4 cells is 25.6 units, which takes 12 to 37.6. A push of 200 units is
        // already over 3 cells, past the cap of 2.5, so there is no option and applying 0 leaves
        // it alone.
        HeroMechanicBoost.TryCreateOption(hero, 1f, out var option);
        HeroMechanicBoost.Apply(ref hero, option?.value ?? 0f);

        Assert.Equal(description, option?.description);
        Assert.Equal(trained, hero.PassiveSkill.param1, 0.01f);
    }

    /// <summary>
    /// Each read builds a new value, so tests can vary it using with expressions without affecting
    /// one another.
    /// </summary>
    private static HeroData Hero => new()
    {
        Type = HeroType.GuanYu,
        TowerType = TowerType.Hero,
        Level = 1,
        BaseDamage = 100f,
        PassiveSkill = new ExecuteSkillConfig().ToSkillSlot(),
    };

    private static HeroUpgradeConfig Pool(params UpgradeEffectType[] effects) => new()
    {
        heroType = HeroType.GuanYu,
        availableEffects =
            [.. effects.Select(effect => new HeroEffectEntry { effectType = effect, baseValue = 20f, incrementValue = 10f })],
    };

    private Entity AddHero() => AddUnit(Hero);
}
