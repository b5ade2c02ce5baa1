/*
 * Pictures projectiles in flight, once in a staged skirmish and once in the benchmark's battle.
 * Both shots start the same run; StageSkirmish waits for an assault on the gate before it adds
 * towers.
 */
using Korvessan.Dev.Bench;
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>Shots, trails and puffs in a real fight, and the benchmark's battle.</summary>
internal sealed class BulletShots : IShotList
{
    public IEnumerable<Shot> Shots =>
    [
        new("bullets-skirmish", () => TestGame.StartRun(1, 7), StageSkirmish),
        new("bullets-stress", () => TestGame.StartRun(1, 7), game =>
        {
            StressBattle.StageWithSpectacle(game);
            game.RunDrawn(6);
        }),
    ];

    private static void StageSkirmish(TestGame game)
    {
        game.JumpToWave(15);
        // Gate damage of over 5% shows that enemies have arrived; the wait is limited to 60 s of
        // game time.
        game.RunUntil(() => GameLogicSystem.Instance!.GateHP < GameLogicSystem.Instance.GateMaxHP * 0.95f, limitSeconds: 60);
        TowerId[] units =
        [
            TowerId.Catapult, TowerId.Archer, TowerId.MultiCrossbow, TowerId.GuanYu,
            TowerId.ZhuGeLiang, TowerId.Crossbowman, TowerId.FireCrossbow,
        ];
        foreach ((int number, TowerId unit) in units.Index())
        {
            // The units take every second column from 6 to 18; GuanYu, at number 3, stands at (12,
            // 6), two rows from the others.
            game.PlaceUnit(unit, new Cell(6 + 2 * number, unit == TowerId.GuanYu ? 6 : 4));
        }

        GPUBulletRenderer.SpawnPoisonFog(MapDataStore.GridToWorldCenter(new Cell(20, 11)), radius: 77);
        game.RunDrawn(0.55f);
    }
}
