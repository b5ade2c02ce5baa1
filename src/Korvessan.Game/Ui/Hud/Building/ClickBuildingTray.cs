namespace Korvessan.Game.Ui.Hud;

/// <summary>An entry for each building that is ready to be used, so that the player need not hunt for it on the map.</summary>
internal sealed class ClickBuildingTray
{
    private const float ACTIVE_CLICK_REFRESH_INTERVAL = 0.25f;

    private readonly ListView _list;
    private readonly Dictionary<SceneObject, Container> _entries = [];

    public ClickBuildingTray(Container view)
    {
        _list = view.Get<ListView>("activeClickList");
        _list.ItemClicked += entry => BuildManager.Instance?.TriggerResourceBuilding(entry.Data as SceneObject);
    }

    public void Attach(Subscriptions subscriptions)
    {
        subscriptions.Every(ACTIVE_CLICK_REFRESH_INTERVAL, Refresh);
        Refresh();
    }

    private static bool IsListed(SceneObject building) => building.IsAlive() && BuildingClicks.IsReady(building);

    private void Refresh()
    {
        IReadOnlyList<SceneObject> placed = BuildManager.Instance?.GetPlacedResourceBuildings() ?? [];
        foreach ((SceneObject building, Container entry) in _entries)
        {
            if (!IsListed(building) || !placed.Contains(building))
            {
                _entries.Remove(building);
                _list.RemoveItem(entry);
            }
        }

        for (int i = 0; i < placed.Count; i++)
        {
            if (IsListed(placed[i]) && !_entries.ContainsKey(placed[i]))
            {
                AddEntry(placed[i]);
            }
        }

        _list.ResizeToFit();
    }

    private void AddEntry(SceneObject building)
    {
        Container entry = _entries[building] = _list.AddItem();
        entry.Data = building;
        entry.SetText("nameText", building.Get<ResourceProducer>()!.buildingType.GetDisplayName());
    }
}
