/*
 * Gives the map tests a ready game: a camera, a walled map, small databases of heroes, buildings
 * and cards, and the managers that use them. The constructor supplies this content, then takes a
 * first step; after that, tests place pieces through Pick and Drop or Place, and use Hold, Move
 * and Recall for gestures. Deck and Resources fetch the current managers, while Build is kept from
 * the constructor. Disposing the town disposes its game.
 */
namespace Korvessan.Tests.Battle.Map;

/// <summary>A small walled town with a deck and provisions: the build area is x 3-13, y 1-5, the gate 3×2 at (7, 6).</summary>
internal sealed class Town : IDisposable
{
    public const float CELL = 64f;

    private static readonly Sprite WallPicture = new(new Texture("wall", 64, 64));

    public Town(int grain = 500, int capacity = 20)
    {
        World.Default ??= new World("Test");
        // Pointer positions are given in world units, which works only because this camera makes
        // screen and world points equal. Moving it would misplace the clicks.
        new SceneObject("Camera") { Position = new Vector2(640f, 360f) }.Add<Camera>();
        // Property initialisers run before the constructor's body, so the game and these three
        // configs already exist here.
        Content.Provide(HeroDatabaseSO.ASSET_NAME, new HeroDatabaseSO { heroes = [Archer, Catapult, GuanYu] });
        Content.Provide(
            ResourceBuildingSO.ASSET_NAME,
            new ResourceBuildingSO { buildings = [Building(ResourceBuildingType.Forge, 2, 2), Building(ResourceBuildingType.Barracks, 1, 1)] });
        Content.Provide(SpriteHitShapeSO.ASSET_NAME, new SpriteHitShapeSO());
        Resources.SetProvision(grain, 0, capacity);
        Deck.Initialize(new CardDatabaseSO { allCards = Cards() });
        WallMapBootstrapper.Instance.SetMapData(RingMap());
        Build = BuildManager.GetOrCreate();
        // Refusals arrive either as a placement error or as the result of a played card. Both are
        // gathered in Errors, where null means that the card was accepted.
        UIEventHandler.OnPlacementError += Errors.Add;
        UIEventHandler.OnCardPlayedOnCell += (_, refusal) =>
        {
            if (refusal is not null)
            {
                Errors.Add(refusal);
            }
        };
        Game.Step();
    }

    public TestGame Game { get; } = TestGame.Empty();

    public BuildManager Build { get; }

    public DeckSystem Deck => DeckSystem.GetOrCreate();

    public ResourceManager Resources => ResourceManager.GetOrCreate();

    public List<string> Errors { get; } = [];

    public IEnumerable<string> HandIds => Deck.Hand.Select(card => card.data!.cardId);

    /// <summary>
    /// This cost is what a tower from the bar is charged and what its refund is based on; a played
    /// card is charged by its CardData. Range and height are in cells.
    /// </summary>
    public HeroConfig Archer { get; } = new() { towerId = TowerId.Archer, cost = 75, range = 2f, rectHeight = 4f };

    public HeroConfig Catapult { get; } = new() { towerId = TowerId.Catapult, cost = 90, range = 5f, widthInCells = 2 };

    public HeroConfig GuanYu { get; } = new()
    {
        towerId = TowerId.GuanYu,
        towerType = TowerType.Hero,
        type = HeroType.GuanYu,
        cost = 80,
        range = 3f,
        damage = 40f,
    };

    public static PlacedWallPart Part(
        int x, int y, int width, int height, WallPartRole role = WallPartRole.Straight, string name = "墙")
    {
        // New data for each part lets a test change one part's sprite without touching the others.
        var data = new WallPartData { partName = name, role = role, widthInCells = width, heightInCells = height, cellSize = CELL };
        data.sprite = WallPicture;
        return new PlacedWallPart { gridPosition = (x, y), partData = data };
    }

    /// <summary>
    /// The ring takes columns 2 to 14 and rows 0 to 7 and encloses 11 × 5 free cells. The gate part
    /// has the Standalone role and is known by its name, and its cells close the ring like a wall.
    /// </summary>
    public static WallMapData RingMap() => new()
    {
        cellSize = CELL,
        mapWidthCells = 17,
        mapHeightCells = 16,
        placedParts =
        [
            Part(2, 0, 13, 1), Part(2, 1, 1, 5), Part(14, 1, 1, 5),
            Part(2, 6, 5, 2), Part(7, 6, 3, 2, WallPartRole.Standalone, "城门"), Part(10, 6, 5, 2),
        ],
    };

