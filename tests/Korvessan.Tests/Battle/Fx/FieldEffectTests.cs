/*
 * Checks the battlefield's weather, fire, lightning, auras and gate effects by running them and
 * reading either their live particles or the vertices and draw calls of a drawn frame. Most tests
 * start an effect, advance a test game or arena and then inspect the result; the cloud test goes
 * further and rebuilds each triangle's mapping to compare coverage with a copy of the density
 * formula. Effects, clock and draw list are reached through static state, so each test first sets
 * up a game or arena, released by its using declaration. StartEverything and Picture serve the
 * tests that treat the effects as a whole.
 */
using Korvessan.Dev.Shots;
using Korvessan.Tests.Battle.Sim;

namespace Korvessan.Tests.Battle.Fx;

/// <summary>Rain, lightning, flames and auras: where they stay, and what they leave behind.</summary>
public sealed class FieldEffectTests
{
    [Fact]
    public void EffectsFreezeInAPauseStayDrawnAndLeaveNothingBehind()
    {
        using var arena = new Arena();
        StartEverything();
        arena.Game.Run(0.5f);
        Clock.Scale = 0f;
        Vertex[] before = Picture();
        arena.Game.Run(1f);
        // Two empty pictures would also be equal, so this makes sure that the pause was tested
        // with something on screen.
        Assert.NotEmpty(before);
        Assert.Equal(before, Picture());

        Clock.Scale = 1f;
        // The longest effect started lasts 5 seconds; with the half second already run, 6.5 leaves
        // room for fading out.
        arena.Game.Run(6f);
        Assert.Empty(Picture());
    }

    [Fact]
    public void TheCloudsOutlastTheStormByTheirLingerAndShowTheirLastFrameClear()
    {
        using var game = TestGame.Empty();
        var clouds = new StormCloudCanopy();
        Assert.Equal(0, clouds.Tick(0.1f));

        clouds.Start(Vector2.Zero, radiusWorld: 100f, duration: 1f);

        Assert.Equal(3, clouds.Tick(1.5f));
        Assert.True(clouds.Opacity > 0f);
        // Tuple parts are evaluated from left to right, so Opacity is read after the tick. At 2.0
        // seconds the three clouds are still returned, fully clear, and only the next tick drops
        // them.
        Assert.Equal((3, 0f), (clouds.Tick(0.5f), clouds.Opacity));
        Assert.Equal(0, clouds.Tick(0.1f));
    }

