using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>Combat text, tactics and stratagem fields, each in mid-play over a battle.</summary>
internal sealed class EffectShots : IShotList
{
    private static readonly Cell Thick = new(13, 12);

    public IEnumerable<Shot> Shots =>
    [
        InBattle("fx-popups", StagePopups),
        InBattle("fx-labels", StageLabels),
        InBattle("fx-night-raid", StageNightRaid),
    ];

    private static Shot InBattle(string name, Action<TestGame> stage) => new(name, () => TestGame.StartRun(chapter: 1, seed: 7), game =>
    {
        Muster(game);
        stage(game);
    });

    private static void Muster(TestGame game)
    {
        TowerId[] units =
            [TowerId.Archer, TowerId.GuanYu, TowerId.MaChao, TowerId.ZhaoYun, TowerId.HuangZhong, TowerId.Catapult, TowerId.Beacon];
        for (int i = 0; i < units.Length; i++)
        {
            game.PlaceUnit(units[i], new Cell(7 + 2 * i, 6));
        }

        EnemySpawnSystem spawner = World.Default!.GetSystem<EnemySpawnSystem>()!;
        for (int i = 0; i < 27; i++)
        {
            Vector2 place = MapDataStore.GridToWorldCenter(new Cell(9 + i % 9, 11 + i / 9));
            Entity enemy = spawner.SpawnEnemyAt(i % 5 == 0 ? EnemyType.Melee_Cavalry : EnemyType.Melee_Soldier, place);

            // Tough enough to be still standing when the picture is taken.
            ref EnemyData data = ref World.Default.Get<EnemyData>(enemy);
            data.HP = data.MaxHP = i == 13 ? 3000f : 2000f;
        }

        game.Run(0.5f);
    }

    private static void StagePopups(TestGame game)
    {
        DamageType[] kinds = Enum.GetValues<DamageType>();
        foreach ((int index, Foe foe) in Foe.All().Where((_, index) => index % 2 == 0).Take(kinds.Length).Index())
        {
            UIEventHandler.RaiseDamagePopup(new DamagePopupInfo(foe.Entity, 12 + 37 * index, kinds[index], foe.Position, foe.Type));
        }

        AbilityWords.Show(AbilityWords.Siege, MapDataStore.GridToWorldCenter(new Cell(20, 9)));
        game.Run(0.4f);
    }

    private static void StageLabels(TestGame game)
    {
        StatusEffectType[] enchantments = [StatusEffectType.Burn, StatusEffectType.Poison, StatusEffectType.Slow];
        using var units = World.Default!.Query<HeroData>();
        for (int i = 0; i < enchantments.Length; i++)
        {
            TowerEnchantmentHelper.AddEnchantment(ref World.Default.Get<HeroData>(units[i]), enchantments[i], 0.3f, charges: 20);
        }

        game.Click(TestGame.PointOn(new Cell(17, 6)));
        FloatingTextManager.Instance.ShowResourceText(MapDataStore.GridToWorldCenter(new Cell(9, 4)), ResourceType.Grain, 25);
        FloatingTextManager.Instance.ShowResourceText(MapDataStore.GridToWorldCenter(new Cell(12, 4)), ResourceType.Population, 3);
        game.Run(0.3f);
    }

    private static void StageNightRaid(TestGame game)
    {
        SmokeLevelManager ladder = SmokeLevelManager.Instance!;
        ladder.CurrentEffects.nightRaid = true;
        ladder.NotifyWaveStarted(10);
        game.RunUntil(() => ladder.NightRaidRemaining is > 0f and < 15f, limitSeconds: 20);
    }
}
