/*
 * Freezes combat effects at chosen moments of one prepared battle. InBattle starts a run with a
 * fixed seed, musters a line of units and a block of enemies, then hands over to the staging
 * method of the shot. Cards go through Deal, which renews the enemies, and are then either dropped
 * by Drop or kept in the air by Hold. Hero skills, leader abilities, deaths and popups are
 * triggered directly through their managers or events. The seconds passed along decide which
 * instant of an effect is pictured, so a change of timing in an effect calls for new values here.
 */
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>Combat text, tactics and stratagem fields, each in mid-play over a battle.</summary>
internal sealed class EffectShots : IShotList
{
    /// <summary>
    /// The middle column of the block's front row: MusterEnemies fills columns 9 to 17 and rows 11
    /// to 13, so a field dropped here has enemies on both sides and behind.
    /// </summary>
    private static readonly Cell Thick = new(13, 11);

    public IEnumerable<Shot> Shots =>
    [
        InBattle("fx-popups", StagePopups),
        InBattle("fx-popups-boss", StageBossPopups),
        InBattle("fx-labels", StageLabels),
        InBattle("fx-night-raid", StageNightRaid),
        InBattle("fx-field-lightning", game => Drop(game, "stratagem_luolei", seconds: 1.1f)),
        InBattle("fx-field-rain", game => Drop(game, "stratagem_taiping", seconds: 1.45f)),
        InBattle("fx-field-fire", game => Drop(game, "stratagem_huoyouzhen", seconds: 1.45f)),
        InBattle("fx-preview-band", game => Hold(game, "legend_jushui")),
        InBattle("fx-preview-charge", game => Hold(game, "legend_tieqi")),
        InBattle("fx-preview-dash", game => Hold(game, "legend_qijiqichu")),
        InBattle("fx-preview-arrows", game => Hold(game, "legend_baibu")),
        InBattle("fx-tactic-volley", game => Fire(game, HeroType.HuangZhong, seconds: 2.6f)),
        InBattle("fx-tactic-charge", game => Fire(game, HeroType.MaChao, seconds: 0.85f)),
        InBattle("fx-tactic-dash", game => Fire(game, HeroType.ZhaoYun, seconds: 0.7f)),
        InBattle("fx-tactic-blades", game => Fire(game, HeroType.GuanYu, seconds: 0.85f)),
        InBattle("fx-tactic-arrows", game => Fire(game, HeroType.HuangZhong, seconds: 1.1f)),
        InBattle("fx-tactic-roar", game => Fire(game, HeroType.ZhangFei, seconds: 0.25f)),
        InBattle("fx-tower-aura", game => Lead(game, LeaderAbilityManager.AbilityType.StrongBow, seconds: 1f)),
        InBattle("fx-gate-pulse", game => Lead(game, LeaderAbilityManager.AbilityType.GoldSoup, seconds: 0.18f)),
        InBattle("fx-death-bloom", game => Bloom(game, seconds: 0.12f)),
        InBattle("fx-death-bloom-late", game => Bloom(game, seconds: 0.25f)),
    ];

