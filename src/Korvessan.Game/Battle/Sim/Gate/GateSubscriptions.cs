/*
 * Moves the gate's handlers from the old managers to the current ones whenever FollowManagers
 * finds that an instance has changed. Each Follow remembers its manager, so repeated calls add no
 * second handler. Detach follows null, which just removes them.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Keeps the gate listening to the run's managers, which a scene reload replaces while the gate lives on.</summary>
internal sealed class GateSubscriptions(GateHealth gate)
{
    private GateUpgradeManager? _upgrades;
    private AdvisorManager? _advisors;

    public void FollowManagers()
    {
        Follow(GateUpgradeManager.Instance);
        Follow(AdvisorManager.Instance);
    }

    public void Detach()
    {
        // The argument names pick the overload; a bare null would fit both.
        Follow(upgrades: null);
        Follow(advisors: null);
    }

    private void Follow(GateUpgradeManager? upgrades)
    {
        if (upgrades == _upgrades)
        {
            return;
        }

        _upgrades?.OnGateUpgraded -= gate.OnGateUpgraded;
        // Wave regeneration is tied to the upgrade manager's presence, so it is dropped and added
        // along with it.
        UIEventHandler.OnWaveCleared -= gate.OnWaveClearedRegen;
        _upgrades = upgrades;
        if (upgrades != null)
        {
            upgrades.OnGateUpgraded += gate.OnGateUpgraded;
            UIEventHandler.OnWaveCleared += gate.OnWaveClearedRegen;
        }
    }

    private void Follow(AdvisorManager? advisors)
    {
        if (advisors != _advisors)
        {
            _advisors?.OnAdvisorAcquired -= gate.OnAdvisorAcquiredRefreshGate;
            _advisors = advisors;
            _advisors?.OnAdvisorAcquired += gate.OnAdvisorAcquiredRefreshGate;
        }
    }
}
