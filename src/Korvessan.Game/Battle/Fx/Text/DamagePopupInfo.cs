namespace Korvessan.Game.Battle.Fx;

/// <summary>Asks for a number or status word to rise from an enemy; hits on one <c>Target</c> merge.</summary>
public record struct DamagePopupInfo(Entity Target, float Damage, DamageType Type, Vector2 WorldPosition, EnemyType EnemyType);
