namespace Korvessan.Game.Economy;

/// <summary>What one evolution tier gives a tower.</summary>
[Flags]
public enum EvoEff : uint
{
    None = 0,
    Crit = 1,
    PiercePlus = 2,
    SplashPlus = 4,
    AtkSpeed = 8,
    DamageUp = 16,
    BurnOnHit = 32,
    Knockback = 64,
    SlowPlus = 128,
    Execute = 256,
}
