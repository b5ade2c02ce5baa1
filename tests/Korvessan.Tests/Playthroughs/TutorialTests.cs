namespace Korvessan.Tests.Playthroughs;

/// <summary>The tutorial, played with the pointer.</summary>
public sealed class TutorialTests
{
    public static TheoryData<string> StepIds => [.. TutorialConfig.BuildDefaultSteps().Select(step => step.stepId)];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void ANewPlayerIsLedThroughEveryStep_WithTheRingOnTheRightThing(int width, int height)
    {
        using var game = TestGame.StartTutorial();
        game.ResizeWindow(width, height);

        game.PlayTutorialUntil("hand");
        AssertRinged(game, TestGame.PointOn(game.SlotOf(DeckSystem.Instance!.Hand[0].CardId!)));
        Assert.True(MainPanel.Instance!.TryGetHandCardsGlobalRect(out Rect hand));
        Assert.False(game.GetWidget<Widget>("BtnContinue").BoundsInRoot.Overlaps(hand), "the continue button lies on the cards");
        game.PlayTutorialUntil("grain");
        AssertRinged(game, TestGame.PointOn(game.GetWidget<Widget>("resourcePanelBg")));
        game.PlayTutorialUntil("build");
        Cell built = TestGame.TutorialCells[0];
        game.PlayTutorialUntil("move_unit");
        AssertRinged(game, TestGame.PointOn(built));
        game.PlayTutorialUntil("gate");
        Assert.Equal(3, game.Director.RunKills);
        game.PlayTutorialUntil(null);

        Assert.True(game.IsOpen<HeroSelectPanel>());
        Assert.False(game.Shows(TutorialOverlay.RootName));
        game.ChooseHero();
        game.Click("helpBtn");
        game.Relaunch(killed: true);
        game.BeginChapter(1);
        Assert.Null(TestGame.TutorialStepId);
    }

    [Theory]
    [MemberData(nameof(StepIds))]
    public void SkippingLeadsToTheHeroChoice(string stepId)
    {
        using var game = TestGame.StartTutorial();
        game.PlayTutorialUntil(stepId);
        game.Click("BtnSkip");
        game.WaitForScene();

        Assert.True(game.IsOpen<HeroSelectPanel>());
        Assert.Equal((0, 0), (World.Default!.Count<HeroData>(), World.Default.Count<EnemyData>()));
    }

    [Fact]
    public void TheBuildStepTakesOnlyItsCardOnItsCells_AndSurvivesAReroll()
    {
        using var game = TestGame.StartTutorial();
        game.PlayTutorialUntil("build");
        game.Give("economy_junliang");
        game.Run(1f);
        int cards = DeckSystem.Instance!.Hand.Count;

        game.PlayCard("economy_junliang");
        game.Run(1f);
        game.DragCardTo("build_jianlou", TestGame.TutorialCells[0] + (-5, -2));
        Assert.Equal(("build", cards), (TestGame.TutorialStepId, DeckSystem.Instance.Hand.Count));

        // A granary would end the step too, and leave nothing to move or to fight with.
        game.Click("liangcao");
        game.Click(game.GetWidget<ListView>("towerList").Children[0]);
        Assert.False(BuildManager.Instance!.IsPlacing());

        game.Click("rerollBtn");
        game.Run(4f);
        game.PlayTutorialUntil("tower_auto");
        Assert.Equal(1, World.Default!.Count<HeroData>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheArcherWinsFromEveryCellThatItCanBeMovedTo(int cell)
    {
        using var game = TestGame.StartTutorial(seed: cell);
        game.PlayTutorialUntil("move_unit");
        game.MoveFirstUnitTo(TestGame.TutorialCells[cell]);
        game.RunUntil(() => TestGame.TutorialStepId == "gate", limitSeconds: 30f);

        Assert.Equal(0, game.Director.GetLiveEnemyCount());
    }

    [Fact]
    public void ATutorialIsNeverSaved()
    {
        using var game = TestGame.StartTutorial();
        game.PlayTutorialUntil("tower_auto");
        game.Director.ManualSaveAndQuit();
        game.WaitForScene();

        Assert.False(RunSaveManager.HasSave());
        Assert.False(game.Shows(TutorialOverlay.RootName));
        Assert.False(TutorialManager.IsTutorialDone());
    }

    private static void AssertRinged(TestGame game, Vector2 screenPoint) =>
        Assert.True(
            game.GetWidget<Widget>("Ring").BoundsInRoot.Contains(UiRoot.Instance.ScreenToRoot(screenPoint)),
            TestGame.TutorialStepId);
}
