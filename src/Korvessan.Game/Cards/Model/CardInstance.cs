/*
 * Holds a card's own state on top of a CardData row that other cards of its kind can share.
 * Numbers are worked out on each read: an override of zero or more wins, otherwise the row's value
 * counts, and without a row a neutral default. Upgrade writes only to the instance, through the
 * row's upgrade steps or, if it has none, through default factors. Nothing here writes to the row,
 * so one card's upgrade doesn't leak into others.
 */
namespace Korvessan.Game.Cards;

/// <summary>One card owned in this run: a kind, a level, and the numbers in which it differs from its kind.</summary>
public sealed class CardInstance
{
    public const int MAX_LEVEL = 2;

    /// <summary>Zero is a real value (a free card, an instant labor), so only negative overrides count as unset.</summary>
    private const int NO_OVERRIDE = -1;
    /// <summary>
    /// An effect of 10 becomes 13, and a labor delay of 4 becomes 3.
    /// </summary>
    private const float DEFAULT_UPGRADE_EFFECT_FACTOR = 1.3f;
    private const float DEFAULT_UPGRADE_DELAY_FACTOR = 0.75f;

    public string instanceId = NewId();
    public CardData? data;
    public int level = 1;
    /// <summary>
    /// Upgrade goes by this field, whereas CreateAtLevel and the level text in CardText compare
    /// with MAX_LEVEL.
    /// </summary>
    public int maxLevel = MAX_LEVEL;

    public float effectValueOverride = NO_OVERRIDE;
    public float laborDelayOverride = NO_OVERRIDE;
    /// <summary>
    /// Set this after Upgrade to make a card free, as the merchant does: a Cost step in the upgrade
    /// would overwrite an earlier zero.
    /// </summary>
    public int costOverride = NO_OVERRIDE;
    public float radiusOverride = NO_OVERRIDE;
    /// <summary>
    /// Added to the row's bonus instead of replacing it, so zero means no change and no unset
    /// marker is needed.
    /// </summary>
    public int extraTargetCount;

    /// <summary>Vanishes after use instead of going to the discard pile.</summary>
    public bool isTemporary;

    /// <summary>Draws a card each time it is played and discarded.</summary>
    public bool isRefined;
    public TowerPreservedData preservedTowerData;

    public float EffectValue => effectValueOverride >= 0f ? effectValueOverride : BaseEffectValue;
    public float LaborDelay => laborDelayOverride >= 0f ? laborDelayOverride : data?.laborDelay ?? 0f;
    public int Cost => costOverride >= 0 ? costOverride : data?.cost ?? 0;
    public float AreaRadiusCells => radiusOverride >= 0f ? radiusOverride : data?.areaRadiusCells ?? 0f;
    public int TargetCountBonus => (data?.targetCountBonus ?? 0) + extraTargetCount;
    public string DynamicDescription => data == null ? "" : CardText.Describe(this, data);
    public bool IsMaxLevel => level >= maxLevel;
    public bool IsAreaStratagem => data is { IsAreaStratagem: true };

    /// <summary>
    /// The train bonuses aren't looked at: they count as present only through trainCount or one of
    /// the other two values.
    /// </summary>
    public bool HasPreservedTowerData =>
        preservedTowerData.drillCount > 0 || preservedTowerData.cardEnhanceDamagePct > 0f || preservedTowerData.trainCount > 0;

    public string InstanceId => instanceId;
    public string? CardId => data?.cardId;
    public string? CardName => data?.cardName;
    public string? Description => data?.description;
    /// <summary>
    /// From here on, a card without a row answers with harmless defaults instead of throwing.
    /// </summary>
    public CardType CardType => data?.cardType ?? CardType.Buff;
    public CardLifetime Lifetime => data?.lifetime ?? CardLifetime.Cycling;
    public CardTag Tag => data?.tag ?? CardTag.None;
    public CardEffectType EffectType => data?.effectType ?? default;
    public CardRarity Rarity => data?.rarity ?? CardRarity.Common;
    public int PopulationCost => data?.populationCost ?? 0;
    public HeroType HeroType => data?.heroType ?? HeroType.None;
    public ResourceBuildingType ResourceBuildingType => data?.resourceBuildingType ?? ResourceBuildingType.None;
    public TowerId TowerId => data?.towerId ?? TowerId.None;
    public TowerTag ApplicableTags => data?.applicableTags ?? TowerTag.None;
    public StatusEffectType StatusType => data?.statusType ?? StatusEffectType.None;
    public float StatusIntensity => data?.statusIntensity ?? 0f;
    public float StatusDuration => data?.statusDuration ?? 0f;

