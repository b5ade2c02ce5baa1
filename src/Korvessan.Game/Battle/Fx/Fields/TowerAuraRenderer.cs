namespace Korvessan.Game.Battle.Fx;

/// <summary>Where a tower's aura is drawn: on the middle of its picture, and just behind it.</summary>
internal readonly record struct AuraPose(Vector2 Centre, int SortingOrder, bool FlipX)
{
    private const int ORDERS_BEHIND = 3;

    public static AuraPose Of(SpriteView tower) => new(tower.Bounds.Center, tower.SortingOrder - ORDERS_BEHIND, tower.FlipX);
}

/// <summary>Draws a ring of fire behind a tower, shaped by the distance from its silhouette.</summary>
internal sealed class TowerAuraRenderer
{
    private const string AuraObjectName = "TowerBuffAura";

    // The glow's two radii, as shares of the picture's width.
    private const float AuraOuterDilateRatio = 0.12f;
    private const float AuraInnerDilateRatio = 0.05f;

    private const float AuraInnerAlpha = 1f;
    private const float AuraOuterAlpha = 0.78f;
    private const float FlameAmp = 0.22f;

    // In outer radii: the distance that the texture can hold, and the margin that leaves room for the tallest flame.
    private const float DistEncodeHeadroom = 1.35f;
    private const float PAD = (1f + FlameAmp) * 1.1f;

    private static readonly Color AuraInnerColor = new(1f, 0.94f, 0.6f);
    private static readonly Color AuraOuterColor = new(1f, 0.45f, 0.1f);

    [ProcessCache]
    private static readonly Dictionary<(Texture Sheet, Rect Region), Texture> s_DistCache = [];

    // The field is clear where the ring is always out, which leaves most of its corners undrawn.
    private readonly QuadBatch _batch = new(1) { HugsPictures = true };
    private readonly TowerBuffDiagnostics _diagnostics;
    private int _lastBakeFrame = -1;

    public TowerAuraRenderer(TowerBuffDiagnostics diagnostics)
    {
        _diagnostics = diagnostics;
        Material glow = _batch.Material = FxMaterials.Load("Fx/TowerGlow", AuraObjectName, Material.DefaultQueue, nameof(TowerBuffFx));
        glow.Set("_GlowInner", AuraInnerColor);
        glow.Set("_GlowOuter", AuraOuterColor);
        glow.Set("_AInner", AuraInnerAlpha);
        glow.Set("_AOuter", AuraOuterAlpha);
        glow.Set("_RInner", AuraInnerDilateRatio);
        glow.Set("_ROuter", AuraOuterDilateRatio);
        glow.Set("_DistMax", AuraOuterDilateRatio * DistEncodeHeadroom);
        glow.Set("_FlameAmp", FlameAmp);
    }

    public void ApplyPulse(SpriteView tower, float intensity)
    {
        if (tower.Sprite is not { } sprite || GetDistField(sprite) is not { } field)
        {
            return;
        }

        (Vector2 centre, int sortingOrder, bool flipX) = AuraPose.Of(tower);
        Vector2 size = field.Size / sprite.PixelsPerUnit * tower.Owner.WorldScale * new Vector2(flipX ? -1f : 1f, 1f);
        _batch.Texture = field;
        _batch.SortingOrder = sortingOrder;
        _batch.Clear();
        _batch.Add(new Quad(centre, size, Quad.WholeTexture, Color.White.WithAlpha(intensity), Data: new Vector4(centre, 0f, 0f)));
        _batch.Draw();
    }

    /// <summary>Only one is baked in a frame, so that many kinds of tower lighting up together cause no stutter.</summary>
    private Texture? GetDistField(Sprite sprite)
    {
        if (!s_DistCache.TryGetValue((sprite.Texture, sprite.Region), out Texture? field) && _lastBakeFrame != Clock.Frame)
        {
            _lastBakeFrame = Clock.Frame;
            Rect rect = sprite.Region;
            float outer = rect.Width * AuraOuterDilateRatio;
            (int pad, float maxDist) = (Num.CeilToInt(outer * PAD), outer * DistEncodeHeadroom);
            field = s_DistCache[(sprite.Texture, rect)] = DistanceField.Bake(sprite, pad, maxDist);
            _diagnostics.FxLog($"距离场烘焙: {sprite.Name} {field.Width}x{field.Height} pad={pad}px maxDist={maxDist:F0}px"
                + $"（缓存 {s_DistCache.Count} 张） rect=({rect.X:F1},{rect.Y:F1},{rect.Width:F1},{rect.Height:F1}) "
                + $"tex={sprite.Texture.Width}x{sprite.Texture.Height} ppu={sprite.PixelsPerUnit}");
        }

        return field;
    }
}