    [Fact]
    public void EffectsNeitherAllocateInMidPlayNorTouchTheRunsRandomStream()
    {
        using var game = TestGame.Empty(seed: 5);
        MapDataStore.CellSize = 64;
        // Two rounds let buffers and pools grow, also for a restart on top of running effects,
        // before allocation is measured. The longer effects are still playing during the measured
        // half second.
        for (int round = 0; round < 2; round++)
        {
            StartEverything();
            game.RunDrawn(2f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.RunDrawn(0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A fresh source with the same seed gives the first value of the stream; the game's must
        // still be at that point, so a single draw by an effect would shift it.
        Assert.Equal(new RandomSource(5).Value, Rng.Game.Value);
    }

    [Fact]
    public void StrikesShareOneThunderStopAtTheWallAndNeedAStorm()
    {
        using var arena = new Arena();
        int thunders = 0;
        Mixer.Started += _ => thunders++;
        var field = LightningFieldVisualizer.GetOrCreate();
        // No storm has been started yet, so this strike must leave neither bolt nor sound.
        field.StrikeAt(Arena.At(13, 10));
        Assert.Equal((0, 0), (field.Bolts.Live.Length, thunders));

        field.StartStorm(Arena.At(13, 9), radiusWorld: 200, duration: 3);
        for (int strike = 0; strike < 70; strike++)
        {
            // No time passes between these strikes. All 70 fall in the same moment, which leaves
            // 64 live bolts and a single thunder.
            field.StrikeAt(Arena.At(13, 7));
        }

        Assert.Equal((64, 1), (field.Bolts.Live.Length, thunders));
        // The strikes were aimed at row 7, yet the foot is expected in the same column on the
        // wall's row.
        Assert.Equal(Arena.At(13, Arena.WallRow), field.Bolts.Live[0].Foot);
    }

    [Fact]
    public void RainAndFlamesKeepInFrontOfTheWall()
    {
        using var arena = new Arena();
        var (rain, fire) = (WindRainVisualizer.GetOrCreate(), FireOilFieldVisualizer.GetOrCreate());
        rain.StartStorm(Arena.At(13, 9), radiusWorld: 256, duration: 5);
        fire.StartFireField(Arena.At(13, 9), radiusWorld: 256, duration: 5);
        arena.Game.Run(2f);

        float wall = Arena.At(0, Arena.WallRow).Y;
        // Equality asks for more than staying in front: the lowest drop must reach the wall
        // exactly. Flames are given 10 units of play instead.
        Assert.Equal(wall, rain.RainRenderer.Drops.ToArray().Min(drop => drop.Position.Y));
        Assert.InRange(fire.Flames.Live.ToArray().Min(flame => flame.Position.Y), wall, wall + 10);
        Assert.InRange(rain.RainRenderer.SplashCount, 100, 300);
    }

    /// <summary>Each drop is one quad round its whole picture, slanted as it falls, and larger only by a sliver.</summary>
    [Fact]
    public void EachDropOfRainIsOneQuadRoundItsWholePicture()
    {
        using var arena = new Arena();
        WindRainVisualizer rain = WindRainVisualizer.GetOrCreate();
        rain.StartStorm(Arena.At(13, 9), radiusWorld: 256, duration: 5);
        arena.Game.Run(1f);
        GameHost.Draw();

        DrawCall call = Assert.Single(DrawList.Calls.ToArray(), call => call.State.Material?.Name == "RainInstancedMaterial");
        // Six indices make one quad, so this counts the drops drawn; up to half of the live ones
        // may be missing from the picture.
        Assert.InRange(call.IndexCount / 6, rain.RainRenderer.Drops.Length / 2, rain.RainRenderer.Drops.Length);
        Vertex[][] drops = [.. DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount).ToArray().Chunk(4)];
        Assert.All(drops, drop =>
        {
            Vector2[] whole = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];
            // The corners are compared in the order in which the quad lists them. Each must lie
            // outside its picture corner by at least 0.0001, but by no more than 0.02.
            Assert.All(drop.Zip(whole), pair => Assert.InRange(Vector2.Distance(pair.First.Uv, pair.Second), 1e-4f, 0.02f));
            Assert.All(drop, corner => Assert.True(corner.Uv is { X: < 0 or > 1, Y: < 0 or > 1 }, $"{corner.Uv} cuts the picture"));
            Vector2 across = drop[1].Position - drop[0].Position;
            Vector2 down = drop[3].Position - drop[0].Position;
            // A line 1.1 units wide and 0.72 cells long, by up to a quarter and two fifths, in a picture that shows it on
            // 0.455 of its width; and a sliver on either side.
            Assert.InRange(across.Length(), 1.1f * 0.78f / 0.455f, 1.1f * 1.25f / 0.455f + 0.1f);
            // 0.72 of a 64-unit cell is about 46 units, so the length may run from about 32 to 65.
            Assert.InRange(down.Length(), 0.72f * 64 * 0.7f, 0.72f * 64 * 1.4f + 0.1f);
            // This is the cosine of the angle between two sides. Near zero means a right angle, so
            // a drop is slanted by turning it and not by shearing its picture.
            Assert.InRange(MathF.Abs(Vector2.Dot(across, down)) / (across.Length() * down.Length()), 0f, 1e-3f);
        });
    }

    /// <summary>
    /// The three clouds are drawn together: every pixel that any of them can light is painted once, by a piece that
    /// lays over each other in one order all the clouds that can light it, and little is painted where none can: the
    /// pieces follow each cloud's fringe.
    /// </summary>
    [Fact]
    public void TheCloudsPaintEachPixelThatTheyCanLightOnceAndLittleElse()
    {
        using var arena = new Arena();
        WindRainVisualizer.GetOrCreate().StartStorm(Arena.At(10, 4), radiusWorld: 200, duration: 5);
        arena.Game.Run(1f);
        GameHost.Draw();

        DrawCall[] calls = [.. DrawList.Calls.ToArray().Where(call => call.State.Material?.Name == "CloudLayerMaterial")];
        Texture picture = calls[0].State.Texture!;
        CloudPiece[] pieces = [.. calls.SelectMany(CloudPieces)];
        List<Matrix3x2> clouds = [];
        // The filter runs lazily and sees the clouds added so far, which is what removes
        // duplicates; turning the query into a list before the loop would let them all through.
        // SameCloud allows for rounding, as each triangle yields its own matrix.
        foreach (Matrix3x2 cloud in pieces.SelectMany(piece => piece.Clouds).Where(cloud => !clouds.Exists(known => SameCloud(known, cloud))))
        {
            clouds.Add(cloud);
        }

        Assert.Equal(3, clouds.Count);
        int[][] orders = [.. pieces.Select(piece => piece.Clouds.Select(cloud => clouds.FindIndex(known => SameCloud(known, cloud))).ToArray())];
        // Each pair of pieces is cut down to the clouds they share, which must come in the same
        // order: [0, 2] agrees with [0, 1, 2], but [2, 0] does not.
        Assert.All(orders, order => Assert.All(orders, other => Assert.Equal(
            order.Where(other.Contains), other.Where(order.Contains))));

        (int painted, int lit) = (0, 0);
        // Every second pixel is sampled each way. The odd fractions keep samples off the seams at
        // multiples of four, where a point on a shared edge could count for two pieces.
        for (float y = 0.37f; y < 720; y += 2)
        {
            for (float x = 0.61f; x < 1280; x += 2)
            {
                var pixel = new Vector2(x, y);
                CloudPiece[] covering = [.. pieces.Where(piece => UvShapes.Inside(pixel, piece.Corners))];
                Matrix3x2[] lighting = [.. clouds.Where(cloud => MayLight(Vector2.Transform(pixel, cloud)))];
                Assert.True(covering.Length <= 1, $"{pixel} is painted {covering.Length} times");
                Assert.All(lighting, cloud => Assert.True(
                    covering.Length == 1 && covering[0].Clouds.Any(laid => SameCloud(laid, cloud)), $"{pixel} is left out"));
                (painted, lit) = (painted + covering.Length, lit + (lighting.Length > 0 ? 1 : 0));
            }
        }

        // The billows leave clear spots inside the rows that are lit, which pieces cut from rows cannot spare; the oval
        // round each cloud would paint a third more than is lit.
        Assert.InRange(painted, lit, 1.3 * lit);

        // Inside the bank, the seams lie on the lines between the blocks of four pixels that a software renderer shades
        // together: none but the strips' outer ends and the bank's top and bottom cut a block.
        var strips = pieces.GroupBy(piece => (piece.Corners.Min(corner => corner.Y), piece.Corners.Max(corner => corner.Y))).ToArray();
        float[] heights = [.. strips.SelectMany(strip => (float[])[strip.Key.Item1, strip.Key.Item2]).Distinct().Order()];
        // Triangles with the same top and bottom form a strip. Its sorted distinct X values are
        // the cuts across it, and the first and last are dropped as outer ends.
        float[] seams = [.. strips.SelectMany(strip =>
        {
            float[] across = [.. strip.SelectMany(piece => piece.Corners).Select(corner => corner.X).Distinct().Order()];
            return across[1..^1];
        })];
        // Without inner seams the check below would pass on an empty list.
        Assert.True(strips.Length > 3 && seams.Length > 3, $"{strips.Length} strips, {seams.Length} seams across");
        // IEEERemainder measures from the nearest multiple, so 7.999 gives -0.001, where the %
        // operator would give 3.999 and fail.
        Assert.All([.. heights[1..^1], .. seams], seam => Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(seam, 4f)), precision: 3));

