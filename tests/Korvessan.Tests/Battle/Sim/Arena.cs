/*
 * Builds a small battle for the tests and gives them short ways to place enemies and units and to
 * read the outcome. The initializer of Game runs before the constructor body, which then lays out
 * the map, sets the gate, creates the world and hooks up the event counters. Map, targets, world
 * and events are static, so two arenas alive at once would share them.
 */
namespace Korvessan.Tests.Battle.Sim;

/// <summary>A bare battle: the systems, the bullet store and a straight wall on row 8, with no run around them.</summary>
internal sealed class Arena : IDisposable
{
    public const int GateColumn = 13;
    public const int WallRow = 8;

    public Arena()
    {
        MapDataStore.MapWidth = 27;
        MapDataStore.MapHeight = 30;
        MapDataStore.CellSize = 64;
        MapDataStore.GatePositionCell = new Cell(GateColumn, WallRow);
        // Both ends count: 21 wall cells, with the gate's column 13 in the middle.
        for (int x = 3; x <= 23; x++)
        {
            MapDataStore.AddWall(x, WallRow);
        }

        // At asks MapDataStore for the cell's centre, so the grid has to be set up before this.
        TargetManager.GatePosition = At(GateColumn, WallRow);
        TargetManager.IsGateReady = true;
        EcsRuntimeBootstrap.CreateDefaultWorld();
        Bullets = GPUBulletRenderer.GetOrCreate();
        UIEventHandler.OnEnemyKilled += (_, _) => Kills++;
        UIEventHandler.OnDamagePopup += Popups.Add;
    }

    public TestGame Game { get; } = TestGame.Empty();

    public World World => World.Default!;

    public GameLogicSystem Logic => GameLogicSystem.Instance!;

    public GPUBulletRenderer Bullets { get; }

    /// <summary>
    /// Counts OnEnemyKilled events, so an enemy removed without one does not show here.
    /// </summary>
    public int Kills { get; private set; }

    public List<DamagePopupInfo> Popups { get; } = [];

    public static Vector2 At(int x, int y) => MapDataStore.GridToWorldCenter(new Cell(x, y));

    /// <summary>A unit that deals 10 damage once a second within 5 cells.</summary>
    public static HeroData Tower(AttackRangeType reach = AttackRangeType.Ranged, HeroType hero = HeroType.None) => new()
    {
        IsBuilt = true,
        Type = hero,
        TowerType = hero == HeroType.None ? TowerType.Normal : TowerType.Hero,
        AttackRangeType = reach,
        BaseDamage = 10,
        BaseAttackRate = 1,
        BaseRange = 5 * 64,
    };

    public static SkillSlot Skill(SkillType type, float first, float second = 0, float third = 0) =>
        new() { skillType = type, param1 = first, param2 = second, param3 = third };

    /// <summary>Keeps enemies where they are put, by switching off the system that walks, burns and removes them.</summary>
    public Arena HoldStill()
    {
        // This also stops melee wear on the gate; a test that needs it sets Enabled back to true.
        Logic.Enabled = false;
        return this;
    }

    public Entity Enemy(
        Vector2 position,
        EnemyType type = EnemyType.Melee_Soldier,
        float hp = 1000,
        params EnemyConfigSO.EnemyAbilityEntry[] abilities)
    {
        // Health and its maximum are set together, so the enemy starts unhurt and Lost starts at
        // 0.
        EnemyData data = EnemyFactory.GetDefaultEnemyData(type) with { HP = hp, MaxHP = hp };
        Entity enemy = EnemyFactory.CreateEnemyEntity(World, data, position);
        if (abilities.Length > 0)
        {
            World.Add(enemy, EnemyAbilityFactory.Create(abilities));
        }

        return enemy;
    }

    /// <summary>An enemy whose hit box, scatter included, is centred on the point.</summary>
    public Entity EnemyDrawnAt(Vector2 point, float hp = 1000)
    {
        Entity enemy = Enemy(point, hp: hp);
        // The offset depends on the entity's index, so the enemy must exist first. With an offset
        // of (6, -4), a point of (300, 1000) is stored as (294, 1004) and drawn at (300, 1000).
        World.Get<Position>(enemy).Value -= EnemyScatter.Offset(enemy.Index, isBoss: false);
        return enemy;
    }

    public Entity Place(HeroData unit, Vector2 position)
    {
        Entity entity = World.Create();
        World.Add(entity, unit);
        World.Add(entity, new Position(position));
        return entity;
    }

    /// <summary>
    /// Returned by reference, so that a test's assignment to HP changes the stored component.
    /// </summary>
    public ref EnemyData Data(Entity enemy) => ref World.Get<EnemyData>(enemy);

    public ref HeroData Unit(Entity unit) => ref World.Get<HeroData>(unit);

    public float Lost(Entity enemy) => Data(enemy).MaxHP - Data(enemy).HP;

    public Cell CellOf(Entity entity) => MapDataStore.WorldToGrid(World.PositionOf(entity));

    public void Dispose() => Game.Dispose();
}
