namespace Korvessan.Game.Battle.Sim;

/// <summary>Every kind of enemy, with its category and the name that players see.</summary>
public enum EnemyType : byte
{
    [EnemyCategory(EnemyCategory.Normal, "近战步兵")] Melee_Soldier = 0,
    [EnemyCategory(EnemyCategory.Normal, "近战骑兵")] Melee_Cavalry = 1,
    [EnemyCategory(EnemyCategory.Elite, "近战校尉")] Melee_Colonel = 2,
    [EnemyCategory(EnemyCategory.Normal, "远程弓箭手")] Ranged_Archer = 3,
    [EnemyCategory(EnemyCategory.Normal, "远程弩手")] Ranged_Crossbowman = 4,
    [EnemyCategory(EnemyCategory.Boss, "程远志")] Boss = 5,
    [EnemyCategory(EnemyCategory.Normal, "治疗者")] Healer = 6,
    [EnemyCategory(EnemyCategory.Normal, "盾兵")] ShieldBearer = 7,
    [EnemyCategory(EnemyCategory.Normal, "狂战士")] Berserker = 8,
    [EnemyCategory(EnemyCategory.Elite, "召唤师")] Summoner = 9,
    [EnemyCategory(EnemyCategory.Elite, "精英怪")] Elite = 10,
    [EnemyCategory(EnemyCategory.Boss, "张梁")] Boss_Stage1 = 11,
    [EnemyCategory(EnemyCategory.Boss, "张角")] Boss_Stage2 = 12,
    [EnemyCategory(EnemyCategory.Boss, "张宝")] Boss_Stage3 = 13,
    [EnemyCategory(EnemyCategory.Boss, "张角觉醒")] Boss_Final = 14,
    [EnemyCategory(EnemyCategory.Normal, "凉州盾兵")] Liangzhou_Shield = 15,
    [EnemyCategory(EnemyCategory.Normal, "羌刀兵")] Qiang_Blade = 16,
    [EnemyCategory(EnemyCategory.Normal, "羌巫祝")] Qiang_Shaman = 17,
    [EnemyCategory(EnemyCategory.Normal, "西凉弓马手")] Xiliang_HorseArcher = 18,
    [EnemyCategory(EnemyCategory.Elite, "西凉铁骑")] Xiliang_IronCavalry = 19,
    [EnemyCategory(EnemyCategory.Elite, "西凉锐士")] Xiliang_Vanguard = 20,
    [EnemyCategory(EnemyCategory.Boss, "华雄")] Boss_Huaxiong = 21,
    [EnemyCategory(EnemyCategory.Boss, "吕布")] Boss_Lvbu = 22,
    [EnemyCategory(EnemyCategory.Boss, "董卓")] Boss_Dongzhuo = 23,
    [EnemyCategory(EnemyCategory.Elite, "羌酋")] Qiang_Chieftain = 24,
    [EnemyCategory(EnemyCategory.Normal, "黄巾工程兵")] Siege_Engineer = 25,
    [EnemyCategory(EnemyCategory.Boss, "华雄·血战")] Boss_Huaxiong_Blood = 26,
    [EnemyCategory(EnemyCategory.Boss, "华雄·无双")] Boss_Huaxiong_Peak = 27,
}

/// <summary>How dangerous a kind is; bosses and elites have rules of their own.</summary>
public enum EnemyCategory : byte
{
    Normal,
    Elite,
    Boss,
}

/// <summary>The catalogue entry of an <see cref="EnemyType"/> member.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnemyCategoryAttribute(EnemyCategory category, string displayName) : Attribute
{
    public EnemyCategory Category { get; } = category;

    public string DisplayName { get; } = displayName;
}
