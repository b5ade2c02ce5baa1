/*
 * Measures where the heroes' tactics and the last stand take effect, how hard they hit and for how
 * long. The constructor adds a wall to the map that CardTable has set up. A test then places
 * enemies at chosen cells, calls Cast, which adds the hero and triggers the tactic without a card,
 * and runs the clock for effects that take time.
 */
namespace Korvessan.Tests.Cards;

/// <summary>The reach and the damage of the heroes' tactics.</summary>
public sealed class TacticTests : CardTable
{
    private const int FRONT_ROW = 8;

    public TacticTests()
    {
        // The wall spans columns 3 to 23, so its middle is column 13, where the heroes stand and
        // which is also the middle of the 27 columns.
        for (int x = 3; x <= 23; x++)
        {
            MapDataStore.AddWall(x, FRONT_ROW);
        }
    }

    // Each hero stands on (13, 3) with no attack to speak of, so the tactic has its base strength.
    [Theory]
    [InlineData(HeroType.HuangZhong, 17, 14, 18, 14, 320f)]
    [InlineData(HeroType.MaChao, 15, 13, 15, 14, 200f)]
    [InlineData(HeroType.ZhaoYun, 9, 15, 9, 16, 7 * 28f * 0.6f)]
    [InlineData(HeroType.GuanYu, 15, 19, 16, 19, 55f * 1.2f)]
    public void ATacticReachesTheEdgeOfItsAreaAndNoFarther(HeroType hero, int x, int y, int missX, int missY, float damage)
    {
        AddEnemy(At(13, 9), hp: 20000f);
        var inside = AddEnemy(At(x, y));
        var outside = AddEnemy(At(missX, missY));

        Cast(hero);
        // Tactics may strike over several seconds, so the damage is read when all of it has
        // landed.
        Game.Run(4f);

        Assert.Equal(damage, DamageTo(inside), 1);
        Assert.Equal(0f, DamageTo(outside));
    }

    [Fact]
    public void TheArrowRainGrowsWithItsHeroFeedsOnFrostAndAnnouncesItsKills()
    {
        var frozen = AddEnemy(At(13, 12));
        var weak = AddEnemy(At(13, 12), hp: 1f);
        StatusEffectApplier.ApplyFreeze(frozen, 5f);
        int kills = 0;
        UIEventHandler.OnEnemyKilled += (_, _) => kills++;

        Cast(HeroType.HuangZhong, attack: 1000f);

        // The clock has not moved, so this is the strike made at the cast: 40 × 3 for the attack
        // of 1000 × 1.8 for the frozen target = 216.
        Assert.Equal(40f * 3f * 1.8f, DamageTo(frozen), 1);
        Assert.Equal((1, false), (kills, Field.Exists(weak)));
    }

    [Fact]
    public void TheSlashTakesTheSixteenNearest()
    {
        // The enemies stand 20 units apart from row 19 towards the hero, so the first is the
        // farthest. All are within reach, and the limit of 16 spares the first four.
        var column = Enumerable.Range(0, 20).Select(i => AddEnemy(At(13, 19) - new Vector2(0f, 20f * i))).ToList();

        Cast(HeroType.GuanYu);
        Game.Run(2f);

        Assert.Equal(column[4..], column.Where(enemy => DamageTo(enemy) > 0f));
    }

    [Fact]
    public void TheSlashWaitsOutItsTimeForATargetBeyondItsEnd()
    {
        var near = AddEnemy(At(13, 12));
        var beyond = AddEnemy(At(13, 21), hp: 20000f);
        float castAt = Clock.Now;
        float? endedAt = null;
        // Keeps the time of the first matching line. The test depends on this log text, and
        // without it endedAt stays null and reading its Value throws.
        Log.Written += (_, line) => endedAt ??= line.Contains("青龙偃月刀气扫完") ? Clock.Now : null;

        Cast(HeroType.GuanYu);
        Game.Run(4f);

        Assert.Equal((true, 0f), (DamageTo(near) > 0f, DamageTo(beyond)));
        Assert.Equal(1.6f + 1f, endedAt!.Value - castAt, 0.05f);
    }

    [Fact]
    public void TheRoarStunsAndRepelsFiveRows()
    {
        var near = AddEnemy(At(13, FRONT_ROW + 4));
        var far = AddEnemy(At(13, FRONT_ROW + 5));

        Cast(HeroType.ZhangFei);

        // The enemy four rows past the wall is to be pushed one cell back, and the one five rows
        // past it is out of reach.
        Assert.Equal(At(13, FRONT_ROW + 5), Field.Get<EnemyData>(near).KnockbackTarget);
        Assert.True(Field.Get<StatusEffects>(near).HasStatus(StatusEffectType.Stun));
        Assert.False(Field.Get<StatusEffects>(far).HasStatus(StatusEffectType.Stun));
    }

    [Fact]
    public void TheLastStandFavoursTowersNearTheMiddleOfTheWall()
    {
        Play(OneShot(CardIds.BEISHUI));

        // This cell is 3 columns and 3 rows from the wall's middle, the next one 4 and 1. The
        // second is nearer in a straight line yet gets no bonus, so the reach is not a circle.
        Assert.Equal(3f, LegendaryCardEffectManager.GetBeiShuiDamageMultiplier(At(16, FRONT_ROW - 3)));
        Assert.Equal(1f, LegendaryCardEffectManager.GetBeiShuiDamageMultiplier(At(17, FRONT_ROW - 1)));
        Game.Run(3.1f);
        Assert.False(LegendaryCardEffectManager.IsWallInvincible());
    }

    /// <summary>
    /// The default attack of 1 leaves a tactic at its base strength; a higher one shows how it
    /// grows with the hero.
    /// </summary>
    private void Cast(HeroType hero, float attack = 1f)
    {
        AddUnit(new HeroData { Type = hero, TowerType = TowerType.Hero, Damage = attack }, At(13, 3));
        LegendaryCardEffectManager.Instance.ActivateHeroTactic(hero);
    }
}
