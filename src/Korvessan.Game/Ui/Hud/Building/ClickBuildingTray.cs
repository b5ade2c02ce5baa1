/*
 * Keeps a list of the placed buildings that can be used now, checked four times a second by
 * polling. Each refresh drops the entries that no longer qualify, adds the new ones and fits the
 * list to them; a click on an entry triggers its building through BuildManager.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>An entry for each building that is ready to be used, so that the player need not hunt for it on the map.</summary>
internal sealed class ClickBuildingTray
{
    private const float ACTIVE_CLICK_REFRESH_INTERVAL = 0.25f;

    private readonly ListView _activeClickList;
    /// <summary>
    /// Changes together with the list, so that a building has at most one entry and keeps it
    /// between refreshes.
    /// </summary>
    private readonly Dictionary<SceneObject, Container> _activeClickItems = [];

    public ClickBuildingTray(Container view)
    {
        _activeClickList = view.Get<ListView>("activeClickList");
        _activeClickList.ItemClicked += OnActiveClickItemClicked;
    }

    public void Attach(Subscriptions subscriptions)
    {
        subscriptions.Every(ACTIVE_CLICK_REFRESH_INTERVAL, RefreshActiveClickTray);
        RefreshActiveClickTray();
    }

    private static void OnActiveClickItemClicked(Container entry) =>
        BuildManager.Instance?.TriggerResourceBuilding(entry.Data as SceneObject);

    /// <summary>
    /// Life is checked first, so that a dead building is not asked for its components.
    /// </summary>
    private static bool IsListed(SceneObject building) => building.IsAlive() && BuildingClicks.IsReady(building);

    private void RefreshActiveClickTray()
    {
        IReadOnlyList<SceneObject> placed = BuildManager.Instance?.GetPlacedResourceBuildings() ?? [];
        foreach ((SceneObject building, Container entry) in _activeClickItems)
        {
            if (!IsListed(building) || !placed.Contains(building))
            {
                // Removing during the enumeration is allowed for a Dictionary, but adding is not,
                // which is why new entries wait for the second loop.
                _activeClickItems.Remove(building);
                _activeClickList.RemoveItem(entry);
            }
        }

        for (int i = 0; i < placed.Count; i++)
        {
            if (IsListed(placed[i]) && !_activeClickItems.ContainsKey(placed[i]))
            {
                AddEntry(placed[i]);
            }
        }

        _activeClickList.ResizeToFit();
    }

    private void AddEntry(SceneObject building)
    {
        Container entry = _activeClickItems[building] = _activeClickList.AddItem();
        entry.Data = building;
        // The producer cannot be null here, because IsListed has just found one through IsReady.
        entry.SetText("nameText", building.Get<ResourceProducer>()!.buildingType.GetDisplayName());
    }
}
