/*
 * Plays the last wave of a real run in two chapters and follows its boss to the gate. Popups are
 * collected throughout, because they show which abilities were used and where.
 */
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
        // The gate has to outlast the walk, yet its health still falls, as the last assertion
        // requires.
        game.Director.InvincibleGateForTesting = true;
        List<SkillPopupInfo> popups = [];
        // Subscribed before the jump, so that no popup of the last wave is missed.
        UIEventHandler.OnAbilityPopup += popups.Add;
        game.JumpToWave(game.LastWave);

        World world = World.Default!;
        Entity? leader = null;
        game.RunUntil(() => (leader = TheBoss(world, boss)) is not null, limitSeconds: 30);
        // Its sappers bombard the gate too: the blow that counts is the one that rises over the boss.
        game.RunUntil(() => popups.Any(popup => popup.Text == "破门轰击！"
            && Vector2.Distance(popup.WorldPosition, world.PositionOf(leader!.Value)) < 150), limitSeconds: 45);
        game.RunUntil(() => MapDataStore.WorldToGrid(world.PositionOf(leader!.Value)) == new Cell(13, 9));
        HashSet<string> words = [.. popups.Select(popup => popup.Text)];
        Assert.Contains("召唤援军", words);
        Assert.True(game.Director.GetGateHP() < game.Director.GetGateMaxHP());
    }

    private static Entity? TheBoss(World world, EnemyType boss)
    {
        using EntitySnapshot enemies = world.Query<EnemyData>();
        // The cast to a nullable makes an absent boss null instead of a default Entity, which the
        // wait for its entry relies on.
        return enemies.Span.ToArray().Where(enemy => world.KindOf(enemy) == boss).Cast<Entity?>().FirstOrDefault();
    }
}
