namespace Korvessan.Game.Economy;

/// <summary>The kinds of producing and special buildings. The numbers are stored in run saves.</summary>
public enum ResourceBuildingType
{
    None = 0,
    Granary = 1,
    Market = 2,
    Barracks = 3,
    House = 4,
    Mansion = 5,
    TaxOffice = 6,
    TrainingGround = 7,
    Forge = 8,
    Caocang = 9,
    Dangpu = 10,
    Yizhan = 11,
    IronCaltrop = 12,
    Jiaochang = 13,
    Fishery = 14,
    Warren = 15,
    Banzhufang = 16,
    Changpingcang = 17,
    Jiefeng = 18,
    Watchtower = 19,
    JingjinFang = 20,
}
