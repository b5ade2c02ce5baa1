namespace Korvessan.Game.Battle.View;

/// <summary>How an enemy's statuses show on its picture.</summary>
/// <param name="Tint">Replaces its own colour, and the hit flash too.</param>
/// <param name="BurnAmount">From 0 to 1.</param>
/// <param name="BurnPerSecond">The damage of all its burns together.</param>
internal readonly record struct StatusLook(Color? Tint, float BurnAmount, float BurnPerSecond)
{
    /// <summary>A burn with this many seconds left shows at full strength.</summary>
    private const float BURN_VISUAL_REFERENCE_DURATION = 3f;

    /// <summary>The first that is held decides. Burn outranks them all, and poison does not show.</summary>
    private static readonly (StatusEffectType Type, Color Tint)[] Tints =
    [
        (StatusEffectType.Freeze, StatusEffectVisuals.FreezeColor),
        (StatusEffectType.Slow, StatusEffectVisuals.SlowColor),
        (StatusEffectType.Stun, new Color(0.5f, 0.45f, 0.55f)),
        (StatusEffectType.Heal, new Color(0.3f, 0.95f, 0.45f)),
        (StatusEffectType.Vulnerable, StatusEffectVisuals.VulnerableColor),
    ];

    public bool IsBurning => BurnAmount > 0f;

    /// <summary>One bit for each <see cref="StatusEffectType"/> that is held.</summary>
    private int Held { get; init; }

    public static StatusLook Of(in StatusEffects effects)
    {
        (int held, float burnSeconds, float burnPerSecond) = (0, 0f, 0f);
        foreach (ref readonly StatusEffectSlot slot in effects.slots)
        {
            if (!slot.IsActive)
            {
                continue;
            }

            held |= BitOf(slot.type);
            if (slot.type == StatusEffectType.Burn)
            {
                burnSeconds = MathF.Max(burnSeconds, slot.remainingTime);
                burnPerSecond += slot.intensity;
            }
        }

        Color? tint = held == 0 || burnSeconds > 0f ? null : TintOf(held);
        return new StatusLook(tint, Num.Clamp01(burnSeconds / BURN_VISUAL_REFERENCE_DURATION), burnPerSecond) { Held = held };
    }

    public bool Holds(StatusEffectType type) => (Held & BitOf(type)) != 0;

    private static int BitOf(StatusEffectType type) => 1 << (int)type;

    private static Color? TintOf(int held)
    {
        foreach ((StatusEffectType type, Color tint) in Tints)
        {
            if ((held & BitOf(type)) != 0)
            {
                return tint;
            }
        }

        return null;
    }
}
