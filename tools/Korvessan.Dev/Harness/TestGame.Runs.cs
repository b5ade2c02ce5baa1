namespace Korvessan.Dev.Harness;

// The whole game: launching it, starting runs and moving them along.
public sealed partial class TestGame
{
    /// <summary>The director of the scene that is loaded now; every reload brings a new one.</summary>
    public GameManager Director => GameManager.Instance ?? throw new InvalidOperationException("The game has not been launched.");

    /// <summary>The campaign's last wave, as the run's wave table has it.</summary>
    public int LastWave => Director.GetCampaignTotalWaves();

    /// <summary>The first wave that the run's wave table gives to a boss.</summary>
    public int FirstBossWave => Director.waveConfig!.waveConfigs.First(wave => wave.isBossWave).waveNumber;

    /// <summary>The game at its main menu.</summary>
    public static TestGame Start(int seed = 1, bool tutorialDone = true)
    {
        var game = new TestGame(seed);
        if (tutorialDone)
        {
            Prefs.SetInt(TutorialManager.TutorialKey, 1);
            Prefs.Flush();
        }

        game.Launch();
        return game;
    }

    /// <summary>A run whose first wave has just begun: the tutorial is done, and the first hero on offer is in the hand.</summary>
    public static TestGame StartRun(int chapter = 1, int seed = 1)
    {
        TestGame game = Start(seed);
        game.BeginChapter(chapter);
        game.ChooseHero();
        return game;
    }

    /// <summary>Starts the game in this bare process, and waits for its first screen.</summary>
    public void Launch()
    {
        KorvessanGame.Start();
        WaitForScene();
    }

    /// <summary>Quits, or is killed, and comes back to the main menu on the same profile.</summary>
    public void Relaunch(bool killed = false)
    {
        RestartProcess(killed);
        Launch();
    }

    /// <summary>Lets a pending reload happen, and the new scene pass the platform gate.</summary>
    public void WaitForScene() =>
        RunUntil(() => !Scene.IsReloadPending && Scene.Find<GameBootstrap>() is { HasPassedGate: true });

    /// <summary>Goes as far as the hero choice, or the tutorial.</summary>
    public void BeginChapter(int chapter)
    {
        Director.StartNewGame(chapter);
        WaitForScene();
    }

    public void ContinueSavedRun()
    {
        Director.LoadRunFromSave();
        WaitForScene();
    }

    public HeroType ChooseHero(int index = 0)
    {
        HeroRosterManager roster = HeroRosterManager.GetOrCreate();
        HeroType hero = roster.GetInitialCandidates()[index];
        UIManager.Instance.ClosePanel<HeroSelectPanel>(dispose: false);
        roster.SelectInitialHero(hero);
        Step();
        return hero;
    }

    /// <summary>Puts a card in the hand, even a full one.</summary>
    public CardInstance Give(string cardId)
    {
        DeckSystem deck = DeckSystem.GetOrCreate();
        return deck.GrantCardToHand(cardId, ignoreHandLimit: true)
            ? deck.Hand.Last(card => card.cardId == cardId)
            : throw new ArgumentException($"There is no card \"{cardId}\".");
    }

    /// <summary>Tells everything that counts kills of some, though nobody has died.</summary>
    public static void ReportKills(int count, EnemyType type = EnemyType.Melee_Soldier)
    {
        for (int i = 0; i < count; i++)
        {
            UIEventHandler.RaiseEnemyKilled(type, Vector2.Zero);
        }
    }

    /// <summary>Plays a tower, building or hero card of the hand onto a cell, at its price and without the HUD.</summary>
    public void PlayCardAt(CardInstance card, Cell cell)
    {
        DeckSystem deck = DeckSystem.GetOrCreate();
        BuildManager builder = BuildManager.GetOrCreate();
        int index = deck.Hand.ToList().IndexOf(card);
        bool isPlacing = card.CardType == CardType.Hero ? deck.TryStartHeroPlace(index) : deck.TryStartBuildingPlace(index);
        builder.SyncDragPositionToScreen(Camera.Main!.WorldToScreen(MapDataStore.GridToWorldCenter(cell)));
        if (!isPlacing || deck.PlayOnCell() is { } refusal)
        {
            throw new InvalidOperationException($"{card.cardId} could not be placed at {cell}.");
        }
    }

    /// <summary>Stands a tower or a hero on a cell, free of charge.</summary>
    public Entity PlaceUnit(TowerId tower, Cell cell, int level = 1) => BuildManager.GetOrCreate()
        .RestorePlaceUnit(tower, cell.X, cell.Y, level, expLevel: 1, isHero: TowerUnlockManager.TowerIdToHeroType(tower) is not null);

    /// <summary>Stands an enemy on a cell, outside any wave.</summary>
    public Entity SpawnEnemy(EnemyType type, Cell cell, int crisisLevel = 0) =>
        World.Default!.GetSystem<EnemySpawnSystem>()!.SpawnEnemyAt(type, MapDataStore.GridToWorldCenter(cell), crisisLevel);

    /// <summary>Takes every enemy off the field, without a kill or a bounty.</summary>
    public void RemoveEnemies() => World.Default?.DestroyAll<EnemyData>();

    /// <summary>
    /// Takes the current wave's enemies off the field as they come, until it is settled. The dialogs that follow stay open.
    /// </summary>
    /// <remarks>
    /// Each enemy is taken once it has stood on the field for a step, as a kill by anything the player can build: the
    /// build area lies far from where enemies come in. Taken in the step it came in, no enemy of the wave would be seen
    /// alive, and the first wave of a continued run, before which no enemy has been, would never be settled.
    /// </remarks>
    public void ClearWave()
    {
        int wave = Director.CurrentWave;
        if (Director.IsCountingDown)
        {
            Director.Countdown.Tick(float.MaxValue);
        }

        var standing = new List<Entity>();
        RunUntil(
            () =>
            {
                World world = World.Default!;
                foreach (Entity enemy in standing.Where(world.Exists))
                {
                    world.Destroy(enemy);
                }

                using EntitySnapshot enemies = world.Query<EnemyData>();
                standing.Clear();
                standing.AddRange(enemies.Span);
                return Director.Settlement.ClearedCount >= wave;
            },
            limitSeconds: 120,
            what: $"wave {wave} is cleared");
    }

    /// <summary>Walks away from every between-wave dialog without taking anything.</summary>
    public void DismissDialogs()
    {
        UIManager.Instance.DropHeldDialogs();
        WaveChestManager.Instance?.ForgetUnopened();
        MerchantManager.Instance?.MerchantLeave();
        BattleUi.CloseInterludePanels();
        Director.ResumeGame();
        if (Director.IsCountingDown)
        {
            UIManager.Instance.OpenPanel<CountdownPanel>();
        }
    }

    /// <summary>Empties the field and starts this wave, as if all before it had been cleared.</summary>
    public void JumpToWave(int wave)
    {
        RemoveEnemies();
        Director.Countdown.Stop();
        Director.State.m_EndlessMode = wave > Director.GetCampaignTotalWaves();
        Director.Settlement.StartAt(wave);
        Director.StartWave(wave);
    }
}
