namespace Korvessan.Game.Economy;

/// <summary>When an enhancement is offered: always, or once the player holds a buff of its school.</summary>
public enum EnhancementCategory
{
    Common,
    Fire,
    Archery,
    Cavalry,
    Strategy,
    Trick,
    Economy,
}
