namespace Korvessan.Game.Economy;

/// <summary>Finds the top of a building: that of its own picture, or a guess when a batch draws it.</summary>
internal sealed class BuildingRoof(SceneObject building, float fallbackCells)
{
    private readonly SpriteView? _body = building.GetInChildren<SpriteView>();

    public float Top => _body is { Sprite: not null, Enabled: true }
        ? _body.Bounds.Y + _body.Bounds.Height
        : building.Position.Y + fallbackCells * MapDataStore.CellSizeOrDefault;
}
