/*
 * Checks that a run read back from its file is written out again as the same text. Both tests
 * bring a game to a point worth saving, one by granting it things directly and one by letting the
 * bot play, then call SaveRun and hand over to AssertComesBackTheSame. That helper kills and
 * relaunches the game, resumes, and compares two texts from SavedRun. SaveRun has to come first,
 * since the helper starts from whatever file is on disk.
 */
using System.Text.Json;

namespace Korvessan.Tests.Run;

/// <summary>Save, resume, save again: the second snapshot is the first.</summary>
public sealed class ResumeTests
{
    [Theory]
    [InlineData(LeaderAbilityManager.AbilityType.Copy, 0, 9)]
    [InlineData(LeaderAbilityManager.AbilityType.StrongBow, 11, 20)]
    [InlineData(LeaderAbilityManager.AbilityType.GoldSoup, 20, 36)]
    public void ARunThatHasOneOfEverythingComesBackTheSame(LeaderAbilityManager.AbilityType ability, int difficulty, int wave)
    {
        using var game = TestGame.Start();
        SmokeLevelManager.Instance!.DebugSetUnlockedLevel(SmokeLevelConfig.MAX_LEVEL);
        SmokeLevelManager.Instance.SetSelectedLevel(difficulty);
        game.BeginChapter(1);
        game.ChooseHero();
        game.JumpToWave(wave);
        game.Step(5);
        GrantOneOfEverything(game);
        LeaderAbilityManager.Instance!.SelectAbility(ability);
        // Takes a whole cooldown off first, so that none is left to hold back the activation
        // below.
        LeaderAbilityManager.Instance.ReduceCooldown(LeaderAbilityManager.ABILITY_COOLDOWN);
        LeaderAbilityManager.Instance.ActivateAbility();
        game.Run(3);

        game.Director.SaveRun();

        AssertComesBackTheSame(game);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void ARunThatTheBotPlaysComesBackTheSameAgainAndAgain(int chapter, int seed)
    {
        using var game = TestGame.StartRun(chapter, seed);
        foreach (var wave in (int[])[3, 6, 11, 16, 21, 33])
        {
            // However the balance is tuned, the run must last.
            game.Director.InvincibleGateForTesting = true;
            // In a campaign of 30 waves, say, 33 would jump to 31, just past its end, and the bot
            // would play on from there.
            if (wave > game.Director.GetCampaignTotalWaves())
            {
                game.JumpToWave(game.Director.GetCampaignTotalWaves() + 1);
            }

            game.LetBotPlay(until: () => game.Director.CurrentWave >= wave);
            Assert.True(game.Director.IsGameRunning);
            game.Director.SaveRun();

            AssertComesBackTheSame(game);
        }

        // Two empty snapshots would match as well, so the last file must hold towers and kills.
        Assert.NotEmpty(RunSaveManager.Read()!.towers);
        Assert.True(RunSaveManager.Read()!.runKills > 0);
    }

    /// <summary>The stored run as text, without the time of saving.</summary>
    internal static string SavedRun()
    {
        var snapshot = RunSaveManager.Read()!;
        snapshot.saveTimeTicks = 0;
        return JsonSerializer.Serialize(snapshot, JsonFormats.Saves);
    }

    private static void AssertComesBackTheSame(TestGame game)
    {
        var saved = SavedRun();
        var limits = Limits();
        string? savedAgain = null;
        // The kill leaves only the file to resume from. The difficulty selected next, 1, is none
        // of the 0, 11 and 20 that the first test saves, so a resume that ignored the saved one
        // would show.
        game.Relaunch(killed: true);

        // A player may well have browsed the difficulties before pressing continue.
        SmokeLevelManager.Instance!.SetSelectedLevel(1);
        game.Director.LoadRunFromSave();
        game.RunUntil(() => !Scene.IsReloadPending);

        // The step that resumes would also run the cooldowns down, so the run is saved from within it.
        UIEventHandler.OnWaveChanged += SaveOnceResumed;
        game.Step();
        UIEventHandler.OnWaveChanged -= SaveOnceResumed;

        // If no wave change came in that step, savedAgain is still null and this fails too.
        Assert.Equal(saved, savedAgain);
        Assert.Empty(Directory.GetFiles(game.ProfileFolder, "*.bad*"));

        // Nor may a rebuilt house or a returning advisor add its bonus a moment later.
        game.Step(5);
        Assert.Equal(limits, Limits());

        (int Population, float Gate) Limits() => (ResourceManager.Instance!.m_PopulationCapacity, game.Director.GetGateMaxHP());

        void SaveOnceResumed(int wave)
        {
            if (game.Director.State.m_HasStartedFirstWave)
            {
                // The old file goes first, so that a save that wrote nothing can't pass by being
                // compared with itself.
                RunSaveManager.Clear();
                game.Director.SaveRun();
                savedAgain = SavedRun();
            }
        }
    }

    private static void GrantOneOfEverything(TestGame game)
    {
        var builder = BuildManager.Instance!;
        var slot = 0;
        foreach (var tower in Enum.GetValues<TowerId>().Except([TowerId.None]))
        {
            // The cell is worked out before the level, and slot++ counts in between: the first
            // tower stands at (4, 6) with level 2, the second at (5, 6) with level 1.
            game.PlaceUnit(tower, (4 + slot++, 6), level: 1 + slot % 2);
            if (TowerUnlockManager.TowerIdToHeroType(tower) is { } hero)
            {
                HeroRosterManager.Instance!.MarkHeroPlaced(hero);
            }
        }

        foreach (var building in Enum.GetValues<ResourceBuildingType>().Except([ResourceBuildingType.None]))
        {
            // Ten values to a row, two cells apart: value 3 goes to (10, 0), value 12 to (8, 2).
            builder.RestorePlaceBuilding(building, cellX: 4 + 2 * ((int)building % 10), cellY: 2 * ((int)building / 10), level: 1);
        }

        var deck = DeckSystem.Instance!;
        foreach (var card in deck.Database!.allCards)
        {
            deck.GrantCardToHand(card.cardId, ignoreHandLimit: true);
            deck.AddCardToDeck(CardInstance.CreateAtLevel(card, CardInstance.MAX_LEVEL));
        }

        deck.Deck[0].isRefined = true;
        DeckForge.RestoreArchiveState(atkBonus: 8f, speedBonus: 16f, count: 2);
        Array.ForEach(Enum.GetValues<AdvisorType>(), advisor => AdvisorManager.Instance!.AcquireAdvisor(advisor));
        Array.ForEach(Enum.GetValues<EchoId>(), echo => EchoBuff.TryAcquire(echo, free: true));
        game.Director.AddWaveIntervalReduction(2f);
    }
}
