/*
 * Probes each baked unit picture at a point on its body and one near its corner, using the shipped
 * hit shapes.
 */
namespace Korvessan.Tests.Bake;

/// <summary>The baked figures against their hit shapes.</summary>
public sealed class ShippedFigureTests
{
    [Theory]
    [InlineData("普通塔")]
    [InlineData("武将")]
    public void EveryUnitCanBeClickedOnItsBodyButNotBesideIt(string folder)
    {
        using var game = TestGame.Empty();
        SpriteHitShapeSO shapes = Content.Load<SpriteHitShapeSO>(SpriteHitShapeSO.ASSET_NAME)!;

        Assert.NotEmpty(Pictures.LoadAll(folder));
        Assert.All(Pictures.LoadAll(folder), picture =>
        {
            // Points are fractions from the lower left, so (0.02, 0.98) lies at the top left.
            Assert.True(shapes.HitTest(picture.Name, new Vector2(0.51f, 0.4f)), picture.Name);
            Assert.False(shapes.HitTest(picture.Name, new Vector2(0.02f, 0.98f)), picture.Name);
        });
    }
}
