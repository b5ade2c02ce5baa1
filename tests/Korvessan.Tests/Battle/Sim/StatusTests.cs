/*
 * Checks how statuses combine, whom they affect and what they cost an enemy. Some tests call
 * StatusEffects or the enchantment helper directly, with no game time passing; others apply
 * statuses to enemies in an arena and step the game, so that damage, deaths and kill counts follow
 * from the running systems.
 */
namespace Korvessan.Tests.Battle.Sim;

/// <summary>Burning, poison, crowd control and enchantments.</summary>
public sealed class StatusTests : IDisposable
{
    private readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void AStatusRefreshesToTheStrongerAndLonger_AndBurnsStackUpToTheirLimit()
    {
        var effects = new StatusEffects();
        effects.Apply(StatusEffectType.Slow, 0.5f, 1);
        effects.Apply(StatusEffectType.Slow, 0.3f, 2);
        // Three burns fit: 4, 6 and 8 fill the stack, 5 displaces the weakest, and 3 is too weak
        // to enter, which leaves 5 + 6 + 8 = 19 a second.
        foreach (float dps in new float[] { 4, 6, 8, 5, 3 })
        {
            effects.Apply(StatusEffectType.Burn, dps, 1, stackLimit: 3);
        }

        Assert.Equal((5 + 6 + 8) * 1.5f, effects.Tick(1.5f));
        // After 1.5 seconds the burns are gone and the slow remains, so it took the 2 seconds of
        // the second call while keeping the 0.5 of the first.
        Assert.Equal((1, 0.5f), (effects.activeCount, effects.GetTotalSlowFactor()));
    }

    [Theory]
    [InlineData(EnemyType.Melee_Soldier, EnemyAbilityFlags.None, true, true)]
    [InlineData(EnemyType.Boss, EnemyAbilityFlags.None, false, true)]
    [InlineData(EnemyType.Boss, EnemyAbilityFlags.ImmuneCC, false, false)]
    public void BossesResistAllCrowdControlButFreezing(EnemyType type, EnemyAbilityFlags ability, bool isHeld, bool isFrozen)
    {
        Entity enemy = _arena.Enemy(Arena.At(10, 20), type, abilities: new EnemyConfigSO.EnemyAbilityEntry { flag = ability });
        StatusEffectApplier.ApplySlow(enemy, 0.5f, freezeDuration: 0);
        StatusEffectApplier.ApplyStun(enemy, 1);
        StatusEffectApplier.ApplyFreeze(enemy, 1);
        StatusEffectType[] statuses = [StatusEffectType.Slow, StatusEffectType.Stun, StatusEffectType.Freeze];
        // An ordinary boss takes only the freeze; with ImmuneCC it refuses that too. Statuses are
        // read straight after being applied, without a step.
        Assert.Equal([isHeld, isHeld, isFrozen], statuses.Select(status => _arena.World.HasStatus(enemy, status)));
    }

    [Fact]
    public void AnEnemyThatBurnsToDeathIsPaidOnce_AlsoWhenABulletReachesItInThatStep()
    {
        Entity enemy = _arena.EnemyDrawnAt(Arena.At(10, 20), hp: 0.1f);
        // At 60 a second, 0.1 health is gone almost at once, while the bullet starts on the same
        // spot. Two sources may thus claim one death, and only one kill may count.
        StatusEffectApplier.ApplyBurn(enemy, 60, 3, 3);
        _arena.Bullets.AddBullet(Arena.At(10, 20), new Vector2(300, 0), BulletSprites.ARROW_NORMAL_INDEX);
        _arena.Game.Step(3);
        Assert.Equal((1, false), (_arena.Kills, _arena.World.Exists(enemy)));
    }

    [Fact]
    public void ThePoisonFogTakesTheEightNearest_OnceInAWhile()
    {
        EchoBuff.RestoreFromSave([.. Enum.GetValues<EchoId>().Select(id => id == EchoId.Duzhang ? 1 : 0)], 1, 1, 1, 0, 0, 4);
        Entity[] Group(int column) =>
            [.. Enumerable.Range(0, 11).Select(i => _arena.Enemy(Arena.At(column, 20) + new Vector2(0, 5 * i)))];
        Entity[] first = Group(6);
        Entity[] second = Group(16);
        foreach (Entity dying in new[] { first[0], second[0] })
        {
            // Both poisoned enemies die in the same step, ten columns apart. Only the first death
            // may release the fog, so the second group stays clean.
            StatusEffectApplier.ApplyPoison(dying, 1e6f, 4);
        }

        _arena.Game.Step();
        // Enemies stand 5 units apart, so the eight nearest to the dead one are indices 1 to 8;
        // the last two of the group are left out.
        Assert.Equal(first[1..9], first.Concat(second).Where(enemy => _arena.World.HasStatus(enemy, StatusEffectType.Poison)));
    }

    [Fact]
    public void AnEnchantmentTopsUpItsOwnKindAndReplacesAnother()
    {
        var tower = new HeroData();
        TowerEnchantmentHelper.AddEnchantment(ref tower, StatusEffectType.Slow, 90, 80);
        TowerEnchantmentHelper.AddEnchantment(ref tower, StatusEffectType.Burn, 30, 50);
        // The second burn is weaker but has more charges: the slot keeps intensity 30 and ends
        // with 80 charges, not the sum of 130.
        TowerEnchantmentHelper.AddEnchantment(ref tower, StatusEffectType.Burn, 20, 80);
        // An intensity of 0 is refused and must leave the burn in place.
        Assert.False(TowerEnchantmentHelper.AddEnchantment(ref tower, StatusEffectType.Poison, 0, 80));
        Assert.Equal(new TowerEnchantment { type = StatusEffectType.Burn, intensity = 30, charges = 80 }, tower.Enchantment0);
        Assert.Equal(1, tower.EnchantmentCount);
    }

    [Fact]
    public void CaltropsSlowAndWoundThroughShields_UntilTheyAreWornOut()
    {
        // Enemies that walked would leave the spiked cells before the wounds are dealt.
        _arena.HoldStill();
        var shield = new EnemyConfigSO.EnemyAbilityEntry { flag = EnemyAbilityFlags.Shield, reduction = 0.5f };
        Entity pile = IronCaltropSystem.SpawnCaltrop(
            new Cell(10, 20), 1, 0.25f, 10, 0.5f, cellDurability: 2, halfWidthCells: 0, heightRows: 2);
        Vector2 spike = Arena.At(10, 19);
        Entity[] trio = [_arena.Enemy(spike, abilities: shield), _arena.Enemy(spike, hp: 5), _arena.Enemy(spike)];
        _arena.Game.Run(0.6f);
        // The cell's durability of 2 pays for two wounds: the first ignores the 0.5 shield and
        // takes the full 10, the second takes the 5 health there is. The third enemy is only
        // slowed.
        Assert.Equal([10, 5, 0], trio.Select(_arena.Lost));
        Assert.True(_arena.World.HasStatus(trio[2], StatusEffectType.Slow));
        Assert.Equal(0, _arena.Kills);

        // The pile's other cell, in row 20, is still unworn; the pile disappears only once the
        // boss has used that up as well.
        _arena.Enemy(Arena.At(10, 20), EnemyType.Boss);
        _arena.Game.Run(0.5f);
        Assert.False(_arena.World.Exists(pile));
    }
}
