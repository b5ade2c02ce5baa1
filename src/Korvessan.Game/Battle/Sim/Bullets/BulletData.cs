namespace Korvessan.Game.Battle.Sim;

/// <summary>The half of a bullet that is moved and drawn.</summary>
public struct BulletData
{
    private const float RESTING_SPEED_SQUARED = 0.001f;

    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>In degrees.</summary>
    public float Rotation;

    /// <summary>The size of the picture in world units, and the bullet's diameter in hit tests.</summary>
    public float Scale;

    /// <summary>One of <see cref="BulletSprites"/>.</summary>
    public int SpriteIndex;

    /// <summary>Seconds left.</summary>
    public float Lifetime;
    public float MaxLifetime;

    /// <summary>False once spent; the store then removes it.</summary>
    public bool IsActive;
    public float Damage;

    /// <summary>How many enemies it may hit in all. Below 1 it stops at the first.</summary>
    public int PierceCount;
    public float SplashRadius;

    /// <summary>True once it has delivered its hit.</summary>
    public bool HitDetected;

    /// <summary>An alpha of 0 marks a puff of poison fog.</summary>
    public Color Tint;

    public readonly bool IsInFlight => IsActive && !HitDetected;

    /// <summary>Flashes and puffs stand still and harm no one.</summary>
    public readonly bool IsAtRest => Velocity.LengthSquared() < RESTING_SPEED_SQUARED;

    /// <summary>The shadow of a stone and the stone rolling on after it has landed are only for show.</summary>
    public readonly bool IsScenery => SpriteIndex is BulletSprites.SHADOW_SPRITE_INDEX or BulletSprites.ROLL_SPRITE_INDEX;
}
