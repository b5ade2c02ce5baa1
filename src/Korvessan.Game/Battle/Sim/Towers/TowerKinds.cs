namespace Korvessan.Game.Battle.Sim;

/// <summary>
/// The catalogue id of a tower that rules name. A hero's id is its <see cref="HeroType"/> plus 6. A row of the tower
/// catalogue may add others beside them (<see cref="TowerKinds"/>).
/// </summary>
public enum TowerId : byte
{
    Archer = 0,
    Crossbowman = 1,
    MultiCrossbow = 2,
    Catapult = 3,
    FireCrossbow = 4,
    PiercingArrow = 5,
    HuangZhong = 6,
    ZhangFei = 7,
    ZhuGeLiang = 8,
    GuanYu = 9,
    ZhaoYun = 10,
    MaChao = 11,
    CaoCao = 12,
    None = 13,
    Beacon = 14,
}

/// <summary>
/// The tower ids: the members of <see cref="TowerId"/>, and those that a row of the tower catalogue adds by a new
/// <c>towerId</c>. A tower's name for the player is its row's <c>towerName</c>.
/// </summary>
public static class TowerKinds
{
    public const string DEFINED_BY = "HeroConfig.towerId";

    public static OpenKinds<TowerId> All { get; } = new("tower", firstAdded: 64, DefineThoseOfTheCatalogue);

    public static string NameOf(TowerId id) => All.NameOf(id);

    /// <summary>The row's <c>towerName</c>; the id for a tower that has no row.</summary>
    public static string DisplayNameOf(TowerId id) =>
        Content.Load<HeroDatabaseSO>(HeroDatabaseSO.ASSET_NAME)?.GetConfigByTowerId(id) is { towerName.Length: > 0 } row
            ? row.towerName
            : NameOf(id);

    /// <summary>A chapter or a card may be read before the catalogue: the ids that it adds are defined first.</summary>
    private static void DefineThoseOfTheCatalogue() =>
        Content.PeekTexts(HeroDatabaseSO.ASSET_NAME, "heroes", "towerId").ForEach(id => All.Define(id));
}

/// <summary>Whether a placed unit is an ordinary tower or a hero.</summary>
public enum TowerType : byte
{
    Normal,
    Hero,
}

/// <summary>The schools that a tower belongs to; buffs pick their towers by these.</summary>
[Flags]
public enum TowerTag : byte
{
    None = 0,
    Fire = 1,
    Cavalry = 2,
    Archery = 4,
    Strategy = 8,
    Economy = 16,
    Trick = 32,
    All = 63,
}

/// <summary>What one attack strikes.</summary>
public enum TowerAttackType : byte
{
    SingleTarget,
    AOE,
    Pierce,
}

/// <summary>Whether a unit strikes at once or fires a bullet.</summary>
public enum AttackRangeType : byte
{
    Melee,
    Ranged,
}
