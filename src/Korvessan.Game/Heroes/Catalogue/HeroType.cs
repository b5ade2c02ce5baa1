namespace Korvessan.Game.Heroes;

/// <summary>The heroes. The numbers are stored in run saves and are the bits of an enemy's hit mask.</summary>
public enum HeroType : byte
{
    HuangZhong = 0,
    ZhangFei = 1,
    ZhuGeLiang = 2,
    GuanYu = 3,
    ZhaoYun = 4,
    MaChao = 5,
    CaoCao = 6,
    None = 7,
    SunQuan = 8,
}
