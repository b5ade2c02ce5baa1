namespace Korvessan.Game.Battle.Sim;

/// <summary>Turns the bullet store into quads: shots with their trails, and puffs and flashes that swell and fade.</summary>
internal sealed class BulletPainter(int maxBullets)
{
    /// <summary>The pictures have a margin around what is drawn on them, so their quads are larger than the bullet.</summary>
    private const float WIDTH_PER_SCALE = 1.6f;
    private const float MIN_SHOT_WIDTH = 44;
    private const float PUFF_START_SIZE = 0.75f;
    private const float PUFF_END_SIZE = 1.25f;
    private const float FOG_SIZE = 1.4f;

    /// <summary>Seconds of flight that a trail shows.</summary>
    private const float TrailLength = 0.25f;
    private const float TrailWidth = 20;
    private const float MIN_TRAIL_LENGTH = 4;

    private static readonly Vector2 QuadShape = new(WIDTH_PER_SCALE, WIDTH_PER_SCALE / 2);
    private static readonly Color DustColor = Color.Hex(0xe6d3a8, 0.45f);
    private static readonly Color FogColor = Color.Hex(0x8f5bb5, 0.5f);
    private static readonly Color ShadowColor = Color.Hex(0x2a1c16, 0.35f);
    private static readonly Color PlainTrail = Color.Hex(0xfff6dc);
    private static readonly Color FireTrail = Color.Hex(0xff8a2e);
    private static readonly Color IceTrail = Color.Hex(0x9fdcf5);
    private static readonly Color PoisonTrail = Color.Hex(0xa86ad6);
    private static readonly Color EnemyTrail = Color.Hex(0xc9452f);

    // Over the units, whose orders span the depth of the field, and under ghosts and popups.
    private readonly QuadBatch _batch = new(maxBullets) { SortingOrder = DepthOrder.Span + 1, HugsPictures = true, HidesWhatIsBehind = true };

    // Apart from the bullets, because a shader that serves both would read the sheet for every pixel of every trail.
    private readonly Material? _trailMaterial = Material.FromShader("BulletTrail");

    /// <summary>The trails' shader is compiled as the battle opens, not with the first shot.</summary>
    public void PreloadShader() => DrawList.Preload(_trailMaterial);

    public void Draw(GPUBulletRenderer store)
    {
        _batch.Clear();
        _batch.Texture = store.BulletTexture;
        _batch.Material = store.BulletMaterial;
        ReadOnlySpan<BulletData> bullets = store.Bullets;
        ReadOnlySpan<BulletHitParams> hits = store.HitParams;

        // What lies on the ground first, so that it never hides a shot.
        foreach (ref readonly BulletData bullet in bullets)
        {
            if (!IsShot(bullet))
            {
                _batch.Add(GroundQuad(bullet).Trimmed(_batch.Texture));
            }
        }

        // The trails go straight into the draw list, ahead of the batch's shots, which cover their heads.
        Canvas trails = DrawList.World(_batch.SortingOrder, _trailMaterial);
        for (int i = 0; i < bullets.Length; i++)
        {
            if (!IsShot(bullets[i]))
            {
                continue;
            }

            float scale = MathF.Max(bullets[i].Scale, MIN_SHOT_WIDTH / WIDTH_PER_SCALE);
            if (store.EnableTrail)
            {
                DrawTrail(trails, bullets[i], hits[i], HiddenTrail(bullets[i], scale));
            }

            Quad shot = Picture(bullets[i], scale, bullets[i].Tint);
            _batch.Add(shot.Trimmed(_batch.Texture));
        }

        _batch.Draw();
    }

    private static bool IsShot(in BulletData bullet) => !bullet.IsAtRest && !bullet.IsScenery;

    private static Quad Picture(in BulletData bullet, float scale, Color color) =>
        new(bullet.Position, QuadShape * scale, BulletSprites.SpriteUVs[bullet.SpriteIndex], color, bullet.Rotation);

    private static Quad GroundQuad(in BulletData bullet)
    {
        float age = 1 - Num.Clamp01(bullet.Lifetime / bullet.MaxLifetime);
        var fade = new Color(1, 1, 1, 1 - age * age);
        switch (bullet.SpriteIndex)
        {
            case BulletSprites.SHADOW_SPRITE_INDEX:
                Quad shadow = Picture(bullet, bullet.Scale, ShadowColor);
                return shadow with { Size = shadow.Size with { Y = shadow.Size.Y / 2 }, Rotation = 0 };
            case BulletSprites.ROLL_SPRITE_INDEX:
                // The turn that is left is the distance that is left, over the stone's radius.
                float turn = bullet.Velocity.X / BulletPuffs.ROLL_FRICTION / (bullet.Scale / 2);
                return Picture(bullet, bullet.Scale, bullet.Tint * fade) with { Rotation = float.RadiansToDegrees(turn) };
            case BulletSprites.LANDING_FX_SPRITE_INDEX:
                float size = bullet.Scale * Num.Lerp(PUFF_START_SIZE, PUFF_END_SIZE, age);
                return bullet.Tint.A == 0
                    ? Picture(bullet, size * FOG_SIZE, FogColor * fade)
                    : Picture(bullet, size, bullet.Tint * DustColor * fade);
            default:
                return Picture(bullet, bullet.Scale / WIDTH_PER_SCALE, bullet.Tint * fade);
        }
    }

