namespace Korvessan.Game.Battle.Map;

/// <summary>A picture as it lies in the world: the frame in which points are mapped to its outline.</summary>
internal readonly record struct HitShapeQuad(string SpriteName, Rect Bounds, bool FlipX)
{
    public static HitShapeQuad? Of(SpriteView? view)
    {
        return view is { Sprite: { } sprite, Bounds.IsEmpty: false }
            ? new HitShapeQuad(sprite.Name, view.Bounds, view.FlipX)
            : null;
    }

    public Vector2 ToUv(Vector2 worldPos) => Mirror((worldPos - Bounds.Min) / Bounds.Size);

    public Vector2 ToWorld(Vector2 uv) => Bounds.Min + Mirror(uv) * Bounds.Size;

    private Vector2 Mirror(Vector2 uv) => FlipX ? uv with { X = 1f - uv.X } : uv;
}
