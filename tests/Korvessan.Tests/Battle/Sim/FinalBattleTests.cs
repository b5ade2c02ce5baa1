namespace Korvessan.Tests.Battle.Sim;

/// <summary>The last boss, from its entry to the gate.</summary>
public sealed class FinalBattleTests
{
    [Theory]
    [InlineData(1, EnemyType.Boss_Final)]
    [InlineData(2, EnemyType.Boss_Dongzhuo)]
    public void TheLastBossWalksThroughItsArmyToTheGateAndBombardsIt(int chapter, EnemyType boss)
    {
        using var game = TestGame.StartRun(chapter);
        game.Director.InvincibleGateForTesting = true;
        HashSet<string> words = [];
        UIEventHandler.OnAbilityPopup += popup => words.Add(popup.Text);
        game.JumpToWave(30);
        game.RunUntil(() => words.Contains("破门轰击！"), limitSeconds: 45);

        World world = World.Default!;
        using EntitySnapshot enemies = world.Query<EnemyData>();
        Entity leader = Assert.Single(enemies.Span.ToArray(), enemy => world.KindOf(enemy) == boss);
        game.RunUntil(() => MapDataStore.WorldToGrid(world.PositionOf(leader)) == new Cell(13, 9));
        Assert.Contains("召唤援军", words);
        Assert.True(game.Director.GetGateHP() < game.Director.GetGateMaxHP());
    }
}
