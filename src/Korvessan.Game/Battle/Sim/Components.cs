namespace Korvessan.Game.Battle.Sim;

/// <summary>Where an entity stands, in world units: x to the right, y towards the enemy side.</summary>
public struct Position(Vector2 value)
{
    public Vector2 Value = value;
}

/// <summary>World units per second. Always zero in practice: the movement step writes positions directly.</summary>
public struct Velocity
{
    public Vector2 Value;
}

/// <summary>The wall entity. The gate's real hit points belong to <see cref="GameLogicSystem"/>; these are a fallback.</summary>
public struct WallData
{
    public float HP;
    public float MaxHP;
    public bool IsGate;
    public bool IsDestroyed;
}

/// <summary>A projectile as an entity. Battles keep theirs in the bullet store, so no system reads this.</summary>
public struct ProjectileData
{
    public float Speed;
    public float Damage;
    public Entity TargetEntity;
    public HeroType SourceHeroType;
    public bool IsActive;
}

/// <summary>Points at the entity that this one is after.</summary>
public struct TargetRef
{
    public Entity Value;
}

/// <summary>Points at the entity that a view stands for.</summary>
public struct ViewLink
{
    public Entity LinkedEntity;
}
