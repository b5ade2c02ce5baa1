/*
 * Plays heroes in a seeded run, from recruiting and holding the gate to automatic tactics and
 * resuming a save. TestGame places units, spawns enemies and advances time, while results are read
 * from the managers and from HeroData in the default world. After a relaunch, managers and
 * entities must be fetched again, because the earlier references belong to the ended game.
 */
namespace Korvessan.Tests.Heroes;

/// <summary>Heroes in a running game, from recruitment to a resumed save.</summary>
public sealed class HeroesInPlayTests : IDisposable
{
    private static readonly Cell Post = new(13, 6);

    private readonly TestGame _game = TestGame.StartRun(chapter: 1, seed: 7);

    private static HeroRosterManager Roster => HeroRosterManager.Instance!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheOpeningHeroIsFreeAndTwoMoreCanBeRecruitedAtFullPrice()
    {
        // The opening hero is already acquired, so recruiting it again must be refused.
        Assert.False(Roster.RecruitHero(Roster.GetAcquiredHeroes()[0]));
        while (Roster.CanRecruitMore())
        {
            Assert.True(Roster.RecruitHero(Roster.GetRandomRemainingHero()!.Value));
        }

        var cards = DeckSystem.Instance!.Hand.Where(card => card.data?.cardType == CardType.Hero);
        HeroDatabaseSO catalogue = Roster.GetHeroDatabase()!;
        // Sorting the labels makes the order of the cards in hand irrelevant. A price that is
        // neither zero nor the catalogue's appears as its number, so a failure shows the wrong
        // cost.
        Assert.Equal(
            ["free", "full", "full"],
            cards.Select(card => card.Cost == 0 ? "free"
                : card.Cost == catalogue.GetConfig(card.data!.heroType)!.cost ? "full"
                : $"{card.Cost}").Order());
    }

    [Theory]
    [InlineData(TowerId.HuangZhong)]
    [InlineData(TowerId.ZhangFei)]
    [InlineData(TowerId.ZhuGeLiang)]
    [InlineData(TowerId.GuanYu)]
    [InlineData(TowerId.ZhaoYun)]
    [InlineData(TowerId.MaChao)]
    public void AnyOpeningHeroBehindTheGateHoldsTheFirstWaveAloneAndLearnsFromIt(TowerId hero)
    {
        var unit = _game.PlaceUnit(hero, Post);
        // Waiting ends when the first wave is cleared or 120 seconds have passed. The experience
        // checked next proves that the hero did some of the fighting, and the gate must keep over
        // 80 percent.
        _game.RunUntil(() => _game.Director.Settlement.ClearedCount >= 1, limitSeconds: 120f);
        Assert.True(World.Default!.Get<HeroData>(unit).KillExp > 0f);
        Assert.True(_game.Director.GetGateHPPercent() > 0.8f);
    }

    [Fact]
    public void AnIdleTacticFiresByItselfOnceEnoughEnemiesStandInItsArea()
    {
        _game.PlaceUnit(TowerId.GuanYu, Post);
        Roster.MarkHeroPlaced(HeroType.GuanYu);
        var tactics = HeroSkillManager.Instance!;
        // The tactic must first be idle for longer than the automatic cast delay. Enemies that
        // came meanwhile are removed, so only those spawned below can count.
        _game.Run(HeroSkillManager.AUTO_CAST_IDLE + 0.5f);
        _game.RemoveEnemies();

        _game.SpawnEnemy(EnemyType.Melee_Soldier, new Cell(13, 18), crisisLevel: 1);
        _game.SpawnEnemy(EnemyType.Melee_Soldier, new Cell(16, 18), crisisLevel: 1);
        _game.Step();
        // Two soldiers are not enough and the tactic stays ready. The third makes it fire within
        // one step, which leaves the full 45 seconds of cooldown.
        Assert.True(tactics.IsReady(HeroType.GuanYu));

        _game.SpawnEnemy(EnemyType.Melee_Soldier, new Cell(13, 16), crisisLevel: 1);
        _game.Step();
        Assert.Equal(45f, tactics.GetCooldownRemain(HeroType.GuanYu));
    }

    [Fact]
    public void AResumedHeroKeepsItsLevelsDamageAndGetsNoSpareChoice()
    {
        // One hero stays as a card and another stands on the field, so the save has to restore
        // both kinds and tell them apart.
        var inHand = Roster.GetAcquiredHeroes()[0];
        var standing = HeroRosterManager.Pool.First(hero => hero != inHand);
        var upgrades = HeroUpgradeManager.Instance!;
        var unit = _game.PlaceUnit(TowerUnlockManager.HeroTypeToTowerId(standing), Post);
        // Kills are fed in until a level opens a choice, without relying on the experience one
        // kill gives.
        while (!upgrades.IsWaitingChoice)
        {
            upgrades.OnHeroKillExp(unit, EnemyType.Melee_Soldier);
        }

        Assert.True(_game.Director.IsPaused);
        _game.DismissDialogs();
        // The choice is given up before the damage is noted, so the saved value holds no chosen
        // upgrade.
        upgrades.CancelWaitingUpgrade();
        float damage = World.Default!.Get<HeroData>(unit).BaseDamage;
        _game.Director.SaveRun();

        // The process ends as if killed, so the run has to come back from what SaveRun stored.
        _game.Relaunch(killed: true);
        _game.ContinueSavedRun();

        upgrades = HeroUpgradeManager.Instance!;
        unit = Assert.Single(upgrades.GetPlacedHeroEntities());
        Assert.Equal(damage, World.Default!.Get<HeroData>(unit).BaseDamage, 0.01f);
        // Two bosses take the hero to experience level 6. The milestone already offered before the
        // save must not open a second choice.
        upgrades.OnHeroKillExp(unit, EnemyType.Boss);
        upgrades.OnHeroKillExp(unit, EnemyType.Boss);
        Assert.Equal((6, false), (World.Default.Get<HeroData>(unit).ExpLevel, upgrades.IsWaitingChoice));
        Assert.Equal([standing, inHand], Roster.GetAcquiredHeroes());
        Assert.Equal(inHand, Assert.Single(Roster.GetAcquiredHeroConfigsExcludingPlaced()).type);
    }

    [Fact]
    public void PangTongAndJiaXuWidenTheHand()
    {
        int limit = DeckSystem.Instance!.CurrentHandLimit;
        foreach (var advisor in new[] { AdvisorType.PangTong, AdvisorType.XunYu, AdvisorType.JiaXu, AdvisorType.LuSu })
        {
            AdvisorManager.Instance!.AcquireAdvisor(advisor);
        }

        // The four advisors together must add exactly three cards to the limit, however many
        // others are hired between the two named above.
        Assert.Equal(limit + 3, DeckSystem.Instance.CurrentHandLimit);
    }
}
