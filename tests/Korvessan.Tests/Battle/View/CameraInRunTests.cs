namespace Korvessan.Tests.Battle.View;

public class CameraInRunTests
{
    [Fact]
    public void TheViewStartsOnTheGateAndScrollsAtAnEdgeOnlyWhilePlacingInsideTheWindow()
    {
        using var game = TestGame.StartRun();
        SceneObject camera = Camera.Main!.Owner;
        game.MoveTo(new Vector2(640, 700));
        game.Run(0.5f);
        Assert.InRange(Vector2.Distance(new Vector2(864, 453.4f), camera.Position), 0f, 0.01f);

        Assert.True(BuildManager.Instance!.SelectAttackTowerToBuild(TowerId.Archer, cardCost: 0, cardPop: 0));
        game.Run(1f);
        InputQueue.LeaveWindow();
        game.Run(1f);

        Assert.Equal(453.4f + 0.35f * 960f, camera.Position.Y, 0.1f);
    }
}
