/*
 * Finds a building's sprite and works out the object scale, either from the config's manual
 * figures or by stretching the sprite over the footprint. Apply joins the two for a view, and its
 * false result tells the caller to draw something else.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>A building's picture and the scale at which it fills its footprint.</summary>
public static class BuildingSpriteUtility
{
    private const float MIN_MANUAL_SCALE = 0.001f;

    public static Sprite? LoadSprite(ResourceBuildingConfig? config) => config?.GetBuildingSprite();

    public static Vector2 CalcScale(ResourceBuildingConfig? config, float cellSize)
    {
        // A null config also lands here and is treated as one cell by one with no sprite.
        if (config is not { useManualScale: true })
        {
            return CalcScale(LoadSprite(config), config?.widthInCells ?? 1, config?.heightInCells ?? 1, cellSize);
        }

        // A positive value for one axis wins over the common one: X 2, Y 0 and a common scale of
        // 1.5 give (2, 1.5).
        float x = config.manualScaleX > 0f ? config.manualScaleX : config.manualScale;
        float y = config.manualScaleY > 0f ? config.manualScaleY : config.manualScale;
        // Keeps both axes above zero, since BuildingViews divides by this scale to size the label.
        return Vector2.Max(new Vector2(x, y), new Vector2(MIN_MANUAL_SCALE));
    }

    public static Vector2 CalcScale(Sprite? sprite, int widthInCells, int heightInCells, float cellSize)
    {
        Vector2 footprint = CellRect.AtLeastOneCell(Cell.Zero, widthInCells, heightInCells).Size * cellSize;
        return SpriteDisplayMode.Stretch.ScaleToFit(sprite?.Size ?? Vector2.Zero, footprint);
    }

    /// <summary>Shows the building's picture on a view and scales its object; false when there is no picture.</summary>
    public static bool Apply(SpriteView? renderer, ResourceBuildingConfig? config, float cellSize)
    {
        if (renderer is null || LoadSprite(config) is not { } sprite)
        {
            return false;
        }

        renderer.Sprite = sprite;
        renderer.Owner.Scale = CalcScale(config, cellSize);
        return true;
    }
}
