/*
 * Plays the tutorial from its first step to the hero choice and checks the guide's ring, text and
 * plaque, the limits on input and the ways of leaving. Tests start a tutorial game, advance it
 * with PlayTutorialUntil to a named step, act on it and compare the step id, the widgets or the
 * state of the world. They ask for steps in the order in which these come. Layout is compared in
 * root coordinates: Plaque and AssertRinged convert to them, and WrappedLinesOf recovers the
 * wrapped lines from the label's layout.
 */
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
        // PlayTutorialUntil puts the building on the first tutorial cell, which is why the ring of
        // move_unit is looked for there.
        Cell built = TestGame.TutorialCells[0];
        game.PlayTutorialUntil("move_unit");
        AssertRinged(game, TestGame.PointOn(built));
        game.PlayTutorialUntil("gate");
        Assert.Equal(3, game.Director.RunKills);
        AssertRinged(game, TestGame.PointOn(game.GetWidget<Widget>("gateHP")));
        game.PlayTutorialUntil(null);

        Assert.True(game.IsOpen<HeroSelectPanel>());
        Assert.False(game.Shows(TutorialOverlay.RootName));
        game.ChooseHero();
        game.Click("helpBtn");
        // The process is killed rather than closed, so the tutorial counts as done only if that
        // was already written; a null step id then shows that the chapter began without it.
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
        // Counted after the extra card is given: the wrong card, and then the right card on wrong
        // cells, must both be refused, leaving this number and the step unchanged.
        int cards = DeckSystem.Instance!.Hand.Count;

        game.PlayCard("economy_junliang");
        game.Run(1f);
        game.DragCardTo("build_jianlou", TestGame.TutorialCells[0] + (-5, -2));
        Assert.Equal(("build", cards), (TestGame.TutorialStepId, DeckSystem.Instance.Hand.Count));

        // A granary would end the step too, and leave nothing to move or to fight with.
        game.Click("liangcao");
        game.Click(game.GetWidget<ListView>("towerList").Children[0]);
        Assert.False(BuildManager.Instance!.IsPlacing());

        // If the reroll lost the demanded card for good, the build step could not be finished and
        // tower_auto would not be reached.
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
        // The gate step comes once the battle is won, so reaching it within 30 seconds is the
        // archer's victory.
        game.RunUntil(() => TestGame.TutorialStepId == "gate", limitSeconds: 30f);

        Assert.Equal(0, game.Director.GetLiveEnemyCount());
    }

    /// <summary>
    /// The step that asks for a card to be carried over the gold line keeps its text where it was and clear of the line and
    /// its rule, lets the carried card show through it, and a drop short of the line says so on the line.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void TheEconomyStepLeavesTheLineInSight_WhileTheCardIsCarriedAndAfterAShortDrop(int width, int height)
    {
        using var game = TestGame.StartTutorial();
        game.ResizeWindow(width, height);
        game.PlayTutorialUntil("economy");
        string labor = TutorialManager.Instance.CurrentStep!.forcedCardId!;
        var text = game.GetWidget<Label>("GuideText");
        Rect line = MainPanel.Instance!.PlayLineBounds()!.Value;
        // Kept to compare with the plaque's top once the card is carried; the text may shift by no
        // more than half a unit.
        float restingTop = Plaque(text).Y;
        Assert.True(game.Shows("playZoneHintText"), "the step speaks of a line that is not shown");
        Assert.False(Plaque(text).Overlaps(line), "the text covers the line before the card is touched");

        game.Press(TestGame.PointOn(game.SlotOf(labor)));
        Assert.True(game.Shows("playZoneHintText"), "the line is not shown on pressing the card");
        Assert.False(Plaque(text).Overlaps(line), "the text covers the line under a pressed card");

        // Y grows downwards, so adding 12 to the line's lower edge gives a point short of it,
        // where a release doesn't play the card.
        Vector2 underTheLine = new(UiRoot.Instance.Width / 2f, line.YMax + 12f);
        game.GlideTo(UiRoot.Instance.RootToScreen(underTheLine));
        Rect carried = game.SlotOf(labor).BoundsInRoot;
        Assert.Equal(restingTop, Plaque(text).Y, 0.5f);
        Assert.False(Plaque(text).Overlaps(line), "the text covers the line under a carried card");
        // Overlap is wanted here: the card passes over the text, which must then be more than half
        // transparent to let it be seen.
        Assert.True(carried.Overlaps(Plaque(text)) && text.Alpha < 0.5f, $"the text hides the carried card ({text.Alpha})");

        game.Release();
        Assert.StartsWith("「劳作」没有打出：拖到此线以上", game.TextOf("playZoneHintText"), StringComparison.Ordinal);
        Assert.Equal(1f, text.Alpha);
        // After 1.5 seconds the line is still shown, and after 2.5 in all the complaint has given
        // way to the standing rule.
        game.Run(1.5f);
        Assert.True(game.Shows("playZoneHint") && !Plaque(text).Overlaps(line));
        game.Run(1f);
        Assert.Equal(HandHints.PLAY_LINE_RULE, game.TextOf("playZoneHintText"));

        game.PlayCard(labor);
        game.Run(1f);
        Assert.Equal("finish", TestGame.TutorialStepId);
    }

    /// <summary>
    /// The battle's end brings a step that locks the hand. It waits while a card is carried, so that the card let go of over
    /// the field is played rather than taken back unplayed.
    /// </summary>
    [Fact]
    public void TheStepAfterTheBattleWaitsForACarriedCardToBePlayed()
    {
        const string ration = "economy_junliang";
        using var game = TestGame.StartTutorial();
        game.PlayTutorialUntil("battle");
        // The hand is cut down to this one card, so the count at the end tells whether it was
        // played.
        game.SetHand(ration);
        // Waiting first for an enemy to appear keeps the later wait for none from ending at once,
        // before the battle has begun.
        game.RunUntil(() => game.Director.GetLiveEnemyCount() > 0, limitSeconds: 10f);
        game.HoldCardAt(ration, TestGame.PlayZonePoint);

        game.RunUntil(() => game.Director.GetLiveEnemyCount() == 0, limitSeconds: 30f);
        game.Run(1f);
        Assert.Equal("battle", TestGame.TutorialStepId);

        game.Release();
        game.Run(1f);
        Assert.Equal(("gate", 0), (TestGame.TutorialStepId, DeckSystem.Instance!.Hand.Count(card => card.CardId == ration)));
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

    /// <summary>
    /// Every step's text, on the common shapes of windows, wraps without a widow: no line of a sentence that wraps holds only
    /// a character or two and its stop. It keeps its size, and its plaque stays on the screen, off the continue button, off
    /// what the step rings and above the hand with its cost medallions.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1350)]
    public void EveryStepsTextWrapsWithoutAWidow(int width, int height)
    {
        using var game = TestGame.StartTutorial();
        game.ResizeWindow(width, height);

        // One game runs through all the steps in their order, so each is looked at in the state
        // the earlier ones left.
        foreach (TutorialStep step in TutorialConfig.BuildDefaultSteps())
        {
            game.PlayTutorialUntil(step.stepId);
            var text = game.GetWidget<Label>("GuideText");
            Assert.False(text.IsShrunk, step.stepId);
            foreach (string line in WrappedLinesOf(text))
            {
                // Chinese characters count as letters and stops don't: a line of two characters
                // and a full stop counts 2 and fails, while three characters pass.
                Assert.True(line.Count(char.IsLetterOrDigit) > 2, $"{step.stepId} leaves \"{line}\" alone on a line");
            }

            Rect plaque = Plaque(text);
            Assert.True(
                plaque is { X: >= 0f, Y: >= 0f } && plaque.Max.X <= UiRoot.Instance.Width && plaque.Max.Y <= UiRoot.Instance.Height,
                $"{step.stepId}: the plaque at {plaque} leaves the screen");
            Assert.False(
                game.FindWidget<Button>("BtnContinue") is { } button && button.BoundsInRoot.Overlaps(plaque),
                $"{step.stepId}: the continue button lies on the text");
            Assert.False(
                game.FindWidget<Widget>("Ring") is { IsShown: true } ring && ring.BoundsInRoot.Overlaps(plaque),
                $"{step.stepId}: the text covers what it rings");
            Assert.True(
                MainPanel.Instance!.HandInSight() is not { } hand || plaque.YMax <= hand.Y,
                $"{step.stepId}: the plaque ends at {plaque.YMax}, on the hand that shows from {MainPanel.Instance.HandInSight()?.Y}");
        }
    }

    /// <summary>The lines that the label's text is broken into, but for a paragraph that takes only one.</summary>
    private static IEnumerable<string> WrappedLinesOf(Label label)
    {
        // Markup goes first, because the lines' counts are applied as offsets into the text as
        // shown.
        string shown = Markup.Strip(label.Text);
        int start = 0;
        List<string> paragraph = [];
        foreach (TextLine line in label.Layout.Lines.ToArray())
        {
            paragraph.Add(shown.Substring(start, line.Count));
            start += line.Count;
            // For "ab cd\nef" in lines of two, start is 2 after the first line: a space, so the
            // paragraph goes on. After the second it is 5, a line break: "ab" and "cd" are
            // returned. "ef" ends the text alone in its paragraph and is left out.
            bool endsParagraph = start >= shown.Length || shown[start] == '\n';
            // Steps over the one space or break that separates two lines; a line broken between
            // two characters has none, and start stays.
            start += start < shown.Length && shown[start] is '\n' or ' ' ? 1 : 0;
            if (endsParagraph)
            {
                foreach (string wrapped in paragraph.Count > 1 ? paragraph : [])
                {
                    yield return wrapped;
                }

                paragraph.Clear();
            }
        }
    }

    /// <summary>The plaque drawn behind the guide's text.</summary>
    private static Rect Plaque(Label text)
    {
        // The bounds of the text are used, not the label's, which may be larger; 12 is added on
        // each side for the plaque's margin.
        Vector2 corner = text.LocalToRoot(text.TextBounds.Min);
        return Rect.FromMinMax(corner, corner + text.TextBounds.Size).Inflated(12f);
    }

    /// <summary>
    /// The ring's bounds are in root coordinates, so the screen point is converted before the test;
    /// a failure names the step.
    /// </summary>
    private static void AssertRinged(TestGame game, Vector2 screenPoint) =>
        Assert.True(
            game.GetWidget<Widget>("Ring").BoundsInRoot.Contains(UiRoot.Instance.ScreenToRoot(screenPoint)),
            TestGame.TutorialStepId);
}
