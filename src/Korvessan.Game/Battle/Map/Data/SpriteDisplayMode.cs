namespace Korvessan.Game.Battle.Map;

/// <summary>How a picture is fitted to a footprint.</summary>
public enum SpriteDisplayMode
{
    Raw,
    FitInside,
    FitFill,
    Stretch,
}

/// <summary>The fitting rule behind <see cref="SpriteDisplayMode"/>.</summary>
public static class SpriteDisplayModeExtensions
{
    /// <summary>The scale that fits a picture to an area, both in world units; 1 for a picture without a size.</summary>
    public static Vector2 ScaleToFit(this SpriteDisplayMode mode, Vector2 picture, Vector2 area)
    {
        if (picture.X <= 0f || picture.Y <= 0f)
        {
            return Vector2.One;
        }

        Vector2 stretch = area / picture;
        return mode switch
        {
            SpriteDisplayMode.FitInside => new Vector2(MathF.Min(stretch.X, stretch.Y)),
            SpriteDisplayMode.FitFill => new Vector2(MathF.Max(stretch.X, stretch.Y)),
            SpriteDisplayMode.Stretch => stretch,
            _ => Vector2.One,
        };
    }
}