        // Where the shader's density passes its first threshold, with the mist that filtering reads from the picture.
        bool MayLight(Vector2 place)
        {
            // Scaled so that the left and right edges lie at distance 1 from the middle and the
            // top and bottom at 1.15; from 1 outwards the mist adds nothing to the density.
            Vector2 fromMiddle = (place - new Vector2(0.5f)) * new Vector2(2f, 2.3f);
            Vector2 p = place * new Vector2(11f, 5.5f);
            // In the middle of the picture with mist 1, the first part is 1.1 and the smaller
            // hollow about 0.0016, so density is about 1.099, far above 0.07.
            float density = (0.3f + 0.8f * Mist(place)) * (1f - fromMiddle.LengthSquared())
                - 0.55f * MathF.Min(Hollow(p), Hollow(0.55f * new Vector2(p.X + p.Y, p.X - p.Y)));
            return place.X is > 0.04f and < 0.96f && place.Y is > 0.09f and < 0.91f && density > 0.07f;
        }

        float Mist(Vector2 place)
        {
            // Half a texel is taken off because texel centres lie at halves: a place at 10.75
            // texels becomes 10.25, which blends three quarters of texel 10 with a quarter of
            // texel 11.
            Vector2 texel = place * new Vector2(picture.Width, picture.Height) - new Vector2(0.5f);
            (int x, int y) = ((int)MathF.Floor(texel.X), (int)MathF.Floor(texel.Y));
            (float right, float up) = (texel.X - x, texel.Y - y);
            return float.Lerp(
                float.Lerp(picture.GetPixel(x, y).A, picture.GetPixel(x + 1, y).A, right),
                float.Lerp(picture.GetPixel(x, y + 1).A, picture.GetPixel(x + 1, y + 1).A, right),
                up);
        }

