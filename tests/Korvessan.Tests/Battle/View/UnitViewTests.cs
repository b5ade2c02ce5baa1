/*
 * Checks what the view code makes of single units: their depth order, a hero's attack frame and
 * mirroring, the slots of the building batch and the range outlines. Apart from the depth order,
 * which is a plain function, each test opens an empty TestGame and adds only the entities, configs
 * and managers it needs. Where a picture follows an entity, the game must run between the change
 * and the check.
 */
namespace Korvessan.Tests.Battle.View;

/// <summary>The pictures of towers, heroes and buildings.</summary>
public class UnitViewTests
{
    /// <summary>
    /// The rows fit 4096 less the rounded y, held between 1 and 4096. Both 1.5 and 2.5 give 4094,
    /// since a half goes to the even number, 2.
    /// </summary>
    [Theory]
    [InlineData(-7f, 4096)]
    [InlineData(1.5f, 4094)]
    [InlineData(2.5f, 4094)]
    [InlineData(5000f, 1)]
    public void LowerBodiesGetHigherOrders(float y, int order) => Assert.Equal(order, DepthOrder.ForY(y));

    [Fact]
    public void AShotShowsTheAttackFrameAndTurningKeepsTheFigureOnItsAxis()
    {
        using var game = TestGame.Empty();
        World world = World.Default = new World("test");
        Sprite idle = new(new Texture("archer_idle01", 64, 64)), attack = new(new Texture("archer_attack", 96, 64));
        var config = new HeroConfig { sprites = [idle, attack], spriteDisplayScale = 0f, spriteBodyAxisOffsetX = 10 };
        var view = new SceneObject("Tower");
        SpriteView body = new SceneObject("Body", view).Add<SpriteView>();
        HeroMountUtility.ApplyHeroSprite(body, config, idle, 2, 1, 64);
        Assert.True(view.Add<HeroAttackAnimView>().Init(config, 2, 1, 64));
        Entity tower = world.Create();
        world.Add(tower, new HeroData { AttackRate = 4, FacingRight = 1 });
        ViewSyncSystem views = ViewSyncSystem.GetOrCreate();
        views.RegisterHero(tower, view, defaultFlipX: false);

        views.PlayHeroAttackAnim(tower);
        game.Run(0.15f);
        Assert.Equal((attack, true, new Vector2(32 + 10, 0)), (body.Sprite, body.FlipX, body.Owner.LocalPosition));
        // The muzzle is mirrored about 37, midway between 32 and the flipped body's 42, so that it
        // turns on the same axis as the figure.
        Assert.Equal(32 + 5, HeroMountUtility.ComputeMuzzleMirrorPivotX(config, 2, 1, 64));

        // The attack frame still shows at 0.15 seconds and must be gone by 0.25.
        game.Run(0.1f);
        Assert.Equal(idle, body.Sprite);
    }

    [Fact]
    public void ABuildingSlotIsReusedOnceHoweverOftenItWasGivenBack()
    {
        using var game = TestGame.Empty();
        BuildManager.GetOrCreate().resourceBuildingDatabase = new ResourceBuildingSO
        {
            buildings = [new() { buildingType = ResourceBuildingType.Forge, buildingSprite = new Sprite(new Texture("forge", 8, 8)) }],
        };
        GPUBuildingRenderer batch = GPUBuildingRenderer.GetOrCreate();
        // This takes all 512 slots, in rising order from 0, so that later only a slot given back
        // can be had.
        Assert.Equal(Enumerable.Range(0, 512), [.. Enumerable.Range(0, 512).Select(_ => Register())]);

        batch.Unregister(7);
        // If the second return were counted too, slot 7 would be handed to two buildings.
        batch.Unregister(7);

        game.ExpectError("建筑实例超过 MaxBuildings");
        // The calls run from left to right: the first takes the freed slot 7, the second finds
        // none, logs the expected error and gets -1.
        Assert.Equal([7, -1], [Register(), Register()]);

        int Register() => batch.Register(ResourceBuildingType.Forge, Vector2.Zero, Vector2.One);
    }

    [Fact]
    public void RangeOutlinesFollowTheTowersAndTheToggle()
    {
        using var game = TestGame.Empty();
        World world = World.Default = new World("test");
        Entity hero = world.Create();
        world.Add(hero, new HeroData { TowerType = TowerType.Hero, Range = 40, RectHeight = 120 });
        world.Add<Position>(hero);
        TowerRangeDisplayManager.GetOrCreate().SetVisible(true);
        game.Step();

        // The hero moves after its outline was first made, so the outline has to follow.
        world.Get<Position>(hero).Value = new Vector2(100, 10);
        game.Step();
        // Range reaches 40 to either side of x 100, and RectHeight rises 120 from y 10.
        Assert.Equal([new(60, 10), new(140, 10), new(140, 130), new(60, 130)], Scene.FindAll<LineView>().Single().Points);

        TowerRangeDisplayManager.GetOrCreate().SetVisible(false);
        game.Step();
        Assert.Empty(Scene.FindAll<LineView>());
    }
}
