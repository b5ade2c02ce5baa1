namespace Korvessan.Game.Heroes;

/// <summary>The advisors. Run saves store the numbers and the progress file the names; 1 is unused.</summary>
public enum AdvisorType : byte
{
    XunYu = 0,
    GuoJia = 2,
    LuSu = 3,
    FaZheng = 4,
    ChengYu = 5,
    HuangQuan = 6,
    ZhangZhao = 7,
    ZhuGeJin = 8,
    CaoRen = 9,
    ZaoZhi = 10,
    JiangJi = 11,
    ChenGong = 12,
    ChenDeng = 13,
    TianFeng = 14,
    LiuYe = 15,
    XuYou = 16,
    LiuFu = 17,
    PangTong = 18,
    ZhouYu = 19,
    DongZhao = 20,
    LiRu = 21,
    DuJi = 22,
    ZhangHe = 23,
    XunYou = 24,
    JiaXu = 25,
    ShenPei = 26,
    JuShou = 27,
    SimaYi = 28,
}
