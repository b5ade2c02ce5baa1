/*
 * Builds the HeroData of a new unit from its catalogue row, multiplying lengths by the cell size,
 * and carries training growth between a unit and its card. Create fills the base values, sorts the
 * passive skill, applies the card upgrade and only then copies base values to the current ones.
 * For a rebuilt unit, RestoreGrowth is meant to run on the result of Create, adding the training
 * to the base values and copying them again. ExtractGrowth is the way back, from a unit to the
 * data that a card keeps.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>Turns a catalogue row, measured in cells, into the battle component, measured in world units.</summary>
internal static class HeroDataFactory
{
    private const int REPEATER_BURST_COUNT = 3;
    private const float REPEATER_BURST_INTERVAL = 0.1f;
    private const float UPGRADED_TOWER_DAMAGE = 0.25f;
    private const float UPGRADED_BEACON_EXTRA_ROWS = 2f;
    private const float UPGRADED_BEACON_EXTRA_AURA = 0.05f;

    /// <summary>
    /// Used when a unit has no row. Its range is in cells like a row's: at a cell size of 40, a
    /// range of 10 becomes 400.
    /// </summary>
    private static readonly HeroConfig UnlistedHero =
        new() { range = 10f, damage = 5f, attackRate = 1f, towerTags = TowerTag.Archery };

    private static readonly Dictionary<TowerId, TowerTag> DefaultTags = new()
    {
        [TowerId.Archer] = TowerTag.Archery,
        [TowerId.Crossbowman] = TowerTag.Archery,
        [TowerId.MultiCrossbow] = TowerTag.Archery,
        [TowerId.Catapult] = TowerTag.Strategy,
        [TowerId.FireCrossbow] = TowerTag.Fire,
        [TowerId.PiercingArrow] = TowerTag.Cavalry,
        [TowerId.HuangZhong] = TowerTag.Archery,
        [TowerId.ZhangFei] = TowerTag.Cavalry,
        [TowerId.ZhuGeLiang] = TowerTag.Fire | TowerTag.Strategy,
        [TowerId.GuanYu] = TowerTag.Cavalry,
        [TowerId.ZhaoYun] = TowerTag.Cavalry,
        [TowerId.MaChao] = TowerTag.Cavalry,
        [TowerId.CaoCao] = TowerTag.Economy | TowerTag.Trick,
    };

    /// <param name="config">Without a row the unit is a plain ranged hero.</param>
    public static HeroData Create(HeroType type, HeroConfig? config, int cardLevel, float cellSize)
    {
        HeroConfig row = config ?? UnlistedHero;
        // A missing row also gives true, because null differs from Normal. Such a unit is
        // therefore a hero, starts at level 1 and keeps its HeroType, while an ordinary tower gets
        // level 0 and None.
        bool isHero = config?.towerType != TowerType.Normal;
        bool isRepeater = row.towerId == TowerId.MultiCrossbow;
        Cell size = row.FootprintSize();
        // Lengths (range, rectangle height, splash radius) are scaled by the cell size; damage and
        // attack rate are taken as they are. Without a row the tower id is derived from the hero
        // type. Tags named by the row win over the defaults.
        var data = new HeroData
        {
            IsBuilt = true,
            Type = isHero ? type : HeroType.None,
            TowerType = isHero ? TowerType.Hero : TowerType.Normal,
            TowerId = config?.towerId ?? TowerUnlockManager.HeroTypeToTowerId(type),
            TowerTags = row.towerTags != TowerTag.None ? row.towerTags : GetTowerTags(type, row.towerId),
            Level = isHero ? 1 : 0,
            BaseRange = row.range * cellSize,
            BaseRectHeight = row.rectHeight * cellSize,
            BaseDamage = row.damage,
            BaseAttackRate = row.attackRate,
            TowerAttackType = row.attackType,
            AttackRangeType = row.attackRangeType,
            SplashRadius = row.splashRadius * cellSize,
            PierceCount = row.pierceCount,
            TargetCount = 1,
            BurstCount = isRepeater ? REPEATER_BURST_COUNT : 1,
            BurstInterval = isRepeater ? REPEATER_BURST_INTERVAL : 0f,
            ActiveSkill = row.activeSkill?.ToSkillSlot() ?? new SkillSlot { category = SkillCategory.Active },
            MuzzleOffset = HeroMountUtility.ComputeMuzzleWorldOffset(config, size.X, size.Y, cellSize),
            MuzzleMirrorPivotX = HeroMountUtility.ComputeMuzzleMirrorPivotX(config, size.X, size.Y, cellSize),
        };
        // Must come before the card upgrade, which adds to PassiveSkill.param2 for a beacon; set
        // afterwards, the skill would overwrite that gain.
        SetPassiveSkill(ref data, row.passiveSkill?.ToSkillSlot() ?? default);
        // Only a card at the top level is upgraded; any lower level leaves the row's values alone.
        if (cardLevel >= CardInstance.MAX_LEVEL)
        {
            ApplyCardUpgrade(ref data, cellSize);
        }

        // Last on purpose: a beacon's upgrade raises BaseRectHeight, and a copy made earlier would
        // leave RectHeight at the old value.
        StartFromBaseValues(ref data);
        return data;
    }

    /// <summary>The schools of a unit whose row names none.</summary>
    public static TowerTag GetTowerTags(HeroType heroType, TowerId towerId)
    {
        // The tower id is tried first, then the id that belongs to the hero type. If neither is
        // listed, the result is the enum's default value.
        return DefaultTags.TryGetValue(towerId, out TowerTag tags)
            ? tags
            : DefaultTags.GetValueOrDefault(TowerUnlockManager.HeroTypeToTowerId(heroType));
    }

    /// <summary>What a recalled unit takes with it on its card.</summary>
    public static TowerPreservedData ExtractGrowth(in HeroData data) => new()
    {
        drillCount = data.DrillCount,
        cardEnhanceDamagePct = data.CardEnhanceDamagePct,
        trainCount = data.TrainCount,
        trainDamageBonus = data.TrainDamageBonus,
        trainAttackRateBonus = data.TrainAttackRateBonus,
        trainRangeBonus = data.TrainRangeBonus,
        trainRectHeightBonus = data.TrainRectHeightBonus,
    };

    /// <summary>Gives a rebuilt unit its growth back. The card's enhancement is not copied: its level gave that again.</summary>
    public static void RestoreGrowth(ref HeroData data, in TowerPreservedData growth)
    {
        // The books are overwritten but the base values below are added to, so a second call on
        // the same data would count the training twice.
        RestoreBooks(ref data, growth);

        // The books only remember; it is the base values that fight.
        data.BaseDamage += growth.trainDamageBonus;
        data.BaseAttackRate += growth.trainAttackRateBonus;
        data.BaseRange += growth.trainRangeBonus;
        data.BaseRectHeight += growth.trainRectHeightBonus;
        // Without this copy the current values would still lack the training. With a base damage
        // of 5 and a training bonus of 2, BaseDamage and Damage both end at 7, and
        // TrainDamageBonus records the 2.
        StartFromBaseValues(ref data);
    }

    /// <summary>Sets the drills and what training added, leaving the base values as they are.</summary>
    public static void RestoreBooks(ref HeroData data, in TowerPreservedData growth)
    {
        // These are assignments, not additions, so repeating the call with the same growth changes
        // nothing. Whoever calls this alone must already have base values that include the
        // training.
        data.DrillCount = (byte)growth.drillCount;
        data.TrainCount = growth.trainCount;
        data.TrainDamageBonus = growth.trainDamageBonus;
        data.TrainAttackRateBonus = growth.trainAttackRateBonus;
        data.TrainRangeBonus = growth.trainRangeBonus;
        data.TrainRectHeightBonus = growth.trainRectHeightBonus;
    }

    /// <summary>
    /// A crit passive is turned into the unit's own crit rate and multiplier and PassiveSkill stays
    /// unset; every other skill goes into the slot.
    /// </summary>
    private static void SetPassiveSkill(ref HeroData data, SkillSlot skill)
    {
        if (skill.skillType == SkillType.Crit)
        {
            (data.CritRate, data.CritMult) = (skill.param1, skill.param2);
        }
        else
        {
            data.PassiveSkill = skill;
        }
    }

    private static void ApplyCardUpgrade(ref HeroData data, float cellSize)
    {
        // A beacon gains reach and aura in place of damage: with a height of 3 cells at a cell
        // size of 40, 120 grows by 80 to 200, and param2 rises by 0.05.
        if (data.TowerId == TowerId.Beacon)
        {
            data.BaseRectHeight += UPGRADED_BEACON_EXTRA_ROWS * cellSize;
            data.PassiveSkill.param2 += UPGRADED_BEACON_EXTRA_AURA;
        }
        else
        {
            // Stored as a share apart from BaseDamage, so the base stays free of it and restored
            // training adds to the plain value.
            data.CardEnhanceDamagePct = UPGRADED_TOWER_DAMAGE;
        }
    }

    /// <summary>
    /// Overwrites the current values, so anything added only to those is lost; a lasting change has
    /// to go into the base values first.
    /// </summary>
    private static void StartFromBaseValues(ref HeroData data)
    {
        data.Damage = data.BaseDamage;
        data.AttackRate = data.BaseAttackRate;
        data.Range = data.BaseRange;
        data.RectHeight = data.BaseRectHeight;
    }
}
