namespace Korvessan.Tests.Battle.Sim;

/// <summary>What a bullet hits on its way, and what the hit does.</summary>
public sealed class BulletTests : IDisposable
{
    private static readonly Vector2 Start = new(300, 1000);

    private readonly Arena _arena = new Arena().HoldStill();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void AFastBulletHitsOnlyTheFirstEnemyOnItsPath()
    {
        Entity[] row = Row(500, 400, 600);
        Shoot(speed: 30000);
        _arena.Game.Step();
        Assert.Equal([0, 10, 0], row.Select(_arena.Lost));
        Assert.Equal(0, _arena.Bullets.ActiveBulletCount);
    }

    [Fact]
    public void APathAlongABoxsEdgeTouchesIt()
    {
        var half = new Vector2(10, 10);
        Assert.Equal(0.25f, EnemyHitBoxes.SegmentBoxHitT(new(-20, 10), new(20, 10), Vector2.Zero, half, 0));
        Assert.Equal(EnemyHitBoxes.NO_HIT, EnemyHitBoxes.SegmentBoxHitT(new(-20, 11), new(20, 11), Vector2.Zero, half, 0));
    }

    [Fact]
    public void APiercingBulletWeakensAndIsSpentAtItsCount()
    {
        Entity[] row = Row(400, 500, 600);
        Shoot(pierce: 2);
        _arena.Game.Run(1.5f);
        Assert.Equal([10, 8, 0], row.Select(_arena.Lost));
    }

    [Theory]
    [InlineData(0, 0, 13)]
    [InlineData(2, 0, 10)]
    [InlineData(0, 64, 10)]
    public void OnlyASingleShotProfitsFromItsOwnVulnerability(int pierce, float splash, float lost)
    {
        Entity enemy = Row(400)[0];
        Shoot(pierce: pierce, splash: splash, hit: new BulletHitParams { vulnerableBonus = 0.3f, vulnerableDuration = 4 });
        _arena.Game.Run(1);
        Assert.Equal((lost, 1.3f), (_arena.Lost(enemy), VulnerableHelper.GetDamageMultiplier(enemy)));
    }

    [Fact]
    public void APushStartsWhereTheEnemyStands_NotWhereItIsDrawn()
    {
        Entity enemy = Row(400)[0];
        Shoot(hit: new BulletHitParams { knockbackDistance = 40 });
        _arena.Game.Run(1);
        Assert.Equal(_arena.World.PositionOf(enemy) + new Vector2(40, 0), _arena.Data(enemy).KnockbackTarget);
    }

