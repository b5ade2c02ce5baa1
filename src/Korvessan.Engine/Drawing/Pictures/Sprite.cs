using System.Text.Json.Serialization;

namespace Korvessan.Engine.Drawing;

/// <summary>A rectangle of a texture with a pivot and a size in the world. In JSON it is written as its name.</summary>
[JsonConverter(typeof(SpriteJsonConverter))]
public sealed record Sprite
{
    public Sprite(Texture texture)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height))
    {
    }

    /// <param name="texture">The texture that holds the picture.</param>
    /// <param name="region">The picture's pixels, measured from the texture's lower left corner.</param>
    public Sprite(Texture texture, Rect region)
    {
        Texture = texture;
        Region = region;
        Uv = new Rect(
            region.X / texture.Width, region.Y / texture.Height, region.Width / texture.Width, region.Height / texture.Height);
        Path = texture.Name;
        Name = texture.Name[(texture.Name.LastIndexOf('/') + 1)..];
    }

    /// <summary>The frame's name on its sheet, or the file's name without its folders.</summary>
    public string Name { get; init; }

    /// <summary>The full name by which <see cref="Pictures.Load"/> finds it.</summary>
    public string Path { get; init; }

    public Texture Texture { get; }

    /// <summary>The picture's pixels, measured from the texture's lower left corner.</summary>
    public Rect Region { get; }

    /// <summary><see cref="Region"/> in texture coordinates.</summary>
    public Rect Uv { get; }

    /// <summary>The point that sits on the owner's position: (0, 0) is the lower left corner, (1, 1) the upper right.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public float PixelsPerUnit { get; init; } = 1f;

    /// <summary>
    /// For a round picture, the share of half its width beyond which it is too faint to see; 0 for one that may show
    /// to its corners. A large one is then drawn as an octagon round that circle, which paints a quarter fewer pixels,
    /// and a small one as the square round it.
    /// </summary>
    public float VisibleRadius { get; init; }

    /// <summary>
    /// For a round picture whose opacity falls from its middle to its rim: the share of half its width within which it
    /// is at least as opaque as asked. Drawn faint, it then shows over less of its circle than <see cref="VisibleRadius"/>.
    /// </summary>
    public Func<float, float>? ReachOfOpacity { get; init; }

    public Vector2 PixelSize => new(Region.Width, Region.Height);

    /// <summary>Width and height in world units at scale 1.</summary>
    public Vector2 Size => PixelSize / PixelsPerUnit;

    /// <summary>The colour at a pixel counted from the picture's own lower left corner.</summary>
    public Color GetPixel(int x, int y) => Texture.GetPixel((int)Region.X + x, (int)Region.Y + y);

    public override string ToString() => Path;
}
