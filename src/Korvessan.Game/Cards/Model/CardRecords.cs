namespace Korvessan.Game.Cards;

/// <summary>One step of a card's upgrade. It sets a number; it never adds to one.</summary>
public sealed class UpgradeModifier
{
    public UpgradeModifierType type;
    public float floatValue;
    public int intValue;
}

/// <summary>A buff for the towers of one school, earned by owning enough of its cards.</summary>
public sealed class CardSetBonus
{
    public CardTag tag;
    public int requiredCount = 3;
    public string bonusName = "";
    public string bonusDescription = "";
    public CardEffectType bonusEffectType;
    public float bonusEffectValue;
}

/// <summary>The growth of a recalled tower, carried on its card until it is built again.</summary>
public struct TowerPreservedData
{
    public int drillCount;
    public float cardEnhanceDamagePct;
    public int trainCount;
    public float trainDamageBonus;
    public float trainAttackRateBonus;
    public float trainRangeBonus;
    public float trainRectHeightBonus;
}
