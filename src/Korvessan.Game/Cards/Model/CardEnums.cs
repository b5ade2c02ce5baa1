namespace Korvessan.Game.Cards;

/// <summary>Decides how a card is played.</summary>
public enum CardType : byte
{
    Buff,
    Building,
    Economy,
    Stratagem,
    Hero,
    ActionState,
    Hindrance,
}

/// <summary>How scarce a card is, in ascending order.</summary>
public enum CardRarity : byte
{
    Common,
    Rare,
    Epic,
    Legendary,
}

/// <summary>A card's school. An index, unlike the flags of <see cref="TowerTag"/>.</summary>
public enum CardTag : byte
{
    Fire,
    Cavalry,
    Archery,
    Strategy,
    Economy,
    Trick,
    Hybrid,
    None,
}

/// <summary>Where a card goes once it has been played.</summary>
public enum CardLifetime : byte
{
    /// <summary>To the discard pile, to be drawn again.</summary>
    Cycling,

    /// <summary>Out of the run.</summary>
    OneShot,

    /// <summary>Out of the run, and also when a reroll throws it away unplayed.</summary>
    Exile,
}

/// <summary>The part of the map that a building card is meant for.</summary>
public enum CardPlacementZone : byte
{
    InCity,
    WallFront,
}

/// <summary>The number that one step of a card's upgrade replaces.</summary>
public enum UpgradeModifierType : byte
{
    EffectValue,
    LaborDelay,
    Cost,
    ExtraTargets,
    CategoryAttack,
    CategoryDefense,
    Radius,
}
