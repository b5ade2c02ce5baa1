/*
 * Builds the scene object for a placed building or for its placement ghost, both starting from the
 * same body. A placed building then gets its position, depth sorting and a name label, and its
 * picture is offered to the shared building batch. The order counts: the label reads the body's
 * position and scale, and the batch reads its position. When the batch accepts, the slot is kept
 * in a tag on the object, through which PlacedBuildingRecord later moves and frees it.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>Makes the scene objects of resource buildings: their picture, or a coloured circle when they have none.</summary>
internal static class BuildingViews
{
    /// <summary>
    /// Leaves a margin, so circles on neighbouring single cells do not touch.
    /// </summary>
    private const float CIRCLE_FILL = 0.9f;
    private const float LABEL_HEIGHT_CELLS = 0.37f;

    private static readonly Dictionary<ResourceBuildingType, Color> PlaceholderColors = new()
    {
        [ResourceBuildingType.Granary] = new(0.9f, 0.8f, 0.3f),
        [ResourceBuildingType.Market] = new(0.8f, 0.6f, 0.9f),
        [ResourceBuildingType.Barracks] = new(0.7f, 0.7f, 0.7f),
        [ResourceBuildingType.TrainingGround] = new(0.6f, 0.8f, 0.9f),
        [ResourceBuildingType.Forge] = new(0.85f, 0.4f, 0.2f),
        [ResourceBuildingType.Caocang] = new(0.85f, 0.75f, 0.35f),
        [ResourceBuildingType.Dangpu] = new(0.7f, 0.5f, 0.3f),
        [ResourceBuildingType.Yizhan] = new(0.5f, 0.75f, 0.55f),
        [ResourceBuildingType.IronCaltrop] = new(0.45f, 0.45f, 0.52f),
        [ResourceBuildingType.Banzhufang] = new(0.78f, 0.66f, 0.45f),
        [ResourceBuildingType.Changpingcang] = new(0.92f, 0.88f, 0.7f),
        [ResourceBuildingType.Jiefeng] = new(1f, 0.5f, 0.15f),
        [ResourceBuildingType.Watchtower] = new(0.35f, 0.65f, 0.95f),
        [ResourceBuildingType.JingjinFang] = new(1f, 0.8f, 0.25f),
    };

    /// <summary>
    /// A type without an entry is drawn in grey.
    /// </summary>
    public static Color GetResourceBuildingColor(ResourceBuildingType type) =>
        PlaceholderColors.GetValueOrDefault(type, Color.Grey);

    /// <summary>
    /// The number just makes the object's name distinct in logs. It is the building count at that
    /// moment, so a name can recur after a removal.
    /// </summary>
    public static SceneObject Create(ResourceBuildingType type, ResourceBuildingConfig config, Vector2 position, int number)
    {
        SpriteView body = CreateBody($"ResourceBuilding_{type}_{number}", type, config);
        body.Owner.Position = position;
        body.Owner.Add<YSortDepth>();
        AddLabel(body.Owner, type.GetDisplayName(), config.FootprintSize().Y);
        HandOverToBatch(body, type, config);
        return body.Owner;
    }

    /// <summary>
    /// A ghost has no label or depth sorting and stays out of the batch, so it is drawn by its own
    /// view at a fixed sorting order.
    /// </summary>
    public static SceneObject CreateGhostResourceBuilding(ResourceBuildingType type, ResourceBuildingConfig config, float alpha)
    {
        SpriteView body = CreateBody($"Ghost_{type}", type, config);
        body.SortingOrder = DepthOrder.Ghost;
        // Fades whatever colour the body already has, so a placeholder circle keeps its type's
        // tint.
        body.Color = body.Color.WithAlpha(alpha);
        return body.Owner;
    }

    private static SpriteView CreateBody(string name, ResourceBuildingType type, ResourceBuildingConfig config)
    {
        SpriteView body = new SceneObject(name).Add<SpriteView>();
        if (!BuildingSpriteUtility.Apply(body, config, MapDataStore.CellSize))
        {
            Cell size = config.FootprintSize();
            body.Sprite = SpriteFactory.Circle;
            body.Color = GetResourceBuildingColor(type);
            // The longer side sets both axes, which keeps the circle round: a 2 by 1 footprint
            // with cells of size 1 gives 2 * 0.9 = 1.8.
            body.Owner.Scale = new Vector2(MapDataStore.CellSize * Math.Max(size.X, size.Y) * CIRCLE_FILL);
        }

        return body;
    }

    /// <summary>The name stands on the footprint's lower edge, where it hides least of the picture.</summary>
    private static void AddLabel(SceneObject building, string text, int rows)
    {
        // The label hangs below the centre by half the footprint's height: 2 rows of size 1 put it
        // 1 unit down. Its scale is the inverse of the building's, so a parent scaled to 0.5 gets
        // a label at 2 and text comes out the same size on every building.
        float cell = MapDataStore.CellSize;
        var label = new SceneObject("Label", building)
        {
            Position = building.Position - new Vector2(0f, rows * cell / 2f),
            Scale = Vector2.One / building.Scale,
        };
        label.Add(new WorldText
        {
            Text = text,
            CharacterSize = LABEL_HEIGHT_CELLS * cell,
            SortingOrder = DepthOrder.Overlay,
        });
    }

    /// <summary>Lets the building batch draw the picture; the building goes on drawing itself when that refuses.</summary>
    private static void HandOverToBatch(SpriteView body, ResourceBuildingType type, ResourceBuildingConfig config)
    {
        // A placeholder circle has no picture to batch and keeps drawing itself, as does
        // everything when there is no batch renderer.
        if (BuildingSpriteUtility.LoadSprite(config) is null || GPUBuildingRenderer.Instance is not { } batch)
        {
            return;
        }

        Cell size = config.FootprintSize();
        int slot = batch.Register(type, body.Owner.Position, new Vector2(size.X, size.Y) * MapDataStore.CellSize);
        // A negative slot is a refusal: no tag is added and the view stays on.
        if (slot >= 0)
        {
            body.Owner.Add(new GPUBuildingTag { slot = slot });
            // Turns off just the sprite view, or the picture would be drawn twice; the object and
            // its label remain.
            body.Enabled = false;
        }
    }
}
