using System.Runtime.CompilerServices;

namespace Korvessan.Game.Battle.Sim;

/// <summary>The status slots of one enemy. The rules are in <see cref="StatusEffectsExtensions"/>.</summary>
public struct StatusEffects
{
    /// <summary>Slots still active after the last tick.</summary>
    public int activeCount;
    public StatusEffectSlots slots;
}

/// <summary>Slots held inline, so that the component stays a plain value.</summary>
[InlineArray(StatusEffectConfig.SLOT_COUNT)]
public struct StatusEffectSlots
{
    private StatusEffectSlot _first;
}

/// <summary>One status on an enemy.</summary>
public struct StatusEffectSlot
{
    public StatusEffectType type;

    /// <summary>A fraction for slows and vulnerability, damage per second for burns and poison.</summary>
    public float intensity;
    public float remainingTime;
    public float sourceTag;

    public readonly bool IsActive => type != StatusEffectType.None && remainingTime > 0;
}

/// <summary>What a status slot holds.</summary>
public enum StatusEffectType : byte
{
    None,
    Slow,
    Freeze,
    Burn,
    Poison,
    Stun,
    Heal,
    Vulnerable,
}

/// <summary>The size of <see cref="StatusEffects"/>.</summary>
public static class StatusEffectConfig
{
    public const int SLOT_COUNT = 8;
}