    [Fact]
    public void AFallingArrowPushesAwayFromItsTower()
    {
        Entity enemy = _arena.EnemyDrawnAt(Arena.At(10, 14));
        _arena.Place(Arena.Tower() with { BaseRange = 10 * 64, EvoPerHit = (uint)EvoEff.Knockback }, Arena.At(4, 10));
        _arena.Game.RunUntil(() => _arena.Lost(enemy) > 0, limitSeconds: 2);

        Vector2 position = _arena.World.PositionOf(enemy);
        Vector2 pushedTo = position + 40 * Vector2.Normalize(position - Arena.At(4, 10));
        Assert.Equal(0, Vector2.Distance(pushedTo, _arena.Data(enemy).KnockbackTarget), 0.01f);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    public void ABurstingBulletHurtsTheEnemyThatItTouchesOnce_HoweverSmallItsBlast(float splash)
    {
        Entity[] row = Row(400, 500);
        Shoot(splash: splash);
        _arena.Game.Run(1);
        Assert.Equal([10, 0], row.Select(_arena.Lost));
    }

    [Fact]
    public void AStoneFliesOverEnemiesAndLandsWithDustAndARoll()
    {
        Entity target = _arena.Enemy(Arena.At(10, 14));
        _arena.Place(Arena.Tower() with { TowerId = TowerId.Catapult, SplashRadius = 64, BaseAttackRate = 0.1f }, Arena.At(10, 10));
        _arena.Game.Step();
        Entity overflown = _arena.EnemyDrawnAt(Arena.At(10, 11));
        _arena.Game.RunUntil(() => _arena.Lost(target) > 0, limitSeconds: 1);

        Assert.Equal(0, _arena.Lost(overflown));
        Dictionary<int, int> left = _arena.Bullets.Bullets.ToArray().CountBy(bullet => bullet.SpriteIndex).ToDictionary();
        Assert.Equal(new() { [BulletSprites.LANDING_FX_SPRITE_INDEX] = 9, [BulletSprites.ROLL_SPRITE_INDEX] = 1 }, left);
        _arena.Game.Run(2);
        Assert.Equal((10f, 0), (_arena.Lost(target), _arena.Bullets.ActiveBulletCount));
    }

    [Fact]
    public void BulletsHangThroughAPause_ButGoStaleWhenNothingMovesThem()
    {
        Shoot();
        Clock.Scale = 0;
        _arena.Game.Run(5);
        Assert.Equal(Start, _arena.Bullets.Bullets[0].Position);

        Clock.Scale = 1;
        _arena.World.GetSystem<ProjectileMovementSystem>()!.Enabled = false;
        _arena.Game.Run(1.6f);
        Assert.Equal(0, _arena.Bullets.ActiveBulletCount);
    }

    [Fact]
    public void AFullStoreDropsNewBullets()
    {
        for (int i = 0; i <= GPUBulletRenderer.MaxBullets; i++)
        {
            Shoot();
        }

        Assert.Equal(GPUBulletRenderer.MaxBullets, _arena.Bullets.ActiveBulletCount);
    }

    /// <summary>
    /// The trail's shader draws a streak that bends by the bulge in data.x, narrows towards the tail and fades towards its
    /// tail and edges. A gentle bend fits one triangle round what shows of it, a steep one a quad that its band cuts; either
    /// way the shape hugs the streak. A stone hides none of its trail, which runs up to it.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(300, 3)]
    [InlineData(-300, 3)]
    [InlineData(600, 3)]
    [InlineData(1200, 4)]
    [InlineData(-900, 4)]
    public void ATrailsShapeHoldsAllOfItsStreakUndistortedAndHugsIt(float gravity, int cornerCount)
    {
        // Low enough to be on the screen.
        _arena.Bullets.AddBullet(new(300, 300), new(300, 0), BulletSprites.STONE_INDEX, 10, 2, 10, 0, 0, new BulletHitParams { arcGravity = gravity });
        _arena.Game.Run(0.3f);
        GameHost.Draw();

        Vertex[] corners = Corners(Assert.Single(DrawList.Calls.ToArray(), call => call.State.Material?.Name == "BulletTrail"));
        Assert.Equal(cornerCount, corners.Length);
        Matrix3x2 toUv = UvShapes.AffineMap(corners[0], corners[1], corners[2]);
        Assert.All(corners, corner => Assert.True(Vector2.Distance(corner.Uv, Vector2.Transform(corner.Position, toUv)) < 1e-3f));

        float bulge = corners[0].Data.X;
        Vector2[] shape = [.. corners.Select(corner => corner.Uv)];
        Assert.Equal(gravity != 0, MathF.Abs(bulge) > 0.05f);
        Assert.All(StreakEdges(bulge, widthFactor: 0.98f, shownOnly: true), point => Assert.True(UvShapes.Inside(point, shape), $"{point} is cut off"));
        Assert.Contains(StreakEdges(bulge, widthFactor: 1.03f), point => !UvShapes.Inside(point, shape));
        if (cornerCount == 3)
        {
            Assert.Contains(StreakEdges(bulge, widthFactor: 1.03f, shownOnly: true), point => !UvShapes.Inside(point, shape));
        }
    }

    /// <summary>
    /// An arrow's trail ends under its fletching, which is opaque across all of the trail's end at the smallest size that
    /// shots are drawn, bent or not: the streak that it leaves out is hidden, and its end does not show.
    /// </summary>
    [Theory]
    [InlineData(BulletSprites.ARROW_NORMAL_INDEX, 0)]
    [InlineData(BulletSprites.ARROW_ICE_INDEX, 600)]
    [InlineData(BulletSprites.ARROW_FIRE_INDEX, -900)]
    [InlineData(BulletSprites.ARROW_POISON_INDEX, 300)]
    [InlineData(BulletSprites.ARROW_FIRE_ARC_INDEX, 0)]
    public void AnArrowsTrailEndsUnderItsOpaqueFletching(int sprite, float gravity)
    {
        _arena.Bullets.BulletTexture = Pictures.Load("EffectAtlas/bulletSheet")!.Texture;
        _arena.Bullets.AddBullet(new(300, 300), new(300, 0), sprite, 10, 2, 10, 0, 0, new BulletHitParams { arcGravity = gravity });
        _arena.Game.Run(0.3f);
        GameHost.Draw();

        DrawCall[] calls = DrawList.Calls.ToArray();
        Vertex[] trail = Corners(Assert.Single(calls, call => call.State.Material?.Name == "BulletTrail"));
        Assert.True(Matrix3x2.Invert(UvShapes.AffineMap(trail[0], trail[1], trail[2]), out Matrix3x2 fromTrail));
        DrawCall shot = Assert.Single(calls, call => call.State.Material?.Name == "BulletMaterial");
        Vertex[] picture = Corners(shot);
        Matrix3x2 toUv = UvShapes.AffineMap(picture[0], picture[1], picture[2]);
        Texture sheet = shot.State.Texture!;

        // Filtering at the size drawn reads as far as a pixel spans on the picture.
        int reach = (int)MathF.Ceiling(new Vector2(toUv.M11, toUv.M12).Length() * sheet.Width);
        // Across the streak's end, its whole half width to either side of its middle, which ends on the chord.
        for (int step = -10; step <= 10; step++)
        {
            Vector2 end = Vector2.Transform(new Vector2(1, 0.5f + TrailTriangle.HEAD_HALF_WIDTH * step / 10f), fromTrail);
            Vector2 texel = Vector2.Transform(end, toUv) * sheet.Size;
            int least = 255;
            for (int y = -reach; y <= reach; y++)
            {
                for (int x = -reach; x <= reach; x++)
                {
                    least = Math.Min(least, (int)MathF.Round(sheet.GetPixel((int)texel.X + x, (int)texel.Y + y).A * 255));
                }
            }

            Assert.True(least >= 252, $"the trail's end shows at {texel}: alpha {least}");
        }
    }

    private static Vertex[] Corners(DrawCall call) =>
        [.. DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount).ToArray().DistinctBy(vertex => vertex.Uv)];

