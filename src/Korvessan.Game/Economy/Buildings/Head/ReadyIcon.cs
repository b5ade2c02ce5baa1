/*
 * Builds a hidden icon for one building, then shows it and places it above the roof on each
 * visible call. The picture comes from the building's look, with a tinted square as the fallback.
 * The icon is not a child of the building, so it follows only while Show is being called, and the
 * owner has to call Destroy to remove it.
 */
namespace Korvessan.Game.Economy;

/// <summary>The icon that bobs above a building while it waits to be clicked.</summary>
internal sealed class ReadyIcon
{
    private const float HEIGHT_ABOVE_ROOF_CELLS = 0.58f;
    private const float BOB_CELLS = 0.06f;
    private const float BOB_SPEED = 2.2f;
    private const float BADGE_HEIGHT_CELLS = 0.42f;
    private const float SQUARE_ALPHA = 0.92f;

    private static readonly Vector2 BadgeOffsetCells = new(0.38f, -0.22f);

    private readonly SceneObject _building;
    private readonly ClickBuildingLook _look;
    private readonly SceneObject _icon;
    private WorldText? _badge;

    public ReadyIcon(SceneObject building, ClickBuildingLook look)
    {
        _building = building;
        _look = look;
        Roof = new BuildingRoof(building, look.FallbackRoofCells);

        var picture = LoadReadyIconSprite(look);
        var sprite = picture ?? SpriteFactory.Square;
        // Dividing by the sprite's width makes the icon one cell wide whatever the picture's size:
        // a width of 128 in cells of 64 gives 0.5 on both axes.
        _icon = new SceneObject($"{look.Name}ReadyIcon")
        {
            Scale = new Vector2(MapDataStore.CellSizeOrDefault / sprite.Size.X),
            Active = false,
        };
        // White leaves the picture's own colours as they are; only the fallback square takes the
        // glow colour.
        _icon.Add(new SpriteView
        {
            Sprite = sprite,
            Color = picture is null ? look.Glow with { A = SQUARE_ALPHA } : Color.White,
            SortingOrder = DepthOrder.Overlay,
        });
    }

    public BuildingRoof Roof { get; }

    /// <summary>Called every frame, to follow the building and bob.</summary>
    public void Show(bool visible)
    {
        _icon.Active = visible;
        if (visible)
        {
            // The sine runs from -1 to 1, so the lift stays between 0.52 and 0.64 cells above the
            // roof.
            float lift = HEIGHT_ABOVE_ROOF_CELLS + BOB_CELLS * MathF.Sin(Clock.Now * BOB_SPEED);
            _icon.Position = _building.Position with { Y = Roof.Top + lift * MapDataStore.CellSizeOrDefault };
        }
    }

    /// <summary>Writes a short text on the icon's corner.</summary>
    public void SetBadge(string? text)
    {
        // Null keeps the text already shown instead of clearing it.
        if (text is not null)
        {
            (_badge ??= CreateBadge()).Text = text;
        }
    }

    public void Destroy() => _icon.Destroy();

    private static Sprite? LoadReadyIconSprite(ClickBuildingLook look)
    {
        var sprite = ReadyIconProvider.Get(look.IconName) ?? Pictures.TryLoad(look.IconName);
        if (sprite is null)
        {
            Log.Warn($"[{look.Name}] 就绪图标加载失败：assets/{look.IconName} 缺失或未按 Sprite 导入，已退回纯色方块");
        }

        return sprite;
    }

    private WorldText CreateBadge()
    {
        float cell = MapDataStore.CellSizeOrDefault;
        // As a child, the badge inherits the icon's scale. Dividing its scale and offset by that
        // scale cancels it, so both can be given in cells.
        var badge = new SceneObject($"{_icon.Name}_Text", _icon)
        {
            Scale = Vector2.One / _icon.Scale,
            LocalPosition = BadgeOffsetCells * cell / _icon.Scale,
        };
        return badge.Add(new WorldText
        {
            CharacterSize = BADGE_HEIGHT_CELLS * cell,
            Bold = true,
            Color = _look.BadgeColor,
            OutlineColor = _look.Glow,
            SortingOrder = DepthOrder.Overlay + 1,
        });
    }
}