    /// <summary>
    /// How far behind the bullet its picture hides the head of its trail, in world units: an arrow's shaft and fletching
    /// lie over it, and the streak may end under the fletching, which is wider than the streak and opaque.
    /// </summary>
    private static float HiddenTrail(in BulletData bullet, float scale) =>
        bullet.Tint.A >= 1 ? BulletSprites.TrailCover(bullet.SpriteIndex) * WIDTH_PER_SCALE * scale : 0;

    private static Color TrailColor(in BulletData bullet, in BulletHitParams hit) => bullet.SpriteIndex switch
    {
        BulletSprites.ARROW_FIRE_INDEX or BulletSprites.ARROW_FIRE_ARC_INDEX => FireTrail,
        BulletSprites.ARROW_ICE_INDEX => IceTrail,
        BulletSprites.ARROW_POISON_INDEX => PoisonTrail,
        _ => hit.isGateTargeting ? EnemyTrail : PlainTrail * bullet.Tint,
    };

    /// <summary>
    /// The trail spans the chord of the path flown in its seconds, up to where the bullet's picture starts to hide it, and
    /// the shader bends the streak by the arc's bulge. It is drawn as one triangle that holds what the tapering, fading
    /// streak shows; a streak that bends out of its band is cut there by a quad, as its shader alone cannot. Ending under
    /// the picture, it is as wide and as bright there as a trail up to the bullet would be, and the same all along.
    /// </summary>
    private static void DrawTrail(Canvas canvas, in BulletData bullet, in BulletHitParams hit, float hidden)
    {
        float seconds = MathF.Min(TrailLength, bullet.MaxLifetime - bullet.Lifetime);
        float speed = bullet.Velocity.Length();
        float hiddenSeconds = speed > 0 ? MathF.Min(hidden / speed, seconds) : 0;

        // From the tail to where the picture begins, both points of the path, whose chord and bulge are those of that part.
        Vector2 head = Earlier(bullet, hit, hiddenSeconds);
        Vector2 chord = head - Earlier(bullet, hit, seconds);
        float length = chord.Length();
        if (length < MIN_TRAIL_LENGTH)
        {
            return;
        }

        float flown = seconds - hiddenSeconds;
        float shown = flown / seconds;
        float drop = hit.arcGravity * flown * flown / 2;
        float width = TrailWidth * TrailTriangle.HalfWidthAt(shown) / TrailTriangle.HEAD_HALF_WIDTH;

        // In trail widths to the left of the chord: the streak's middle line bends out as far as the bulge, and
        // nothing shows beyond half a trail width on either side.
        float bulge = drop / 4 * chord.X / length / width;
        var trail = new TrailFrame(
            head - chord,
            chord,
            new Vector2(-chord.Y, chord.X) / length * width,
            TrailColor(bullet, hit).WithAlpha(TrailTriangle.PEAK_ALPHA * TrailTriangle.FadeAt(shown)),
            new Vector4(bulge, 0, 0, 0));
        if (TrailTriangle.For(bulge) is { } corners)
        {
            canvas.DrawTriangle(null, trail.At(corners.PointAlong, corners.PointSide), trail.At(1, corners.HeadLeft), trail.At(1, corners.HeadRight));
            return;
        }

        (float over, float under) = (MathF.Max(bulge, 0), MathF.Min(bulge, 0));
        canvas.DrawQuad(
            null,
            trail.At(0, Math.Min(over + TrailTriangle.TAIL_HALF_WIDTH, 0.5f)),
            trail.At(1, Math.Min(over + TrailTriangle.HEAD_HALF_WIDTH, 0.5f)),
            trail.At(1, Math.Max(under - TrailTriangle.HEAD_HALF_WIDTH, -0.5f)),
            trail.At(0, Math.Max(under - TrailTriangle.TAIL_HALF_WIDTH, -0.5f)));
    }

    /// <summary>Where the bullet was that many seconds ago, on its arc.</summary>
    private static Vector2 Earlier(in BulletData bullet, in BulletHitParams hit, float seconds) =>
        bullet.Position - bullet.Velocity * seconds - new Vector2(0, hit.arcGravity * seconds * seconds / 2);

    /// <summary>A trail's corners by their share of the chord from the tail, and by trail widths to the left of it.</summary>
    private readonly record struct TrailFrame(Vector2 Tail, Vector2 Chord, Vector2 Left, Color Color, Vector4 Data)
    {
        public Vertex At(float along, float side) => new(Tail + Chord * along + Left * side, new Vector2(along, 0.5f + side), Color, Data);
    }
}
