/*
 * Forwards to EnemyKinds, so answers can change as enemy tables load; IsBoss follows the category,
 * including one set by a row.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Lookups in the enemy catalogue.</summary>
public static class EnemyTypeExtensions
{
    public static EnemyCategory GetCategory(this EnemyType type) => EnemyKinds.CategoryOf(type);

    public static bool IsBoss(this EnemyType type) => type.GetCategory() == EnemyCategory.Boss;

    public static string GetDisplayName(this EnemyType type) => EnemyKinds.DisplayNameOf(type);
}
