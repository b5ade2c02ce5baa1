namespace Korvessan.Game.Battle.View;

/// <summary>The white disc that fades towards its rim, from which auras, icons and bursts are made.</summary>
internal static class SoftDisc
{
    private const int PIXELS = 128;
    private const float RADIUS = PIXELS / 2f;

    /// <summary>Fainter than this, the disc's brightest tint changes no pixel of what lies beneath.</summary>
    private const float UNSEEN_NEARNESS = 0.04f;

    /// <summary>The disc's opacity falls with this power of the nearness to its rim.</summary>
    public const float FADE_POWER = 2f;

    /// <summary>1.28 world units wide at scale 1.</summary>
    public static readonly Sprite Sprite = SpriteFactory.Disc("SoftDisc", PIXELS, AlphaAt) with
    {
        PixelsPerUnit = 100f,
        VisibleRadius = 1f - UNSEEN_NEARNESS,
        ReachOfOpacity = opacity => 1f - MathF.Sqrt(opacity),
    };

    /// <summary>Draws the same disc more cheaply; a host of healers covers the screen with them more than once.</summary>
    private static readonly Material? Material = Material.FromShader("SoftDisc");

    public static SpriteView Create(string name, Color color, int sortingOrder, SceneObject? parent = null)
    {
        var disc = new SpriteView { Sprite = Sprite, Material = Material, Color = color, SortingOrder = sortingOrder };
        return new SceneObject(name, parent).Add(disc);
    }

    /// <summary>Adds the key's disc to a pooled set: a spare one made to look as asked, or else a new one.</summary>
    public static SpriteView AddTo<TKey>(PooledOverlaySet<TKey, SpriteView> set, TKey key, string name, Color color, int sortingOrder)
        where TKey : notnull
    {
        if (set.Reuse() is not { } disc)
        {
            return set.Add(key, Create(name, color, sortingOrder));
        }

        disc.Owner.Name = name;
        disc.Color = color;
        disc.SortingOrder = sortingOrder;
        return set.Add(key, disc);
    }

    /// <summary>Puts a disc at a point of the world with a diameter in world units.</summary>
    public static void Place(SpriteView disc, Vector2 position, float diameter)
    {
        disc.Owner.Position = position;
        disc.Owner.Scale = new Vector2(diameter) / Sprite.Size;
    }

    /// <summary>The diameter in world units that <see cref="Place"/> gave.</summary>
    public static float DiameterOf(SpriteView disc) => disc.Owner.Scale.X * Sprite.Size.X;

    private static float AlphaAt(float distance)
    {
        float nearness = Num.Clamp01(1f - distance / RADIUS);
        return nearness * nearness;
    }
}