    // Under the row's own field names, so that display code reads a card and a row alike.
    public string? cardId => CardId;
    public string? cardName => CardName;
    public string? lore => data?.lore;
    public string description => DynamicDescription;
    public CardRarity rarity => Rarity;
    public CardTag tag => Tag;
    public CardType cardType => CardType;
    public CardEffectType effectType => EffectType;
    public TowerTag applicableTags => ApplicableTags;
    public bool isHybrid => data?.isHybrid ?? false;
    public CardLifetime lifetime => Lifetime;
    public int cost => Cost;
    public int populationCost => PopulationCost;
    public float effectValue => EffectValue;
    public float laborDelay => LaborDelay;
    public int targetCountBonus => TargetCountBonus;
    public int widthInCells => data?.widthInCells ?? 1;
    public int heightInCells => data?.heightInCells ?? 1;
    public int garrisonCapacity => data?.garrisonCapacity ?? 0;
    /// <summary>
    /// Without a row the answer is true, unlike the other flags, which fall back to false.
    /// </summary>
    public bool removeFromDeckOnPlay => data?.removeFromDeckOnPlay ?? true;
    public CardPlacementZone placementZone => data?.placementZone ?? CardPlacementZone.InCity;
    public ResourceBuildingType resourceBuildingType => ResourceBuildingType;
    public TowerId towerId => TowerId;
    public HeroType heroType => HeroType;
    public StatusEffectType statusType => StatusType;
    public float statusIntensity => StatusIntensity;
    public float statusDuration => StatusDuration;

    /// <summary>
    /// ActionState cards keep their main number in statusIntensity. Reading it here lets overrides
    /// and upgrades work on it like on any other effect.
    /// </summary>
    private float BaseEffectValue => CardType == CardType.ActionState ? StatusIntensity : data?.effectValue ?? 0f;

    /// <summary>A card that only bears <paramref name="initLevel"/>; <see cref="CreateAtLevel"/> also gives it the numbers.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(template))]
    public static CardInstance? Create(CardData? template, int initLevel = 1) =>
        template == null ? null : new CardInstance { data = template, level = initLevel };

    /// <summary>A fresh card, upgraded when <paramref name="level"/> is 2 or more.</summary>
    public static CardInstance CreateAtLevel(CardData template, int level)
    {
        // Must be created at level 1: if the level were passed on to Create, Upgrade would find
        // the card at its top and return without setting the numbers.
        var card = Create(template);
        if (level >= MAX_LEVEL)
        {
            card.Upgrade();
        }

        return card;
    }

    /// <summary>A lasting copy with an identity of its own.</summary>
    public CardInstance? Clone()
    {
        if (data == null)
        {
            return null;
        }

        // A shallow copy: the row stays shared, while level, overrides, refinement and the
        // preserved tower data, a struct, are carried over by value.
        var copy = (CardInstance)MemberwiseClone();
        // Without a new id the copy and its source couldn't be told apart by instanceId.
        copy.instanceId = NewId();
        copy.isTemporary = false;
        return copy;
    }

    public bool IsApplicableTo(TowerTag towerTags) => data != null && data.IsApplicableTo(towerTags);

    /// <summary>Raises the card to its top level; false when it is there already.</summary>
    public bool Upgrade()
    {
        if (IsMaxLevel)
        {
            return false;
        }

        // One call jumps straight to the top, whatever the level before. A card without a row
        // rises as well, with no numbers changed, and still reports true.
        level = maxLevel;
        // The row's own steps replace the default upgrade entirely: a row that lists only a Cost
        // step gets no stronger effect. A null or empty list leads to the default.
        if (data is { upgradeModifiers.Count: > 0 })
        {
            data.upgradeModifiers.ForEach(ApplyModifier);
        }
        else if (data != null)
        {
            ApplyDefaultUpgrade(data);
        }

        return true;
    }

    /// <summary>
    /// Steps run in list order and each one sets its number, so the later of two steps of the same
    /// type wins. A negative value leaves an override unset.
    /// </summary>
    public void ApplyModifier(UpgradeModifier mod)
    {
        switch (mod.type)
        {
            case UpgradeModifierType.EffectValue:
                effectValueOverride = mod.floatValue;
                break;
            case UpgradeModifierType.LaborDelay:
                laborDelayOverride = mod.floatValue;
                break;
            case UpgradeModifierType.Cost:
                costOverride = mod.intValue;
                break;
            case UpgradeModifierType.ExtraTargets:
                extraTargetCount = mod.intValue;
                break;
            case UpgradeModifierType.Radius:
                radiusOverride = mod.floatValue;
                break;
            // Changes nothing on the card; the step is only logged.
            case UpgradeModifierType.CategoryAttack or UpgradeModifierType.CategoryDefense:
                Log.Info($"[CardInstance] 升级触发类别加成: {mod.type}={mod.floatValue}，由外部系统处理");
                break;
        }
    }

    private static string NewId() => Guid.NewGuid().ToString("N");

    private void ApplyDefaultUpgrade(CardData row)
    {
        effectValueOverride = EffectValue * DEFAULT_UPGRADE_EFFECT_FACTOR;
        // An instant card stays instant, and its override stays unset.
        if (row.laborDelay > 0f)
        {
            laborDelayOverride = LaborDelay * DEFAULT_UPGRADE_DELAY_FACTOR;
        }

        // Half as much again, in whole numbers rounded down: 5 becomes 7, 3 becomes 4, and 1 stays
        // 1.
        costOverride = 3 * Cost / 2;
    }
}