        // Squared distance from the middle of the unit cell that holds the point: 0 in the middle,
        // 0.5 at a corner. Floor keeps this right for negative values, which p.X - p.Y can give.
        static float Hollow(Vector2 p) => (p - new Vector2(MathF.Floor(p.X), MathF.Floor(p.Y)) - new Vector2(0.5f)).LengthSquared();
    }

    /// <summary>A triangle of the clouds, with the map from the screen to the place in each picture that its shader reads.</summary>
    private sealed record CloudPiece(Vector2[] Corners, Matrix3x2[] Clouds);

    /// <summary>
    /// Splits a draw call into triangles and works out one map for each layer its material
    /// declares. As an iterator it reads the draw list only when enumerated, so the result must be
    /// consumed before another frame is drawn.
    /// </summary>
    private static IEnumerable<CloudPiece> CloudPieces(DrawCall call)
    {
        int layers = (int)call.State.Material!.Values["_Layers"].X;
        Vertex[] vertices = DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount).ToArray();
        ushort[] corners = DrawList.Indices.Slice(call.FirstIndex, call.IndexCount).ToArray();
        // The first layer's place travels in Uv, the second's in Data.X and Y, the third's in
        // Data.Z and W; Take below leaves out slots beyond the layer count.
        Func<Vertex, Vector2>[] places = [vertex => vertex.Uv, vertex => new(vertex.Data.X, vertex.Data.Y), vertex => new(vertex.Data.Z, vertex.Data.W)];
        foreach (ushort[] triangle in corners.Chunk(3))
        {
            Vertex[] three = [.. triangle.Select(corner => vertices[corner])];
            // Each layer's place is copied into Uv, so that the same helper can solve every layer
            // from the three corners.
            Matrix3x2[] clouds = [.. places.Take(layers).Select(place => UvShapes.AffineMap(
                three[0] with { Uv = place(three[0]) }, three[1] with { Uv = place(three[1]) }, three[2] with { Uv = place(three[2]) }))];
            yield return new CloudPiece([.. three.Select(vertex => vertex.Position)], clouds);
        }
    }

    /// <summary>Two maps from the screen into the pictures that put every corner of the screen at the same place in one.</summary>
    private static bool SameCloud(Matrix3x2 a, Matrix3x2 b) => ((Vector2[])[new(0, 0), new(1280, 0), new(0, 720)]).All(
        corner => Vector2.Distance(Vector2.Transform(corner, a), Vector2.Transform(corner, b)) < 1e-4f);

    [Fact]
    public void OnlyOrdinaryTowersBurnAndABonusOutlastsTheRequest()
    {
        using var game = TestGame.StartRun();
        TowerBuffFx aura = TowerBuffFx.Instance;
        game.PlaceUnit(TowerId.GuanYu, new Cell(9, 5));
        game.PlaceUnit(TowerId.Beacon, new Cell(11, 5));
        // Neither tower standing here may burn, and the archer placed afterwards does not revive
        // the request, however long it was.
        aura.Play(20f);
        game.PlaceUnit(TowerId.Archer, new Cell(13, 5));
        game.Run(0.5f);
        Assert.False(aura.IsActive);

        aura.Play(2f);
        // A shorter request must not cut the running one: 1.9 seconds later both archers burn,
        // including the one placed after the call, and by 2.4 it is over.
        aura.Play(0.1f);
        game.PlaceUnit(TowerId.Archer, new Cell(15, 5));
        game.Run(1.9f);
        Assert.Equal(2, aura.AuraCount);
        game.Run(0.5f);
        Assert.Equal((false, 0), (aura.IsActive, aura.AuraCount));

        BuffSystem.Instance!.AddBuff(CardEffectType.GlobalDamagePercent, 0.1f, "test");
        // With the damage bonus in force, even an explicit stop leaves the two archers burning.
        aura.Stop();
        game.Run(2f);
        Assert.Equal(2, aura.AuraCount);
        Assert.False(Profile.Exists(DiagnosticsFolder.PathOf("TowerBuffFx.log")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAurasDiagnosticLogIsWrittenOnlyForADeveloper(bool isDevMode)
    {
        using var game = TestGame.StartRun();
        (App.HasWindow, App.IsDevMode) = (true, isDevMode);
        game.PlaceUnit(TowerId.Archer, new Cell(13, 5));

        TowerBuffFx.Instance.Play(3f);
        game.Run(2f);
        // The check waits until the effect's owner is destroyed and one more step has run, so a
        // log written as late as teardown is counted too.
        TowerBuffFx.Instance.Owner.Destroy();
        game.Step();

        Assert.Equal(isDevMode, Profile.Exists(DiagnosticsFolder.PathOf("TowerBuffFx.log")));
    }

    [Fact]
    public void AChargeLabelShowsInARunThatBeganWithAReload()
    {
        using var game = TestGame.StartRun();
        game.PlaceUnit(TowerId.Archer, new Cell(13, 5));
        int bare = Picture().Length;

        using var towers = World.Default!.Query<HeroData>();
        // The component is passed by reference, so the stored hero data changes and not a copy. No
        // step runs between the two pictures, so the added vertices come from the enchantment.
        TowerEnchantmentHelper.AddEnchantment(ref World.Default.Get<HeroData>(towers[0]), StatusEffectType.Burn, 1f, charges: 3);
        Assert.True(Picture().Length > bare);
    }

    [Fact]
    public void TheAurasDistanceIgnoresNeighboursOnTheSheetAndIsClearWhereTheRingIsOut()
    {
        // The left 3 by 3 sprite has one lit pixel in its middle; the right half of the sheet is a
        // solid neighbour that must not leak into the distances.
        Texture sheet = Texture.Generate("sheet", 6, 3, (x, y) => x >= 3 || (x, y) == (1, 1) ? Color.White : Color.Clear);
        Texture field = DistanceField.Bake(new Sprite(sheet, new Rect(0, 0, 3, 3)), pad: 2, maxDist: 10f);

        (int X, int Y)[] probes = [(3, 3), (6, 3), (3, 0), (1, 5), (5, 1)];
        // Padding by 2 makes the field 7 by 7 with the lit pixel at (3, 3). Red holds distance
        // over reach: (6, 3) is 3 away, and (1, 5) is the root of 8, about 2.8.
        Assert.Equal([0, 3, 3, 2.8, 2.8], probes.Select(probe => Math.Round(10 * field.GetPixel(probe.X, probe.Y).R, 1)));

        // With a shorter reach the corners lie beyond it, and are clear.
        Texture near = DistanceField.Bake(new Sprite(sheet, new Rect(0, 0, 3, 3)), pad: 2, maxDist: 2.5f);
        (int X, int Y)[] farAndNear = [(0, 0), (6, 6), (3, 1)];
        Color[] read = [.. farAndNear.Select(probe => near.GetPixel(probe.X, probe.Y))];
        // The corners are about 4.2 away, past the reach of 2.5, while (3, 1) is 2 away and reads
        // 2 / 2.5 = 0.8.
        Assert.Equal([(0f, 0f), (0f, 0f), (0.8f, 1f)], read.Select(c => (MathF.Round(c.R, 1), c.A)));
    }

    [Fact]
    public void TheGateComesBackToItsOwnLookHoweverOftenItIsReinforced()
    {
        using var game = TestGame.Empty();
        SpriteView gate = new SceneObject("Gate_Main") { Scale = new Vector2(2f) }.Add(new SpriteView { Color = Color.Grey });
        GateReinforceFx.Instance.Play();
        game.Run(0.15f);
        Assert.Equal(2.16f, gate.Owner.Scale.X, precision: 3);

        // The gate is swollen by 8 percent at this moment. Taking that scale as the resting one
        // would leave it at 2.16 instead of 2.
        GateReinforceFx.Instance.Play();
        game.Run(1f);
        Assert.Equal((Color.Grey, new Vector2(2f), null), (gate.Color, gate.Owner.Scale, gate.Material));
    }

    private static void StartEverything()
    {
        var middle = new Vector2(640, 600);
        WindRainVisualizer.GetOrCreate().StartStorm(middle, 200, 5);
        FireOilFieldVisualizer.GetOrCreate().StartFireField(middle, 200, 5);
        LightningFieldVisualizer.GetOrCreate().StartStorm(middle, 200, 3);
        // Has to follow StartStorm, because a strike without a storm shows nothing.
        LightningFieldVisualizer.GetOrCreate().StrikeAt(middle);
        GlobalScreenEffect.PlayRoarStatic(0, 0, ringDuration: 3);
        HeroTacticVisualizer.PlayArrowRainStatic(middle, 4);
        HeroTacticVisualizer.PlayChargeWaveStatic(middle, 160, 320);
        HeroTacticVisualizer.PlayQiJinQiChuStatic(middle, 280, 220, 7, 3);
        HeroTacticVisualizer.PlayQingLongSlashStatic(middle, Vector2.Zero, 1, 0.8f);
    }

    /// <summary>
    /// Draws the present state without advancing time and returns a copy of the vertices, so
    /// pictures from different moments can be compared.
    /// </summary>
    private static Vertex[] Picture()
    {
        GameHost.Draw();
        return DrawList.Vertices.ToArray();
    }
}
