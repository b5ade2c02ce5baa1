namespace Korvessan.Dev.Harness;

// Plays the tutorial with the pointer, as a new player would.
public sealed partial class TestGame
{
    /// <summary>The cells that the tutorial's current step lights up and that are still free.</summary>
    public static List<Cell> TutorialCells => BuildManager.Instance!.GetTutorialBuildCells(6);

    /// <summary>The id of the step being shown; null outside the tutorial.</summary>
    public static string? TutorialStepId => TutorialManager.Instance.CurrentStep?.stepId;

    /// <summary>A fresh profile at the tutorial's first step.</summary>
    public static TestGame StartTutorial(int seed = 1)
    {
        TestGame game = Start(seed, tutorialDone: false);
        game.BeginChapter(1);
        return game;
    }

    /// <summary>Plays on until that step is shown, or with null to the end.</summary>
    public void PlayTutorialUntil(string? stepId)
    {
        Run(1f);
        while (TutorialStepId != stepId && TutorialManager.Instance.CurrentStep is { } step)
        {
            DoAsTold(step);
            RunUntil(() => TutorialStepId != step.stepId, limitSeconds: 60f, what: $"the end of the step {step.stepId}");
            Run(1f);
        }
    }

    /// <summary>Holds the oldest unit until it lifts, and drops it on a cell.</summary>
    public void MoveFirstUnitTo(Cell cell)
    {
        using EntitySnapshot units = World.Default!.Query<HeroData, Position>();
        Press(Camera.Main!.WorldToScreen(World.Default.Get<Position>(units[0]).Value));
        Run(1.2f);
        GlideTo(PointOn(cell));
        Release();
    }

    private void DoAsTold(TutorialStep step)
    {
        switch (step.completion)
        {
            case TutorialStepCompletion.ClickContinue:
                Click("BtnContinue");
                break;
            case TutorialStepCompletion.OnBuildingPlaced:
                DragCardTo(step.forcedCardId, TutorialCells[0]);
                break;
            case TutorialStepCompletion.OnUnitMoved:
                MoveFirstUnitTo(TutorialCells[^1]);
                break;
            case TutorialStepCompletion.OnEconomyCardPlayed:
                PlayCard(step.forcedCardId);
                break;
        }
    }
}
