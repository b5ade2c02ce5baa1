namespace Korvessan.Game.Battle.Map;

/// <summary>Draws a map: one object for each background layer, one mesh for all walls, and the gate house.</summary>
public sealed class WallMapRuntimeBuilder : Component
{
    /// <summary>Upgrades and reinforcements find the gate by the first word of this name.</summary>
    public const string GATE_OBJECT_NAME = GateObject.NAME_PREFIX + "Main";

    // Just before the default queue, so that enemies at the foot of the wall are drawn over it.
    private const int WALL_RENDER_QUEUE = 2998;

    private readonly List<SceneObject> _built = [];

    public WallMapData? mapData;

    /// <summary>Holds what is built; the builder's own object when not set.</summary>
    public SceneObject? parent;

    public bool buildOnCreate = true;
    public int visualSortingOrder;
    public Color materialColor = Color.White;

    public void Build()
    {
        if (mapData is null)
        {
            Log.Error("[WallMapRuntimeBuilder] mapData 为 null，无法生成");
            return;
        }

        Clear();
        mapData.EnsureDefaultBackgroundLayer();
        foreach (MapBackgroundLayer layer in mapData.backgroundLayers.Where(layer => layer.enabled))
        {
            BuildBackground(mapData, layer);
        }

        BuildWalls(mapData);
        BuildGateHouse(mapData);
    }

    public void Clear()
    {
        _built.ForEach(built => built.Destroy());
        _built.Clear();
    }

    public void Rebuild()
    {
        Clear();
        Build();
    }

    protected override void OnCreate()
    {
        if (buildOnCreate && mapData is not null)
        {
            Build();
        }
    }

    /// <summary>Scales or tiles a layer's picture over an area and returns the size that it then has.</summary>
    private static Vector2 Fill(SpriteView view, MapBackgroundLayer layer, Vector2 area)
    {
        Vector2 picture = layer.GetSpriteWorldSize();
        if (layer.fillMode == BackgroundFillMode.Cover)
        {
            Vector2 scale = SpriteDisplayMode.FitFill.ScaleToFit(picture, area) * layer.EffectiveScale;
            view.Owner.Scale = layer.stretchToFill ? scale : Vector2.One;
            return picture * scale;
        }

        Vector2 size = picture * new Vector2(MathF.Ceiling(area.X / picture.X), MathF.Ceiling(area.Y / picture.Y));
        view.Owner.Scale = new Vector2(layer.EffectiveScale);
        view.TiledSize = size / layer.EffectiveScale;
        return size;
    }

    private SceneObject CreateObject(string name)
    {
        var created = new SceneObject(name, parent ?? Owner);
        _built.Add(created);
        return created;
    }

    private void BuildBackground(WallMapData map, MapBackgroundLayer layer)
    {
        layer.sprite ??= Pictures.Load(MapBackgroundLayer.DefaultSpritePath);
        CellRect cells = layer.GetCoverRectInCells(map);
        string? problem = layer switch
        {
            { sprite: null } => $"没有图片，{MapBackgroundLayer.DefaultSpritePath} 也加载失败",
            _ when cells.IsEmpty => "算出来的区域是空的（城墙可能贴着地图顶）",
            { sprite.Region.IsEmpty: true } => "的 Sprite 算不出尺寸",
            _ => null,
        };
        if (problem is not null)
        {
            Log.Warn($"[WallMapRuntimeBuilder] 背景层 '{layer.layerName}' {problem}，已跳过");
            return;
        }

        SpriteView view = CreateObject($"MapBg_{layer.layerName}")
            .Add(new SpriteView { Sprite = layer.sprite, Color = layer.tint, SortingOrder = layer.sortingOrder, Group = this });
        Vector2 size = Fill(view, layer, cells.Size * map.cellSize);
        Vector2 center = (new Vector2(cells.X, cells.Y - layer.yOffsetCells) + cells.Size / 2f) * map.cellSize;
        view.Owner.Position = center + size * (layer.sprite!.Pivot - new Vector2(0.5f));
        Log.Info($"[WallMapRuntimeBuilder] 背景层 '{layer.layerName}'"
            + $"（{(layer.fillMode == BackgroundFillMode.Tiled ? "平铺" : "单张覆盖")}）: "
            + $"区域 {cells.Width}x{cells.Height} 格, 画成 {size.X}x{size.Y} 世界单位, sortingOrder={layer.sortingOrder}");
    }

    private void BuildWalls(WallMapData map)
    {
        if (WallMesh.Build(map) is not { } walls)
        {
            return;
        }

        var view = CreateObject($"WallVisualRoot_{map.mapName}").Add(new PictureQuadsView
        {
            Texture = walls.Atlas,
            Color = materialColor,
            Material = new Material { RenderQueue = WALL_RENDER_QUEUE },
            SortingOrder = visualSortingOrder,
        });
        view.Quads.AddRange(walls.Parts);

        // The wall's pieces take a large sheet the better part of a hundred milliseconds to cut.
        view.CutAhead();
    }

    /// <summary>
    /// The gate once more, as an object of its own: it can be tinted and pulsed, and its roof hides who stands behind.
    /// </summary>
    private void BuildGateHouse(WallMapData map)
    {
        if (map.FindGate() is not { partData: { } data } gate)
        {
            return;
        }

        SceneObject house = CreateObject(GATE_OBJECT_NAME);
        house.Position = WallMesh.GetPictureRect(gate, data, map.cellSize).Center;
        house.Scale = data.GetSpriteScale(1f);
        house.Add(new SpriteView
        {
            Sprite = data.sprite is null ? null : data.sprite with { Pivot = new Vector2(0.5f) },
            FlipX = gate.flipX,
            FlipY = gate.flipY,
            SortingOrder = visualSortingOrder + 1,
        });
    }
}
