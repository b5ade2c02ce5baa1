namespace Korvessan.Game.Battle.Sim;

/// <summary>An enemy that is being hit, and the point at which the hit is shown.</summary>
internal readonly record struct HitTarget(Entity Entity, Vector2 Point, EnemyType Type);
