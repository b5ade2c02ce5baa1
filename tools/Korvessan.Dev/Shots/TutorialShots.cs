using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>Every step of the tutorial, and the interlude that stands in for an ad.</summary>
internal sealed class TutorialShots : IShotList
{
    public IEnumerable<Shot> Shots =>
    [
        .. TutorialConfig.BuildDefaultSteps().Select((step, index) =>
            new Shot($"tutorial-{index}-{step.stepId}", () => TestGame.StartTutorial(), game => game.PlayTutorialUntil(step.stepId))),
        new("tutorial-3-build-dragging", () => TestGame.StartTutorial(), game =>
        {
            game.PlayTutorialUntil("build");
            game.HoldCardAt("build_jianlou", TestGame.PointOn(TestGame.TutorialCells[0] + (0, -2)));
            game.Run(0.3f);
        }),
    ];
}
