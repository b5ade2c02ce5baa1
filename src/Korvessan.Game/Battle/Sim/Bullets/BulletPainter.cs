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
    private const float TrailAlpha = 0.7f;
    private const float MIN_TRAIL_LENGTH = 4;

    /// <summary>In trail widths; the shader's HEAD_HALF_WIDTH.</summary>
    private const float STREAK_HALF_WIDTH = 0.16f;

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
    private readonly QuadBatch _batch = new(maxBullets) { SortingOrder = DepthOrder.Span + 1 };

    // Apart from the bullets, because a shader that serves both would read the sheet for every pixel of every trail.
    private readonly QuadBatch _trails = new(maxBullets)
    {
        SortingOrder = DepthOrder.Span + 1,
        Material = Material.FromShader("BulletTrail"),
    };

    public void Draw(GPUBulletRenderer store)
    {
        _trails.Clear();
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

        for (int i = 0; i < bullets.Length; i++)
        {
            if (!IsShot(bullets[i]))
            {
                continue;
            }

            if (store.EnableTrail)
            {
                AddTrail(bullets[i], hits[i]);
            }

            Quad shot = Picture(bullets[i], MathF.Max(bullets[i].Scale, MIN_SHOT_WIDTH / WIDTH_PER_SCALE), bullets[i].Tint);
            _batch.Add(shot.Trimmed(_batch.Texture));
        }

        _trails.Draw();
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

    private static Color TrailColor(in BulletData bullet, in BulletHitParams hit) => bullet.SpriteIndex switch
    {
        BulletSprites.ARROW_FIRE_INDEX or BulletSprites.ARROW_FIRE_ARC_INDEX => FireTrail,
        BulletSprites.ARROW_ICE_INDEX => IceTrail,
        BulletSprites.ARROW_POISON_INDEX => PoisonTrail,
        _ => hit.isGateTargeting ? EnemyTrail : PlainTrail * bullet.Tint,
    };

    /// <summary>The quad spans the chord of the path just flown; the shader bends the streak by the arc's bulge.</summary>
    private void AddTrail(in BulletData bullet, in BulletHitParams hit)
    {
        float seconds = MathF.Min(TrailLength, bullet.MaxLifetime - bullet.Lifetime);
        float drop = hit.arcGravity * seconds * seconds / 2;
        Vector2 chord = bullet.Velocity * seconds + new Vector2(0, drop);
        float length = chord.Length();
        if (length < MIN_TRAIL_LENGTH)
        {
            return;
        }

        float bulge = drop / 4 * chord.X / length / TrailWidth;
        var trail = new Quad(
            bullet.Position - chord / 2,
            new Vector2(length, TrailWidth),
            Quad.WholeTexture,
            TrailColor(bullet, hit).WithAlpha(TrailAlpha),
            BattleMath.AngleInDegrees(chord),
            Data: new Vector4(bulge, 0, 0, 0));

        // Most of the quad stays clear, and clear pixels cost as much as the streak.
        var streak = new Rect(0, 0.5f - STREAK_HALF_WIDTH + MathF.Min(bulge, 0), 1, 2 * STREAK_HALF_WIDTH + MathF.Abs(bulge));
        _trails.Add(trail.CutTo(streak.Intersection(Quad.WholeTexture)));
    }
}
