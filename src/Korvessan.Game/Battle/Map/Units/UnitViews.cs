/*
 * Builds a view from two objects: an outer one that carries the name and the depth sorting, and a
 * child "HeroSprite" that carries the picture. Real units and ghosts take the same path and differ
 * only in their name and the ghost mark.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>Makes the scene objects of towers and heroes: the row's picture, or a coloured circle when it has none.</summary>
internal static class UnitViews
{
    private const string ROOT_NAME = "AttackUnitsRoot";
    /// <summary>
    /// The circle's scale in cells, whatever the footprint: with cells of 50 units it is 45.
    /// </summary>
    private const float CIRCLE_CELLS = 0.9f;

    private static readonly Color PlaceholderColor_NormalTower = new(0.6f, 0.6f, 0.65f);
    private static readonly Color PlaceholderColor_HuangZhong = new(0.12f, 0.56f, 1f);
    private static readonly Color PlaceholderColor_ZhangFei = new(1f, 0.39f, 0.28f);
    private static readonly Color PlaceholderColor_ZhuGeLiang = new(0.2f, 0.8f, 0.2f);
    private static readonly Color PlaceholderColor_GuanYu = new(1f, 0.84f, 0f);

    /// <summary>
    /// Looked up by name on every use, and made anew when the scene has none.
    /// </summary>
    private static SceneObject Root => Scene.FindObject(ROOT_NAME) ?? new SceneObject(ROOT_NAME);

    public static SceneObject Create(HeroType type, HeroConfig? config, int number)
    {
        return CreatePlaceholderVisual($"Hero_{type}_{number}", type, config, isGhost: false);
    }

    public static SceneObject CreateGhost(HeroType type, HeroConfig? config)
    {
        return CreatePlaceholderVisual($"Ghost_{type}", type, config, isGhost: true);
    }

    private static SceneObject CreatePlaceholderVisual(string name, HeroType type, HeroConfig? config, bool isGhost)
    {
        var view = new SceneObject(name, Root);
        SpriteView body = new SceneObject("HeroSprite", view).Add<SpriteView>();
        // Fails for a missing config as well as a missing sprite, so both end in the circle.
        if (config?.GetRuntimeSprite() is { } sprite)
        {
            Cell size = config.FootprintSize();
            HeroMountUtility.ApplyHeroSprite(body, config, sprite, size.X, size.Y, MapDataStore.CellSize);
        }
        else
        {
            body.Sprite = SpriteFactory.Circle;
            // A missing config counts as a hero, so the colour then follows the hero type.
            body.Color = GetPlaceholderColor(config?.towerType ?? TowerType.Hero, type);
            body.Owner.Scale = new Vector2(CIRCLE_CELLS * MapDataStore.CellSize);
        }

        view.Add(new YSortDepth { isGhost = isGhost });
        return view;
    }

    /// <summary>
    /// The order of the arms matters: a normal tower is grey whatever its hero type, and a hero
    /// type without an arm of its own falls to the last colour.
    /// </summary>
    private static Color GetPlaceholderColor(TowerType towerType, HeroType type) => (towerType, type) switch
    {
        (TowerType.Normal, _) => PlaceholderColor_NormalTower,
        (_, HeroType.ZhangFei) => PlaceholderColor_ZhangFei,
        (_, HeroType.ZhuGeLiang) => PlaceholderColor_ZhuGeLiang,
        (_, HeroType.GuanYu) => PlaceholderColor_GuanYu,
        _ => PlaceholderColor_HuangZhong,
    };
}
