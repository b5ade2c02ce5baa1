namespace Korvessan.Dev.Balance;

/// <summary>
/// A player who builds from the HUD's bar: every few seconds the dearer of its two first towers when it can pay for it, or
/// else the cheaper, on the best free cells, as long as the population allows; and, when it is full, what the bar's hint
/// says: a 兵营's next level, or another 兵营 up to a count.
/// </summary>
internal sealed class BarBuilder
{
    private static readonly TowerId[] DearestFirst = [TowerId.Crossbowman, TowerId.Archer];

    private readonly float _secondsBetweenBuilds;
    private readonly int _barracksWanted;
    private float _nextBuildAt;

    private BarBuilder(float secondsBetweenBuilds, int barracksWanted)
    {
        _secondsBetweenBuilds = secondsBetweenBuilds;
        _barracksWanted = barracksWanted;
    }

    /// <summary>Towers whenever it can, and never a barracks.</summary>
    public static BarBuilder Eager() => new(secondsBetweenBuilds: 3, barracksWanted: 0);

    /// <summary>A tower now and then, and a 兵营 or two once the population stops it.</summary>
    public static BarBuilder Newcomer() => new(secondsBetweenBuilds: 12, barracksWanted: 2);

    public void Step(GameManager director)
    {
        if (Clock.Now < _nextBuildAt || director is { IsGameRunning: false } or { IsPaused: true }
            || BuildManager.Instance is not { } builder || builder.IsPlacing() || ResourceManager.Instance is not { } resources)
        {
            return;
        }

        _nextBuildAt = Clock.Now + _secondsBetweenBuilds;
        if (resources.Population < resources.PopulationCapacity)
        {
            BuildTower(builder);
        }
        else if (_barracksWanted > 0 && !TryUpgradeBarracks(builder)
            && builder.GetResourceBuildingCount(ResourceBuildingType.Barracks) < _barracksWanted)
        {
            if (builder.SelectResourceBuildingToBuild(ResourceBuildingType.Barracks))
            {
                PlaceSelected(builder);
            }
        }
    }

    private static bool TryUpgradeBarracks(BuildManager builder) =>
        builder.Buildings.All.FirstOrDefault(record => record is { Type: ResourceBuildingType.Barracks } && record.Producer.CanUpgrade())
            is { } barracks
        && ResourceManager.CanPay(barracks.Producer.GetUpgradeCost())
        && builder.TryUpgradeResourceBuilding(barracks.Position);

    private static void BuildTower(BuildManager builder)
    {
        foreach (TowerId tower in DearestFirst)
        {
            if (builder.heroDatabase?.heroes.FirstOrDefault(config => config.towerId == tower) is { } config
                && ResourceManager.CanPay(config.cost))
            {
                UIEventHandler.RaiseTowerSelected(tower);
                PlaceSelected(builder);
                return;
            }
        }
    }

    /// <summary>Plays what the bar has put in the builder's hand on the best free cell, through the cards' one price check.</summary>
    private static void PlaceSelected(BuildManager builder)
    {
        if (DeckSystem.Instance is { } deck)
        {
            BotPlays.TryPlace(deck);
        }
        else
        {
            builder.CancelPlacement();
        }
    }
}
