/*
 * Checks that a sideways push stops at the outermost spawn column and that the enemy then resumes
 * its walk towards the gate.
 */
namespace Korvessan.Tests.Battle.Sim;

/// <summary>Enemies keep to the columns that they can spawn in.</summary>
public sealed class SpawnColumnTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartRun();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void APushOutOfTheSpawnColumnsEndsAtTheirEdge_AndTheEnemyWalksOn()
    {
        _game.RemoveEnemies();
        Cell edge = MapDataStore.WorldToGrid(WallMapBootstrapper.Instance.GetEnemySpawnWorldPositions()[0]) with { Y = 16 };
        Entity enemy = _game.SpawnEnemy(EnemyType.Melee_Soldier, edge);
        ref EnemyData data = ref World.Default!.Get<EnemyData>(enemy);
        data.KnockbackTarget = MapDataStore.GridToWorldCenter(edge + new Cell(-3, 0));
        // The time far exceeds the two-second run, so finding it at 0 proves that the edge ended
        // the push, not the clock.
        data.KnockbackTime = 15;

        _game.Run(2);
        Assert.Equal(0, World.Default!.Get<EnemyData>(enemy).KnockbackTime);
        Assert.True(MapDataStore.WorldToGrid(World.Default!.PositionOf(enemy)).Y < edge.Y);
    }
}
