namespace Korvessan.Game.Heroes;

/// <summary>The catalogue of ordinary towers and heroes. Each lookup answers for one of the two kinds only.</summary>
public sealed class HeroDatabaseSO : DataAsset
{
    public const string ASSET_NAME = "CompleteTowerDatabase";

    public List<HeroConfig> heroes = [];

    /// <summary>The hero's name in the shipped catalogue, else its name in code.</summary>
    public static string DisplayNameOf(HeroType hero) => NameOf(Content.Load<HeroDatabaseSO>(ASSET_NAME)?.GetConfig(hero), hero);

    public HeroConfig? GetConfig(HeroType type) => heroes.Find(row => row.IsHeroType && row.type == type);

    public HeroConfig? GetHeroConfigByTowerId(TowerId towerId) => heroes.Find(row => row.IsHeroType && row.towerId == towerId);

    /// <summary>The ordinary tower of that id; never a hero.</summary>
    public HeroConfig? GetConfigByTowerId(TowerId towerId) => heroes.Find(row => row.IsNormalType && row.towerId == towerId);

    public int GetCost(HeroType type) => GetConfig(type)?.cost ?? 0;

    public int GetCostByTowerId(TowerId towerId) => GetConfigByTowerId(towerId)?.cost ?? 0;

    internal static string NameOf(HeroConfig? row, HeroType hero) =>
        row is { displayName.Length: > 0 } ? row.displayName : hero.ToString();
}
