namespace Korvessan.Game.Run;

/// <summary>The gate's hit points at one moment.</summary>
internal readonly record struct GateReading(float Hp, float MaxHp)
{
    /// <summary>Null for a gate without a maximum; each reader has its own idea of what that means.</summary>
    public float? Fraction => MaxHp > 0f ? Hp / MaxHp : null;
}
