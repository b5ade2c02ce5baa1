namespace Korvessan.Game.Battle.Sim;

/// <summary>
/// The enemy kinds that rules name. A chapter's enemy table may add others beside them (<see cref="EnemyKinds"/>);
/// every kind's name for the player is in its row.
/// </summary>
public enum EnemyType : byte
{
    Melee_Soldier = 0,
    Melee_Cavalry = 1,
    Melee_Colonel = 2,
    Ranged_Archer = 3,
    Ranged_Crossbowman = 4,
    Boss = 5,
    Healer = 6,
    ShieldBearer = 7,
    Berserker = 8,
    Summoner = 9,
    Elite = 10,
    Boss_Stage1 = 11,
    Boss_Stage2 = 12,
    Boss_Stage3 = 13,
    Boss_Final = 14,
    Liangzhou_Shield = 15,
    Qiang_Blade = 16,
    Qiang_Shaman = 17,
    Xiliang_HorseArcher = 18,
    Xiliang_IronCavalry = 19,
    Xiliang_Vanguard = 20,
    Boss_Huaxiong = 21,
    Boss_Lvbu = 22,
    Boss_Dongzhuo = 23,
    Qiang_Chieftain = 24,
    Siege_Engineer = 25,
    Boss_Huaxiong_Blood = 26,
    Boss_Huaxiong_Peak = 27,
}

/// <summary>How dangerous a kind is; bosses and elites have rules of their own.</summary>
public enum EnemyCategory : byte
{
    Normal,
    Elite,
    Boss,
}
