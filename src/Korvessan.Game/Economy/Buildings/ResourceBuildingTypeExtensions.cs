/*
 * Maps each building type to its Chinese label through a single switch, with no state;
 * ResourceProducer puts the result at the head of its log lines.
 */
namespace Korvessan.Game.Economy;

/// <summary>The names that players see for the building types.</summary>
public static class ResourceBuildingTypeExtensions
{
    /// <summary>
    /// A value without an arm falls through to its enum text, so None gives "None" and an undefined
    /// 99 gives "99". A new building type therefore shows its identifier to players until it gets
    /// an arm here.
    /// </summary>
    public static string GetDisplayName(this ResourceBuildingType type) => type switch
    {
        ResourceBuildingType.Granary => "粮仓",
        ResourceBuildingType.Market => "市集",
        ResourceBuildingType.Barracks => "兵营",
        ResourceBuildingType.House => "民居",
        ResourceBuildingType.Mansion => "府邸",
        ResourceBuildingType.TaxOffice => "户部",
        ResourceBuildingType.TrainingGround => "演武场",
        ResourceBuildingType.Forge => "百炼坊",
        ResourceBuildingType.Caocang => "漕仓",
        ResourceBuildingType.Dangpu => "当铺",
        ResourceBuildingType.Yizhan => "驿站",
        ResourceBuildingType.IronCaltrop => "铁蒺藜坊",
        ResourceBuildingType.Jiaochang => "校场",
        ResourceBuildingType.Fishery => "渔场",
        ResourceBuildingType.Warren => "聚落",
        ResourceBuildingType.Banzhufang => "版筑坊",
        ResourceBuildingType.Changpingcang => "常平仓",
        ResourceBuildingType.Jiefeng => "东风坛",
        ResourceBuildingType.Watchtower => "瞭望台",
        ResourceBuildingType.JingjinFang => "精进坊",
        _ => type.ToString(),
    };
}
