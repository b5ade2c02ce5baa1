namespace Korvessan.Dev.Balance;

/// <summary>
/// A player who builds from the HUD's bar before any card: every few seconds the dearer of its two first towers when it can
/// pay for it, or else the cheaper, on the best free cells, as long as the population allows.
/// </summary>
internal sealed class BarBuilder
{
    private const float SecondsBetweenBuilds = 3;

    private static readonly TowerId[] DearestFirst = [TowerId.Crossbowman, TowerId.Archer];

    private float _nextBuildAt;

    public void Step(GameManager director)
    {
        if (Clock.Now < _nextBuildAt || director is { IsGameRunning: false } or { IsPaused: true }
            || BuildManager.Instance is not { } builder || builder.IsPlacing() || ResourceManager.Instance is not { } resources
            || resources.Population >= resources.PopulationCapacity)
        {
            return;
        }

        _nextBuildAt = Clock.Now + SecondsBetweenBuilds;
        foreach (TowerId tower in DearestFirst)
        {
            if (builder.heroDatabase?.heroes.FirstOrDefault(config => config.towerId == tower) is { } config
                && ResourceManager.CanPay(config.cost))
            {
                UIEventHandler.RaiseTowerSelected(tower);
                if (!builder.AimAtNearestToGate() || DeckSystem.Instance is not { } deck)
                {
                    builder.CancelPlacement();
                }
                else
                {
                    deck.PlayOnCell();
                }

                return;
            }
        }
    }
}