    /// <summary>
    /// Muster runs before the stage, so staging methods can count on seven units and a block of
    /// enemies that has already had half a second to act.
    /// </summary>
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
            // Units stand in row 6 at every second column, from 7 to 19. StageLabels relies on
            // this: its click on column 15 reaches the fifth unit, HuangZhong.
            game.PlaceUnit(units[i], new Cell(7 + 2 * i, 6));
        }

        MusterEnemies(game);
    }

    /// <summary>
    /// Also called by Deal to replace the block, so it must not assume that it runs once per game.
    /// </summary>
    private static void MusterEnemies(TestGame game)
    {
        for (int i = 0; i < 27; i++)
        {
            // Fills rows of nine: i = 13 gives column 9 + 4 and row 11 + 1, the centre of the
            // block. That enemy gets 3000 health instead of 2000.
            var cell = new Cell(9 + i % 9, 11 + i / 9);
            Entity enemy = game.SpawnEnemy(i % 5 == 0 ? EnemyType.Melee_Cavalry : EnemyType.Melee_Soldier, cell);

            // Tough enough to be still standing when the picture is taken.
            ref EnemyData data = ref World.Default!.Get<EnemyData>(enemy);
            // Written through a ref, so the entity's own data changes. MaxHP is raised along with
            // HP to keep the enemy at full health.
            data.HP = data.MaxHP = i == 13 ? 3000f : 2000f;
        }

        game.Run(0.5f);
    }

    /// <summary>
    /// The camera moves only after the card has landed, and the pan shares the given seconds with
    /// the effect. Tips are cleared last, so that none raised by the play covers the picture.
    /// </summary>
    private static void Drop(TestGame game, string cardId, float seconds)
    {
        Deal(game, cardId);
        game.DragCardTo(cardId, Thick);
        CameraManager.Instance!.PanToFocus(MapDataStore.GridToWorldCenter(Thick), anchorFromTop: 0.36f);
        game.Run(seconds);
        TipPanel.ClearAllTips();
    }

    /// <summary>
    /// Leaves the card held over the field instead of releasing it, which keeps the aiming preview
    /// on screen for the picture.
    /// </summary>
    private static void Hold(TestGame game, string cardId)
    {
        // The card is greyed unless its hero is known to stand.
        HeroRosterManager.GetOrCreate().RestoreAcquiredHeroes(HeroRosterManager.Pool);
        Deal(game, cardId);
        game.HoldCardAt(cardId, TestGame.PointOn(new Cell(20, 10)));
    }

    /// <summary>
    /// Provision is added first, so that cost does not stand in the way of the card. The enemies
    /// are then swapped for a fresh block, since those from Muster have been under fire and on the
    /// move; this takes another half second of play.
    /// </summary>
    private static void Deal(TestGame game, string cardId)
    {
        ResourceManager.Instance!.AddProvision(500);
        game.SetHand(cardId);
        game.RemoveEnemies();
        MusterEnemies(game);
    }

    private static void Fire(TestGame game, HeroType hero, float seconds)
    {
        HeroSkillManager skills = HeroSkillManager.Ensure();
        skills.UnlockSkill(hero);
        // The cooldown is zeroed after the unlock and before the activation, so that waiting time
        // cannot hold the skill back.
        skills.SetCooldown(hero, 0f);
        skills.TryActivate(hero, auto: false);
        game.Run(seconds);
    }

    /// <summary>
    /// Two crossbow towers join the line in row 4 before the ability is activated, so they are
    /// present when it takes effect. Time passes with drawing, for effects that advance only in
    /// drawn frames.
    /// </summary>
    private static void Lead(TestGame game, LeaderAbilityManager.AbilityType ability, float seconds)
    {
        game.PlaceUnit(TowerId.MultiCrossbow, new Cell(10, 4));
        game.PlaceUnit(TowerId.FireCrossbow, new Cell(16, 4));
        LeaderAbilityManager leader = LeaderAbilityManager.Ensure();
        leader.SelectAbility(ability);
        leader.ActivateAbility();
        game.RunDrawn(seconds);
    }

    /// <summary>A sapper felled at the gate by something other than a shot, as a hero's blade fells it.</summary>
    private static void Bloom(TestGame game, float seconds)
    {
        // The offset is counted in cells and scaled to world units: 0.6 of a cell along x and 1.5
        // along y from the gate.
        Vector2 atTheGate = TargetManager.GatePosition + new Vector2(0.6f, 1.5f) * BattleMath.CellSize;
        Entity sapper = World.Default!.GetSystem<EnemySpawnSystem>()!.SpawnEnemyAt(EnemyType.Siege_Engineer, atTheGate, crisisLevel: 0);
        game.Run(0.1f);
        // Health is set to zero directly, without a hit, and the death is left to the systems in
        // the run that follows. Its seconds therefore measure the age of the bloom.
        World.Default!.Get<EnemyData>(sapper).HP = 0f;
        game.Run(seconds);
    }

    private static void StagePopups(TestGame game)
    {
        DamageType[] kinds = Enum.GetValues<DamageType>();
        // Takes every second foe to keep the numbers apart, one foe for each damage type. The
        // outer index counts the chosen foes, not all of them: index 2 is the fifth foe and shows
        // 12 + 74 = 86. With too few foes, the last damage types go without a popup.
        foreach ((int index, Foe foe) in Foe.All().Where((_, index) => index % 2 == 0).Take(kinds.Length).Index())
        {
            UIEventHandler.RaiseDamagePopup(new DamagePopupInfo(foe.Entity, 12 + 37 * index, kinds[index], foe.Position, foe.Type));
        }

        AbilityWords.Show(AbilityWords.Siege, MapDataStore.GridToWorldCenter(new Cell(20, 9)));
        game.Run(0.4f);
    }

    /// <summary>A boss at the gate, his statuses and abilities, and the skills of the heroes on the wall beneath him.</summary>
    private static void StageBossPopups(TestGame game)
    {
        var gate = new Cell(15, 12);
        Entity boss = game.SpawnEnemy(EnemyType.Boss_Stage1, gate);
        // Enough health to outlast the shots of the mustered units while the popups play.
        World.Default!.Get<EnemyData>(boss).HP = World.Default!.Get<EnemyData>(boss).MaxHP = 50000f;
        game.Run(0.1f);
        // Read after the short run, because the boss may have left the cell where he was spawned.
        Vector2 at = World.Default!.PositionOf(boss);
        UIEventHandler.RaiseDamagePopup(new DamagePopupInfo(boss, 0f, DamageType.Vulnerable, at, EnemyType.Boss_Stage1));
        UIEventHandler.RaiseDamagePopup(new DamagePopupInfo(boss, 86f, DamageType.Normal, at, EnemyType.Boss_Stage1));
        AbilityWords.Show(AbilityWords.Enrage, at);
        foreach (string word in (string[])["连刺！", "攻速光环！"])
        {
            UIEventHandler.RaiseSkillPopup(new SkillPopupInfo(word, MapDataStore.GridToWorldCenter(new Cell(gate.X, gate.Y - 2)), Color.White));
        }

        game.Run(0.4f);
    }

    private static void StageLabels(TestGame game)
    {
        StatusEffectType[] enchantments = [StatusEffectType.Burn, StatusEffectType.Poison, StatusEffectType.Slow];
        // Indexing the first three results needs at least three units with HeroData, which Muster
        // provides. Each gets a different enchantment.
        using var units = World.Default!.Query<HeroData>();
        for (int i = 0; i < enchantments.Length; i++)
        {
            TowerEnchantmentHelper.AddEnchantment(ref World.Default!.Get<HeroData>(units[i]), enchantments[i], 0.3f, charges: 20);
        }

        game.Click(TestGame.PointOn(new Cell(15, 6)));
        FloatingTextManager.Instance.ShowResourceText(MapDataStore.GridToWorldCenter(new Cell(9, 4)), ResourceType.Grain, 25);
        FloatingTextManager.Instance.ShowResourceText(MapDataStore.GridToWorldCenter(new Cell(12, 4)), ResourceType.Population, 3);
        game.Run(0.3f);
    }

    private static void StageNightRaid(TestGame game)
    {
        SmokeLevelManager ladder = SmokeLevelManager.Instance!;
        // The flag must be up before the wave is announced, as the announcement is what starts the
        // raid here.
        ladder.CurrentEffects.nightRaid = true;
        ladder.NotifyWaveStarted(10);
        // Waits on the raid's own clock, not for a fixed time: the picture falls where more than 0
        // and less than 15 seconds remain.
        game.RunUntil(() => ladder.NightRaidRemaining is > 0f and < 15f, limitSeconds: 20);
    }
}