    /// <summary>The centre of a cell, in the world and, with this camera, on the screen.</summary>
    public static Vector2 At(float x, float y) => new Vector2(x + 0.5f, y + 0.5f) * CELL;

    /// <summary>Puts a card into the hand and starts dragging it.</summary>
    public void Pick(string cardId, int level = 1)
    {
        // The hand limit is ignored, so picking works however full the hand is.
        Assert.True(Deck.GrantCardToHand(cardId, isTemporary: false, preserved: null, level, ignoreHandLimit: true));
        PickLast();
    }

    public void PickLast()
    {
        // The newest card is at the end of the hand, which must not be empty. Heroes and buildings
        // are started by different calls.
        int index = Deck.HandCount - 1;
        Assert.True(Deck.Hand[index].data!.cardType == CardType.Hero
            ? Deck.TryStartHeroPlace(index)
            : Deck.TryStartBuildingPlace(index));
    }

    /// <summary>Lets go of the dragged card as the hand does.</summary>
    public bool Drop(int x, int y)
    {
        // Moves the ghost directly, without pointer events. PlayOnCell returns null on success and
        // otherwise the reason for the refusal.
        Build.SyncDragPositionToScreen(At(x, y));
        return Deck.PlayOnCell() is null;
    }

    public void Place(string cardId, int x, int y, int level = 1)
    {
        Pick(cardId, level);
        Assert.True(Drop(x, y));
    }

    public void Hold(Vector2 point)
    {
        Game.Press(point);
        // Long enough to pick a piece up: a press of 0.9 seconds still counts as a tap.
        Game.Run(1.1f);
    }

    public void Move(Vector2 from, Vector2 to)
    {
        Hold(from);
        Game.GlideTo(to);
        Game.Release();
    }

    public void Recall(Vector2 point)
    {
        Game.Click(point);
        // Clicks the button that the first click brought up. The assertion fails here if the piece
        // offers no recall, for instance a building that opens its dialog instead.
        Game.Click(Assert.IsType<SceneObject>(Scene.FindObject("WorldRecallButton")).Position);
    }

    /// <summary>
    /// Returned by reference, so assigning to a field changes the placed unit itself. The index
    /// follows the order of placing.
    /// </summary>
    public ref HeroData Unit(int index) => ref Build.Units.All[index].Unit.Data;

    public void Dispose() => Game.Dispose();

    private static ResourceBuildingConfig Building(ResourceBuildingType type, int width, int height)
    {
        // Starts from the default config and replaces only the footprint and the picture, which
        // has 128 pixels per cell. The name "building" is what the outline test looks up.
        ResourceBuildingConfig config = ResourceBuildingDefaults.Create(type);
        (config.widthInCells, config.heightInCells) = (width, height);
        config.buildingSprite = new Sprite(new Texture("building", width * 128, height * 128));
        return config;
    }

    /// <summary>
    /// These prices hold for level 1. Tower cards cost less than their HeroConfig, so a test can
    /// tell from the grain which of the two was charged.
    /// </summary>
    private static List<CardData> Cards() =>
    [
        new() { cardId = "archer", cardType = CardType.Building, towerId = TowerId.Archer, cost = 40, populationCost = 1 },
        new() { cardId = "catapult", cardType = CardType.Building, towerId = TowerId.Catapult, cost = 60, populationCost = 1 },
        new()
        {
            cardId = "guanyu", cardType = CardType.Hero, towerId = TowerId.GuanYu, heroType = HeroType.GuanYu,
            cost = 50, populationCost = 5,
        },
        BuildingCard("forge", ResourceBuildingType.Forge),
        BuildingCard("barracks", ResourceBuildingType.Barracks),
    ];

    /// <summary>
    /// Shares CardType.Building with the tower cards; the missing tower id and the resource type
    /// mark it as a resource building.
    /// </summary>
    private static CardData BuildingCard(string id, ResourceBuildingType type) => new()
    {
        cardId = id,
        cardType = CardType.Building,
        towerId = TowerId.None,
        resourceBuildingType = type,
        cost = 60,
        populationCost = 2,
    };
}
