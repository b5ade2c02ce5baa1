/*
 * Finds an advisor's portrait from the Chinese display name. The name is mapped to an AdvisorType,
 * and that member's name is the key into the sprites that AdvisorFrameTable cut from the sheet.
 * "郭嘉" thus leads to GuoJia and the frame GuoJia.png.
 */
using static Korvessan.Game.Heroes.AdvisorType;

namespace Korvessan.Game.Ui.Panels;

/// <summary>The advisors' portraits, by display name.</summary>
public sealed class AdvisorIconSheet
{
    /// <summary>A frame is named after its advisor's type.</summary>
    private static readonly Dictionary<string, AdvisorType> _cn2en = new()
    {
        ["荀彧"] = XunYu,
        ["枣祗"] = ZaoZhi,
        ["郭嘉"] = GuoJia,
        ["法正"] = FaZheng,
        ["蒋济"] = JiangJi,
        ["陈宫"] = ChenGong,
        ["曹仁"] = CaoRen,
        ["鲁肃"] = LuSu,
        ["陈登"] = ChenDeng,
        ["程昱"] = ChengYu,
        ["田丰"] = TianFeng,
        ["张昭"] = ZhangZhao,
        ["刘晔"] = LiuYe,
        ["许攸"] = XuYou,
        ["黄权"] = HuangQuan,
        ["庞统"] = PangTong,
        ["周瑜"] = ZhouYu,
        ["董昭"] = DongZhao,
        ["李儒"] = LiRu,
        ["杜畿"] = DuJi,
        ["张郃"] = ZhangHe,
        ["荀攸"] = XunYou,
        ["贾诩"] = JiaXu,
        ["审配"] = ShenPei,
        ["沮授"] = JuShou,
        ["司马懿"] = SimaYi,
        ["诸葛瑾"] = ZhuGeJin,
        ["刘馥"] = LiuFu,
    };

    /// <summary>
    /// Loaded before the constructor body runs, so the count logged there is final. If the picture
    /// or its table is missing this stays empty, and it is not loaded again.
    /// </summary>
    private readonly Dictionary<string, Sprite> _cache = AdvisorFrameTable.LoadAdvisorSheet(AdvisorFrameTable.FrameFirst);

    private AdvisorIconSheet() => Log.Info($"[AdvisorIconSheet] 解析到 {_cache.Count} 张头像切片（JSON-Hash 格式）");

    public static AdvisorIconSheet Instance => field ??= new AdvisorIconSheet();

    /// <summary>
    /// Null comes back both for an unknown name and for a known advisor without a frame. A null
    /// name is replaced first, because a dictionary lookup throws on a null key.
    /// </summary>
    public Sprite? GetIcon(string? displayName) =>
        _cn2en.TryGetValue(displayName ?? "", out AdvisorType advisor) ? _cache.GetValueOrDefault(advisor.ToString()) : null;
}
