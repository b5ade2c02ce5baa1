/*
 * Holds shared, read-only, fully opaque tints for five of the status types, plus one for the flash
 * of a hit; stun and heal have no tint here.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>The tints that show an enemy's statuses.</summary>
public static class StatusEffectVisuals
{
    public static readonly Color FreezeColor = new(0.55f, 0.55f, 0.65f, 1);
    public static readonly Color SlowColor = new(0.8f, 0.72f, 0.5f, 1);
    public static readonly Color BurnColor = new(1, 0.4f, 0.1f, 1);
    public static readonly Color PoisonColor = new(0.6f, 0.2f, 0.8f, 1);
    public static readonly Color VulnerableColor = new(1, 0.72f, 0.28f, 1);
    public static readonly Color HitFlashColor = new(1, 0.18f, 0.18f, 1);
}
