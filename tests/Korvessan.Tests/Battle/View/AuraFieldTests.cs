namespace Korvessan.Tests.Battle.View;

/// <summary>The aura discs painted together: they must look as the discs would, one drawn over the other.</summary>
public sealed class AuraFieldTests : IDisposable
{
    private static readonly Color Heal = new(0.2f, 0.9f, 0.3f, 0.28f);
    private static readonly Color Curse = new(0.8f, 0.2f, 0.9f, 0.28f);

    private readonly TestGame _game = TestGame.Empty();
    private readonly PooledOverlaySet<Entity, SpriteView> _discs = new(disc => disc.Owner);
    private readonly AuraField _field;

    public AuraFieldTests()
    {
        _field = new SceneObject("field").Add(new AuraField(_discs));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>Where the discs lie among the texels and the tiles of the picture changes which of them they touch.</summary>
    [Theory]
    [InlineData(400, 300)]
    [InlineData(427, 341)]
    [InlineData(458, 377)]
    [InlineData(489, 300)]
    public void DiscsLieOverEachOtherAsIfEachWereDrawn_AndEveryPixelThatATexelReachesIsDrawnButLittleElse(float healX, float healY)
    {
        var heal = new Vector2(healX, healY);
        var curse = heal + new Vector2(20, 5);
        Show(1, heal, Heal);
        Show(2, curse, Curse);
        GameHost.Draw();

        // Where the two overlap most, where only the first shows, and beyond both.
        foreach (Vector2 point in (Vector2[])[heal + new Vector2(10, 2), heal - new Vector2(40, 0), heal + new Vector2(120, 0)])
        {
            (Color texel, Vector2 centre) = TexelAt(point);
            Vector4 expected = Over(Premultiplied(Curse, centre, curse), Premultiplied(Heal, centre, heal));
            Assert.Equal(expected, Premultiplied(texel), new TexelComparer());
        }

        // Filtering blends a texel's colour into the pixels up to a texel from its middle.
        Vector2[][] drawn = DrawnQuads();
        Rect[] quads = [.. drawn.Select(Bounds)];
        var showing = new List<Vector2>();
        for (int y = 0; y < 384; y++)
        {
            for (int x = 0; x < 384; x++)
            {
                if (Picture.GetPixel(x, y).A > AuraField.UNSEEN_ALPHA / 255f)
                {
                    Vector2 centre = _field.Origin + (new Vector2(x, y) + new Vector2(0.5f)) * AuraField.TEXEL;
                    showing.Add(centre);
                    foreach (Vector2 reach in (Vector2[])[new(-0.95f, -0.95f), new(0.95f, -0.95f), new(-0.95f, 0.95f), new(0.95f, 0.95f)])
                    {
                        Vector2 point = centre + reach * AuraField.TEXEL;
                        Assert.True(drawn.Any(quad => Covers(quad, point)), $"{point} shows but is not drawn");
                    }
                }
            }
        }

        // Drawn in bands of four texels, apart from each other, over little more than what the texels that show reach: the
        // runs' sides lean in along the discs' round edges, where rectangles round them would paint their corners.
        Assert.All(quads, quad => Assert.Equal(4 * AuraField.TEXEL, quad.Height, precision: 3));
        (int reached, int covered, int twice) = Cover(showing, drawn);
        Assert.Equal(0, twice);
        Assert.InRange(covered, reached, 1.2f * reached);
    }

    [Fact]
    public void ADiscThatMovesLeavesNothingBehind_AndOneThatStaysIsKept()
    {
        SpriteView disc = Show(1, new Vector2(400, 300), Heal);
        Show(2, new Vector2(700, 300), Curse);
        GameHost.Draw();
        GameHost.Draw();
        Assert.True(AlphaAt(new Vector2(400, 300)) > 0.2f);

        SoftDisc.Place(disc, new Vector2(400, 500), 120);
        GameHost.Draw();

        Assert.Equal(0f, AlphaAt(new Vector2(400, 300)));
        Assert.True(AlphaAt(new Vector2(700, 300)) > 0.2f);
        Assert.True(AlphaAt(new Vector2(400, 500)) > 0.2f);
        Assert.DoesNotContain(DrawnQuads(), quad => Covers(quad, new Vector2(400, 300)));
    }

    /// <summary>The storm's ground disc lies just over the auras: the field paints it over them while it shows.</summary>
    [Fact]
    public void TheStormsGroundIsPaintedOverTheAurasWhileTheFieldShows_AndDrawnAloneWhileItIsHidden()
    {
        var heal = new Vector2(400, 300);
        var storm = heal + new Vector2(50, 30);
        Show(1, heal, Heal);
        WindRainVisualizer.GetOrCreate().StartStorm(storm, radiusWorld: 200, duration: 5);
        GameHost.Draw();

        Assert.DoesNotContain(DrawList.Calls.ToArray(), call => call.State.Texture?.Name == "WindRainArea");
        foreach (Vector2 point in (Vector2[])[heal, heal - new Vector2(40, 10), storm + new Vector2(150, 0)])
        {
            (Color texel, Vector2 centre) = TexelAt(point);
            float nearness = MathF.Max(1 - Vector2.Distance(centre, storm) / 200, 0);
            Vector4 ground = Premultiplied(new Color(0.45f, 0.7f, 1f, 0.1f * MathF.Pow(nearness, 1.5f)));
            Assert.Equal(Over(ground, Premultiplied(Heal, centre, heal)), Premultiplied(texel), new TexelComparer());
        }

        _field.Owner.Active = false;
        GameHost.Draw();
        Assert.Single(DrawList.Calls.ToArray(), call => call.State.Texture?.Name == "WindRainArea");
    }

    private Texture Picture => Assert.Single(DrawList.Calls.ToArray(), call => call.State.Texture?.Name == "AuraField").State.Texture!;

    private SpriteView Show(int key, Vector2 centre, Color color)
    {
        var enemy = new Entity(key, 1);
        SpriteView disc = SoftDisc.AddTo(_discs, enemy, "aura", color, sortingOrder: 0);
        disc.Enabled = false;
        SoftDisc.Place(disc, centre, 120);
        _discs.Keep(enemy);
        return disc;
    }

    /// <summary>The texel that holds a point of the world, and the point at its middle.</summary>
    private (Color Color, Vector2 Centre) TexelAt(Vector2 point)
    {
        Vector2 texel = (point - _field.Origin) / AuraField.TEXEL;
        (int x, int y) = ((int)texel.X, (int)texel.Y);
        return (Picture.GetPixel(x, y), _field.Origin + new Vector2(x + 0.5f, y + 0.5f) * AuraField.TEXEL);
    }

    private float AlphaAt(Vector2 point) => TexelAt(point).Color.A;

    /// <summary>The world corners of the quads drawn with the field's picture, in their order round each.</summary>
    private static Vector2[][] DrawnQuads()
    {
        DrawCall call = Assert.Single(DrawList.Calls.ToArray(), call => call.State.Texture?.Name == "AuraField");
        var canvasToWorld = new Matrix3x2(1, 0, 0, -1, 0, Screen.Height);
        return [.. DrawList.Vertices.Slice(call.FirstVertex, call.VertexCount).ToArray().Chunk(4)
            .Select(quad => quad.Select(vertex => Vector2.Transform(vertex.Position, canvasToWorld)).ToArray())];
    }

    /// <summary>
    /// On a fine grid of points: how many lie within a texel's breadth of the middle of a texel that shows, how many the
    /// quads cover, and how many two quads cover.
    /// </summary>
    private static (int Reached, int Covered, int Twice) Cover(List<Vector2> showing, Vector2[][] quads)
    {
        const float step = AuraField.TEXEL / 4;
        Rect box = Rect.FromMinMax(
            quads.SelectMany(quad => quad).Aggregate(Vector2.Min) - new Vector2(step),
            quads.SelectMany(quad => quad).Aggregate(Vector2.Max) + new Vector2(step));
        (int reached, int covered, int twice) = (0, 0, 0);
        for (float y = box.Y + step / 2; y < box.YMax; y += step)
        {
            for (float x = box.X + step / 2; x < box.XMax; x += step)
            {
                var point = new Vector2(x, y);
                int quadsOver = quads.Count(quad => Covers(quad, point));
                reached += showing.Exists(centre => MathF.Max(MathF.Abs(centre.X - x), MathF.Abs(centre.Y - y)) < AuraField.TEXEL) ? 1 : 0;
                covered += quadsOver > 0 ? 1 : 0;
                twice += quadsOver > 1 ? 1 : 0;
            }
        }

        return (reached, covered, twice);
    }

    private static Rect Bounds(Vector2[] quad) => Rect.FromMinMax(quad.Aggregate(Vector2.Min), quad.Aggregate(Vector2.Max));

    /// <summary>Whether a point lies within a convex quad, on the same side of each of its edges.</summary>
    private static bool Covers(Vector2[] quad, Vector2 point)
    {
        float[] sides = [.. quad.Select((corner, i) => Cross(quad[(i + 1) % 4] - corner, point - corner))];
        return sides.All(side => side >= 0) || sides.All(side => side <= 0);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>What a lone disc lays on a point, premultiplied: its alpha falls with the square of the nearness to its rim.</summary>
    private static Vector4 Premultiplied(Color color, Vector2 point, Vector2 centre)
    {
        float nearness = MathF.Max(1 - Vector2.Distance(point, centre) / 60, 0);
        return Premultiplied(color with { A = color.A * nearness * nearness });
    }

    private static Vector4 Premultiplied(Color color) => new Vector4(color.R, color.G, color.B, 1) * color.A;

    private static Vector4 Over(Vector4 top, Vector4 below) => top + below * (1 - top.W);

    /// <summary>A texel holds a byte a channel.</summary>
    private sealed class TexelComparer : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Abs(a - b) is { X: < 0.01f, Y: < 0.01f, Z: < 0.01f, W: < 0.01f };

        public int GetHashCode(Vector4 value) => 0;
    }
}
