/*
 * Stages the special and the income-earning buildings for screenshots in fresh runs started with
 * the same chapter and seed. BuildStreet walks the Street table, and CollectTaxes walks Earners
 * and waits for a payout. Both put buildings down through RestorePlaceBuilding and end in
 * RunDrawn, which draws each frame as time passes.
 */
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>The countdowns and ready icons of the special buildings, the income of the others, and the level labels of units.</summary>
internal sealed class EconomyShots : IShotList
{
    private static readonly (ResourceBuildingType Type, int Column)[] Street =
    [
        (ResourceBuildingType.Fishery, 5),
        (ResourceBuildingType.JingjinFang, 7),
        (ResourceBuildingType.Forge, 10),
        (ResourceBuildingType.Dangpu, 14),
        (ResourceBuildingType.Jiaochang, 17),
        (ResourceBuildingType.IronCaltrop, 20),
    ];

    private static readonly ResourceBuildingType[] Earners =
    [
        ResourceBuildingType.House, ResourceBuildingType.Mansion, ResourceBuildingType.TaxOffice,
        ResourceBuildingType.Granary, ResourceBuildingType.Market, ResourceBuildingType.Warren,
    ];

    public IEnumerable<Shot> Shots =>
    [
        new("economy-cooling", () => TestGame.StartRun(1, 7), BuildStreet),
        new("economy-ready", () => TestGame.StartRun(1, 7), game =>
        {
            // Set before the street is built; this multiplier is the sole difference between this
            // shot and economy-cooling.
            EconomyAura.CardProductionSpeedMultiplier = 0.01f;
            BuildStreet(game);
        }),
        new("economy-taxes", () => TestGame.StartRun(1, 7), CollectTaxes),
    ];

    private static void CollectTaxes(TestGame game)
    {
        foreach (var (index, type) in Earners.Index())
        {
            // Six earners at every second column: index 0 stands at 5, index 5 at 15.
            BuildManager.GetOrCreate().RestorePlaceBuilding(type, cellX: 5 + 2 * index, cellY: 5, level: 1);
        }

        // Stops 0.3 seconds past the tax interval, while the effects of the payout can still be
        // seen.
        game.RunDrawn(ResourceProducer.TAX_INTERVAL + 0.3f);
    }

    private static void BuildStreet(TestGame game)
    {
        foreach (var (type, column) in Street)
        {
            BuildManager.GetOrCreate().RestorePlaceBuilding(type, column, cellY: 3, level: 1);
        }

        game.PlaceUnit(TowerId.GuanYu, new Cell(13, 6), level: 2);
        game.PlaceUnit(TowerId.Archer, new Cell(9, 6), level: 2);
        game.RunDrawn(2f);
    }
}
