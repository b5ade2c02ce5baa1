namespace Korvessan.Game.Economy;

/// <summary>The boosts of endless mode. Run saves list their levels in this order.</summary>
public enum EchoId
{
    Pojun = 0,
    Fengshi = 1,
    Zhongchui = 2,
    Sushe = 3,
    Lianzhu = 4,
    Sishi = 5,
    Xueyong = 6,
    Shancheng = 7,
    Beishui = 8,
    Duzhang = 9,
}