    /// <summary>
    /// Points along the middle and both edges of a trail's streak, in its texture coordinates, within its band: the edges
    /// of its whole width, or of the part where it is at least 2/255 opaque, fainter than which it changes no pixel.
    /// </summary>
    private static IEnumerable<Vector2> StreakEdges(float bulge, float widthFactor, bool shownOnly = false)
    {
        for (int step = 0; step <= 20; step++)
        {
            float x = step / 20f;
            float middle = 0.5f + bulge * 4 * x * (1 - x);
            float halfWidth = float.Lerp(0.015f, 0.16f, x * x) * widthFactor * (shownOnly ? ShownShare(x) : 1);
            if (shownOnly && halfWidth <= 0)
            {
                continue;
            }

            foreach (float y in (float[])[middle - halfWidth, middle, middle + halfWidth])
            {
                yield return new Vector2(x, Math.Clamp(y, 0, 1));
            }
        }
    }

    /// <summary>
    /// The share of its half width within which the streak, 0.7 opaque at the bullet and fading to nothing at its tail,
    /// and by 1 - smoothstep across its half width, is at least 2/255 opaque.
    /// </summary>
    private static float ShownShare(float along)
    {
        float fade = 2f / 255f / (0.7f * along);
        if (fade >= 1)
        {
            return 0;
        }

        (float low, float high) = (0f, 1f);
        for (int i = 0; i < 30; i++)
        {
            float middle = (low + high) / 2;
            (low, high) = 1 - middle * middle * (3 - 2 * middle) > fade ? (middle, high) : (low, middle);
        }

        return low;
    }

    private Entity[] Row(params float[] xs) => [.. xs.Select(x => _arena.EnemyDrawnAt(Start with { X = x }))];

    private void Shoot(float speed = 300, int pierce = 0, float splash = 0, BulletHitParams hit = default) =>
        _arena.Bullets.AddBullet(Start, new Vector2(speed, 0), BulletSprites.ARROW_NORMAL_INDEX, 10, 2, 10, pierce, splash, hit);
}
