/*
 * Names the card ids that rules refer to in code, so that a rule and the card row meet on the same
 * string. CardDatabaseSO.FindCardById compares ids exactly, case included, and returns null for an
 * unknown one, so a changed value must be changed in the card data too. The merchant's visit save
 * also stores card ids, and goods whose id is no longer found are left out when the visit is
 * restored.
 */
namespace Korvessan.Game.Cards;

/// <summary>The ids of the cards that some rule singles out.</summary>
public static class CardIds
{
    public const string LAOZUO = "economy_laozuo";
    public const string TUNTIANLING = "economy_tuntianling";
    public const string MUBINGLING = "army_mubingling";
    public const string XUANSHANGBANG = "economy_xuanshangbang";
    public const string KENHUANG = "economy_kenhuang";
    public const string JUNLIANG = "economy_junliang";
    public const string JUNXUGUAN = "economy_junxuguan";
    public const string JIAZHUO = "economy_jiazhuo";
    public const string JUNSHI = "economy_junshi";
    public const string TONGJI = "economy_tongji";
    public const string WEILIE = "economy_weilie";
    public const string YIZHANYANGZHAN = "economy_yizhanyangzhan";
    public const string LIANGDAO = "economy_liangdao";
    public const string SHANGDUI = "economy_shangdui";
    public const string SHANGJIA = "economy_shangjia";

    /// <summary>
    /// The merchant's tower guarantee tries this one last, after TOUSHOUCHE, NUPAOZHENDI and
    /// FENGHUOTAI.
    /// </summary>
    public const string JIANLOU = "build_jianlou";
    public const string NUBING = "build_nubing";
    public const string NUPAOZHENDI = "build_nupaozhendi";
    public const string TOUSHOUCHE = "build_toushouche";
    public const string FENGHUOTAI = "build_fenghuotai";
    public const string MINJU = "build_minju";
    /// <summary>
    /// MerchantStock puts this card on a stall that has goods but lacks it, provided that the run
    /// may have it.
    /// </summary>
    public const string BANZHUFANG = "build_banzhufang";
    public const string JIAOCHANG = "build_jiaochang";
    public const string YUCHANG = "build_yuchang";
    public const string JULUO = "build_juluo";
    public const string TIEJILI = "build_tiejili";
    public const string JIEFENG = "build_jiefeng";
    public const string WANGLOU = "build_wanglou";
    public const string JINGJINFANG = "build_jingjinfang";

    /// <summary>
    /// The merchant guarantees this one too, but only if a slot is left that holds neither
    /// BANZHUFANG nor an attack tower.
    /// </summary>
    public const string SHANCHENG = "stratagem_shancheng";
    public const string TIANJIANG = "stratagem_tianjiang";
    public const string SHAFA = "stratagem_shafa";
    public const string DUGONG = "stratagem_dugong";
    /// <summary>
    /// The prefix differs here from the stratagem_ ids above, and some ids below have none, so a
    /// card's kind can't be read from its id; cardType on the row tells it.
    /// </summary>
    public const string GUOJIN_JINTANG = "strat_guojin_jintang";
    public const string QIANGGONG_JINNU = "strat_qianggong_jinnu";
    public const string LIBINGMOMA = "libingmoma";
    public const string JIGONGLEIJIN = "jigongleijin";
    public const string JUEZHANG = "juezhang";

    public const string HUOYOUZHEN = "stratagem_huoyouzhen";
    public const string LUOLEI = "stratagem_luolei";
    public const string TAIPING = "stratagem_taiping";
    public const string JIEDAOSHA = "stratagem_jiedaosha";
    public const string TIESUO = "stratagem_tiesuo";

    public const string KONGCHENG = "legend_kongcheng";
    public const string CAOCHUAN = "legend_caochuan";
    public const string HUANBING = "legend_huanbing";
    public const string CHENHUO = "legend_chenhuo";
    public const string JIANRUFEIHUANG = "legend_jianrufeihuang";
    public const string BEISHUI = "legend_beishui";
    public const string GESHIQIPAO = "legend_geshiqipao";
    public const string MINGXIUZHANDAO = "legend_mingxiuzhandao";
    public const string YUQIN = "legend_yuqin";
    public const string JUNXIE = "legend_junxie";
    public const string BAIBU = "legend_baibu";
    public const string JUSHUI = "legend_jushui";
    public const string JINNANG = "legend_jinnang";
    public const string QINGLONGYANYUE = "legend_qinglongyanyue";
    public const string QIJIQICHU = "legend_qijiqichu";
    public const string TIEQI = "legend_tieqi";

    public const string JINGJIN = "tower_jingjin";
    /// <summary>
    /// The value doesn't follow the pattern of the two enchant_ ids below. Use the constant rather
    /// than building the string.
    /// </summary>
    public const string ENCHANT_BURN = "fire_01";
    public const string ENCHANT_SLOW = "enchant_han";
    public const string ENCHANT_POISON = "enchant_du";
    public const string BINGBIAN = "bingbian";
    public const string SHIYI = "shiyi";

    /// <summary>
    /// Derived from the enum member's name, so renaming a hero changes its card id: a member called
    /// Abc gives "hero_abc". HeroType.None isn't rejected and gives "hero_none". The invariant
    /// lowering keeps ids equal under every system locale.
    /// </summary>
    public static string OfHero(HeroType hero) => $"hero_{hero.ToString().ToLowerInvariant()}";
}
