using System.Reflection;

namespace Korvessan.Game.Battle.Sim;

/// <summary>Lookups in the enemy catalogue.</summary>
public static class EnemyTypeExtensions
{
    // Indexed by the enum's value: categories are asked for in every hot loop of the battle.
    private static readonly EnemyCategoryAttribute[] s_Catalogue = ReadCatalogue();

    public static EnemyCategory GetCategory(this EnemyType type) =>
        (int)type < s_Catalogue.Length ? s_Catalogue[(int)type].Category : EnemyCategory.Normal;

    public static bool IsBoss(this EnemyType type) => type.GetCategory() == EnemyCategory.Boss;

    public static string GetDisplayName(this EnemyType type) =>
        (int)type < s_Catalogue.Length ? s_Catalogue[(int)type].DisplayName : type.ToString();

    private static EnemyCategoryAttribute[] ReadCatalogue()
    {
        EnemyCategoryAttribute[] entries = [.. Enum.GetNames<EnemyType>().Select(ReadEntry)];
        int bosses = entries.Count(entry => entry.Category == EnemyCategory.Boss);
        Log.Info($"[EnemyTypeExtensions] 静态构造完成：共缓存 {entries.Length} 种 EnemyType，其中 Boss={bosses} 个");
        return entries;
    }

    private static EnemyCategoryAttribute ReadEntry(string member) =>
        typeof(EnemyType).GetField(member)?.GetCustomAttribute<EnemyCategoryAttribute>() ?? new(EnemyCategory.Normal, member);
}
