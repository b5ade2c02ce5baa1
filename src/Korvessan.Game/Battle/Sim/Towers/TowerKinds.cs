namespace Korvessan.Game.Battle.Sim;

/// <summary>The catalogue id of a tower. A hero's id is its <see cref="HeroType"/> plus 6.</summary>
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
