namespace Korvessan.Game.Battle.Sim;

/// <summary>The pictures on the bullet sheet, and which of them a unit shoots.</summary>
public static class BulletSprites
{
    public const int ARROW_NORMAL_INDEX = 0;
    public const int STONE_INDEX = 1;
    public const int ARROW_FIRE_INDEX = 2;
    public const int LANDING_FX_SPRITE_INDEX = 3;
    public const int SHADOW_SPRITE_INDEX = 4;
    public const int ROLL_SPRITE_INDEX = 5;
    public const int ARROW_FIRE_ARC_INDEX = 6;
    public const int ARROW_ICE_INDEX = 7;
    public const int ARROW_POISON_INDEX = 8;
    public const int HERO_ZHANGFEI_INDEX = 9;
    public const int ARROW_STEEL_INDEX = 10;
    public const int ARROW_BARB_INDEX = 11;
    public const int BOLT_FLAIL_INDEX = 12;
    public const int ARROW_CROSSBOW_INDEX = 13;
    public const int ARROW_ICE_ALT_INDEX = 14;
    public const int HERO_MACHAO_INDEX = 15;
    public const int HERO_GUANYU_INDEX = 16;
    public const int HERO_ZHAOYUN_INDEX = 17;
    public const int HERO_ZHUGELIANG_ORB_INDEX = 18;

    private const float SHEET_PIXELS = 2048;

    /// <summary>The glow of a burning stone.</summary>
    public static readonly Color FIRE_TINT = new(1.6f, 0.7f, 0.28f, 1);

    private static readonly Rect Stone = Region(540, 620, 1052, 876);
    private static readonly Rect FireBolt = Region(1424, 1226, 1936, 1482);
    private static readonly Rect Puff = Region(1452, 1762, 2012, 2042);

    private static readonly Rect[] Regions =
    [
        Region(540, 1148, 1052, 1404),
        Stone,
        FireBolt,
        Puff,
        Puff,
        Stone,
        FireBolt,
        Region(12, 1392, 524, 1648),
        Region(12, 1128, 524, 1384),
        Region(12, 864, 524, 1120),
        Region(800, 1724, 1436, 2042),
        Region(1452, 1490, 1980, 1754),
        Region(12, 618, 488, 856),
        Region(12, 1656, 784, 2042),
        Region(800, 1412, 1408, 1716),
        Region(540, 884, 1052, 1140),
        Region(1068, 962, 1580, 1218),
        Region(1068, 698, 1580, 954),
        Region(12, 96, 1036, 608),
    ];

    /// <summary>By sprite index, in fractions of the sheet from its lower left. All are 2:1 and point right.</summary>
    public static ReadOnlySpan<Rect> SpriteUVs => Regions;

    /// <summary>
    /// The share of a picture's width behind its centre under which an opaque part wider than a trail lies across the
    /// trail's head: the fletching of arrows. The same for every arrow drawn from the arrow with its fletching at the
    /// same place; none for the rest.
    /// </summary>
    public static float TrailCover(int index) =>
        index is ARROW_NORMAL_INDEX or ARROW_ICE_INDEX or ARROW_POISON_INDEX or ARROW_FIRE_INDEX or ARROW_FIRE_ARC_INDEX ? FLETCHING_COVER : 0;

    /// <summary>From the centre to the middle of the fletching.</summary>
    private const float FLETCHING_COVER = 0.39f;

    /// <summary>Arrows fly in an arc.</summary>
    public static bool IsArrowSprite(int index) =>
        index is ARROW_NORMAL_INDEX or ARROW_FIRE_ARC_INDEX or ARROW_ICE_INDEX or ARROW_POISON_INDEX;

    public static int GetMeleeHitFxIndex(HeroType hero) => hero switch
    {
        HeroType.GuanYu => HERO_GUANYU_INDEX,
        HeroType.ZhaoYun => HERO_ZHAOYUN_INDEX,
        HeroType.MaChao => HERO_MACHAO_INDEX,
        _ => HERO_ZHANGFEI_INDEX,
    };

    public static int GetBulletSpriteIndex(in HeroData unit)
    {
        if (unit.AttackRangeType == AttackRangeType.Melee)
        {
            return GetMeleeHitFxIndex(unit.Type);
        }

        if (unit.TowerAttackType == TowerAttackType.AOE)
        {
            return unit.TowerId switch
            {
                TowerId.Catapult => STONE_INDEX,
                TowerId.FireCrossbow => ARROW_FIRE_INDEX,
                TowerId.ZhuGeLiang => HERO_ZHUGELIANG_ORB_INDEX,
                _ => unit.PassiveSkill.skillType == SkillType.Burn ? ARROW_FIRE_INDEX : STONE_INDEX,
            };
        }

        return TowerEnchantmentHelper.GetActiveType(unit) switch
        {
            StatusEffectType.Slow => ARROW_ICE_INDEX,
            StatusEffectType.Burn => ARROW_FIRE_ARC_INDEX,
            StatusEffectType.Poison => ARROW_POISON_INDEX,
            _ => unit.TowerId == TowerId.Crossbowman ? BOLT_FLAIL_INDEX : ARROW_NORMAL_INDEX,
        };
    }

    private static Rect Region(float left, float bottom, float right, float top) =>
        Rect.FromMinMax(new Vector2(left, bottom) / SHEET_PIXELS, new Vector2(right, top) / SHEET_PIXELS);
}
