/*
 * Follows enemies and traps from their components in the world to what is shown: batch records,
 * draw calls, overlays, health bars and scene objects. The constructor creates the ViewSyncSystem
 * and a camera; a test then spawns entities through the helpers, changes their components in place
 * and steps the game, which carries the change to the screen. The wraith test calls its effects
 * directly instead.
 */
namespace Korvessan.Tests.Battle.View;

/// <summary>How the state of enemies reaches the screen.</summary>
public sealed class ViewSyncTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the empty game exists before the world and
    /// the renderer are set up.
    /// </summary>
    private readonly TestGame _game = TestGame.Empty();
    private readonly World _world = World.Default = new World("test");
    private readonly GPUGameObjectRenderer _batch = GPUGameObjectRenderer.GetOrCreate();

    public ViewSyncTests()
    {
        ViewSyncSystem.GetOrCreate();
        new SceneObject("Camera").Add<Camera>();
    }

    /// <summary>
    /// Reads the first record only, so it suits tests with one enemy alive. Alpha is set to 1 so
    /// that only the hue is compared.
    /// </summary>
    private Color Tint => _batch.Records[0].Color.WithAlpha(1f);

    private static int ShownObjectCount => Scene.FindObjects("").Count;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void OnlyLivingEnemiesAreDrawnAndLowerOnesCoverHigherOnes()
    {
        _batch.GameObjectTexture = new Texture("sheet", 1, 1);
        Spawn(y: -200);
        _world.Get<EnemyData>(Spawn(y: 100)).HP = 0;
        Spawn(y: 200);
        Spawn(y: 0);

        _game.Step();
        GameHost.Draw();

        // Each enemy is a quad of two triangles, so six indices; three of the four are alive, and
        // all share one draw call.
        Assert.Equal(3 * 6, Assert.Single(DrawList.Calls.ToArray()).IndexCount);
        float[] pixelsFromTop = [.. DrawList.Vertices.ToArray().Chunk(4).Select(quad => quad[0].Position.Y)];
        // Canvas y grows downwards, so a rising order means that lower enemies are painted later,
        // over the higher ones. They were spawned out of that order.
        Assert.Equal(pixelsFromTop.Order(), pixelsFromTop);
    }

    /// <summary>
    /// Without a burn a loss of 0.04 is too small to flash and 0.1 is enough; poison gets no
    /// allowance. A burn of one hit point a step hides up to 1.5. A frozen enemy keeps its tint
    /// even on losing 50.
    /// </summary>
    [Theory]
    [InlineData(StatusEffectType.None, 0.04f, false)]
    [InlineData(StatusEffectType.None, 0.1f, true)]
    [InlineData(StatusEffectType.Poison, 0.1f, true)]
    [InlineData(StatusEffectType.Burn, 1.5f, false)]
    [InlineData(StatusEffectType.Burn, 1.6f, true)]
    [InlineData(StatusEffectType.Freeze, 50f, false)]
    public void AHitFlashesUnlessABurnExplainsItOrAStatusTints(StatusEffectType status, float loss, bool flashes)
    {
        Entity enemy = Spawn();
        Afflict(enemy, status);
        // This step shows the enemy at full health, so that the loss falls between two steps.
        _game.Step();

        _world.Get<EnemyData>(enemy).HP -= loss;
        _game.Step();
        Assert.Equal(flashes, Tint == StatusEffectVisuals.HitFlashColor);

        _game.Step(2);
        Assert.Equal(status == StatusEffectType.Freeze ? StatusEffectVisuals.FreezeColor : Color.White, Tint);
    }

    [Fact]
    public void BurnOutranksFreezeAndASuccessorDoesNotInheritAFlash()
    {
        Entity first = Spawn();
        Afflict(first, StatusEffectType.Freeze, StatusEffectType.Burn);
        _game.Step();
        // The burn shows through BurnAmount and leaves the tint white, where freeze alone would
        // colour it.
        Assert.Equal((Color.White, 0.5f), (Tint, _batch.Records[0].BurnAmount));

        _world.Destroy(first);
        Entity second = Spawn();
        // The newcomer has 1 hit point where the dead enemy had 100; health remembered by index
        // alone would look like a hit of 99.
        _world.Get<EnemyData>(second).HP = 1;
        _game.Step();

        // The world must have reused the index, or the white tint would prove nothing.
        Assert.Equal(first.Index, second.Index);
        Assert.Equal(Color.White, Tint);
    }

    [Fact]
    public void ABossGetsALostBarBackBeneathTheHudAndTakesAllItsOverlaysWithItForTheNextToReuse()
    {
        int shownBefore = ShownObjectCount;
        Entity boss = SpawnOverlaidBoss();
        _world.Get<EnemyData>(boss).HP = 25;
        _game.Step();
        int objectsWithBoss = Scene.ObjectCount;
        SceneObject aura = Scene.FindObjects("Aura_Heal").Single();
        // HealRadius is 90, so the disc is 180 wide.
        Assert.Equal(180f, aura.Get<SpriteView>()!.Bounds.Width, 0.01f);
        Assert.StartsWith("AbilityIcon_HealAura", Scene.FindObjects("AbilityIcon").Single().Name);

        // Destroys the bar from outside; the next step must make another with the boss's current
        // health.
        UiRoot.Instance.Children[0].Dispose();
        _game.Step();
        var bar = Assert.IsType<ProgressBar>(Assert.Single(UiRoot.Instance.Children));
        Assert.Equal((25, true), (bar.Value, bar.Visible));
        Assert.True(bar.SortingOrder < (int)PanelLayer.Background);

        // Far above the view the bar is only hidden, not removed, as the boss still lives.
        _world.Get<Position>(boss).Value.Y = 5000;
        _game.Step();
        Assert.False(bar.Visible);

        _world.Destroy(boss);
        _game.Step();
        Assert.Empty(UiRoot.Instance.Children);
        Assert.Equal(shownBefore, ShownObjectCount);

        SpawnOverlaidBoss();
        _game.Step();
        // The second boss adds no objects beyond the first one's count, and the aura is the very
        // same object.
        Assert.Equal(objectsWithBoss, Scene.ObjectCount);
        Assert.Same(aura, Scene.FindObjects("Aura_Heal").Single());
    }

    [Fact]
    public void AWornOutCaltropVanishesFromItsOwnCell()
    {
        MapDataStore.CellSize = 64;
        var data = new IronCaltropData { CenterGridX = 5, CenterGridY = 5, GridHalfWidthCells = 1, GridHeightRows = 3 };
        Entity pile = _world.Create();
        _world.Add(pile, data);
        _world.Add(pile, new Position(new Vector2(300, 300)));
        // The index comes from the data itself, so the test does not depend on how cells are laid
        // out in the list. Cell (6, 4) lies off the centre (5, 5), so a swapped row or column
        // would hide another dot.
        int worn = data.IndexOf(new Cell(6, 4));
        _world.ListOf<IronCaltropCell>(pile)
            .AddRange(Enumerable.Range(0, 9).Select(i => new IronCaltropCell { Durability = i == worn ? 0 : 1 }));

        _game.Step();

        SceneObject hidden = Scene.FindObjects("CaltropPile").Single().Children.Single(dot => !dot.Active);
        Assert.Equal(MapDataStore.GridToWorldCenter(new Cell(6, 4)), hidden.Position);
    }

    [Theory]
    [InlineData(31, 1.15f)]
    [InlineData(500, 1.9f)]
    public void AWraithsAuraGrowsForTenSecondsToItsRoundsSize(int wave, float growth)
    {
        var effects = new BossWraithFx();
        Entity boss = Spawn(EnemyType.Boss);
        effects.Ensure(boss);
        SceneObject aura = Scene.FindObject("WraithAura")!;

        effects.Update(boss, Vector2.Zero, 0.5f, new Vector2(100, 200), 0f, BossWraithFx.RoundIndexFromWave(wave));
        Assert.Equal(50f, aura.Scale.X);
        effects.Update(boss, Vector2.Zero, 0.5f, new Vector2(100, 200), 10f, BossWraithFx.RoundIndexFromWave(wave));
        // At age 0 the scale is 50 in either round; after ten seconds it is 150 * 1.15 = 172.5 for
        // wave 31 and 150 * 1.9 = 285 for wave 500.
        Assert.Equal(150f * growth, aura.Scale.X, 0.01f);

        effects.ReleaseAll();
        Assert.True(aura.IsDestroyed);
    }

    private Entity Spawn(EnemyType type = EnemyType.Melee_Soldier, float y = 0)
    {
        Entity enemy = _world.Create();
        _world.Add(enemy, new EnemyData { Type = type, HP = 100, MaxHP = 100 });
        _world.Add(enemy, new Position(new Vector2(0, y)));
        return enemy;
    }

    private Entity SpawnOverlaidBoss()
    {
        Entity boss = Spawn(EnemyType.Boss);
        Afflict(boss, StatusEffectType.Stun, StatusEffectType.Heal);
        _world.Add(boss, new EnemyAbilityData { Flags = EnemyAbilityFlags.HealAura | EnemyAbilityFlags.Enrage, HealRadius = 90 });
        return boss;
    }

    /// <summary>As a burn this takes one hit point a step.</summary>
    private void Afflict(Entity enemy, params StatusEffectType[] statuses)
    {
        var effects = new StatusEffects();
        for (int i = 0; i < statuses.Length; i++)
        {
            // Slots fill in the order given. In the test of burn against freeze, freeze therefore
            // comes first, and burn does not win by its place.
            effects.SetSlot(i, new StatusEffectSlot { type = statuses[i], intensity = 60, remainingTime = 1.5f });
        }

        _world.Add(enemy, effects);
    }
}
