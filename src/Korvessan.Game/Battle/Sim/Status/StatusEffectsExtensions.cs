/*
 * Keeps an entity's statuses in a fixed row of slots. Apply routes a burn to StackBurn, which may
 * fill several slots, and any other type to AddOrRefresh, which updates the slot that already
 * holds the type. The queries go through FindActive and so read the first active slot only; just
 * Tick adds all burns together. Tick also recounts activeCount, which Apply and SetSlot leave
 * alone, so a status just added is not in that count until the next Tick.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>The rules of the status slots: adding, refreshing, stacking and counting down.</summary>
public static class StatusEffectsExtensions
{
    private const int LAST_SLOT = StatusEffectConfig.SLOT_COUNT - 1;
    private const float FROZEN_BURN_MULTIPLIER = 2;

    /// <summary>Any index outside the slots means the last one.</summary>
    public static StatusEffectSlot GetSlot(this in StatusEffects effects, int index) => effects.slots[SlotIndex(index)];

    public static void SetSlot(this ref StatusEffects effects, int index, StatusEffectSlot slot) =>
        effects.slots[SlotIndex(index)] = slot;

    /// <summary>The intensity of the first active slot of that type, else 0.</summary>
    public static float GetIntensity(this in StatusEffects effects, StatusEffectType type)
    {
        int index = effects.FindActive(type);
        return index < 0 ? 0 : effects.slots[index].intensity;
    }

    public static bool HasStatus(this in StatusEffects effects, StatusEffectType type) => effects.FindActive(type) >= 0;

    /// <summary>The fraction of the walking speed that is lost.</summary>
    public static float GetTotalSlowFactor(this in StatusEffects effects) =>
        effects.HasStatus(StatusEffectType.Freeze) || effects.HasStatus(StatusEffectType.Stun)
            ? 1
            : effects.GetIntensity(StatusEffectType.Slow);

    /// <summary>
    /// Stun does not count here, unlike in GetTotalSlowFactor.
    /// </summary>
    public static bool IsSlowedOrFrozen(this in StatusEffects effects) =>
        effects.HasStatus(StatusEffectType.Slow) || effects.HasStatus(StatusEffectType.Freeze);

    /// <summary>Adds a status or refreshes it to the stronger and longer of the two. Only burns stack.</summary>
    public static void Apply(
        this ref StatusEffects effects,
        StatusEffectType type,
        float intensity,
        float duration,
        int stackLimit = StatusEffectConfig.SLOT_COUNT)
    {
        // Returns before a slot is touched, so a duration of 0 cannot clear or shorten a running
        // status. The intensity is not checked.
        if (type == StatusEffectType.None || duration <= 0)
        {
            return;
        }

        var added = new StatusEffectSlot { type = type, intensity = intensity, remainingTime = duration };
        if (type == StatusEffectType.Burn)
        {
            StackBurn(effects.slots, added, stackLimit);
        }
        else
        {
            AddOrRefresh(effects.slots, added);
        }
    }

    /// <summary>Counts every slot down and returns the burn and poison damage of this step.</summary>
    public static float Tick(this ref StatusEffects effects, float dt)
    {
        // Read before the loop, because the loop may clear the freeze. A freeze that ends in this
        // step still doubles every burn, whichever slot comes first.
        float burnFactor = JiefengBuilding.IsActive && effects.HasStatus(StatusEffectType.Freeze) ? FROZEN_BURN_MULTIPLIER : 1;
        float damagePerSecond = 0;
        effects.activeCount = 0;
        // The loop variable is a reference, so the countdown and the clearing below change the
        // stored slots and not copies.
        foreach (ref StatusEffectSlot slot in effects.slots)
        {
            if (!slot.IsActive)
            {
                continue;
            }

            // Added before the time is reduced, so a slot pays for the whole dt even in its last
            // step. Burns of 5 and 3 with a factor of 2 give 16 a second, which is 1.6 for a dt of
            // 0.1.
            damagePerSecond += slot.type switch
            {
                StatusEffectType.Poison => slot.intensity,
                StatusEffectType.Burn => slot.intensity * burnFactor,
                _ => 0,
            };
            slot.remainingTime -= dt;
            if (slot.remainingTime > 0)
            {
                effects.activeCount++;
            }
            else
            {
                // Expiry resets the slot but carries its sourceTag over.
                slot = new StatusEffectSlot { sourceTag = slot.sourceTag };
            }
        }

        return damagePerSecond * dt;
    }

    /// <summary>
    /// Negative indices go to the last slot too, so neither GetSlot nor SetSlot can leave the row.
    /// </summary>
    private static int SlotIndex(int index) => index is >= 0 and < LAST_SLOT ? index : LAST_SLOT;

    private static int FindActive(this in StatusEffects effects, StatusEffectType type)
    {
        for (int i = 0; i < StatusEffectConfig.SLOT_COUNT; i++)
        {
            if (effects.slots[i].type == type && effects.slots[i].IsActive)
            {
                return i;
            }
        }

        return -1;
    }

    private static void AddOrRefresh(Span<StatusEffectSlot> slots, StatusEffectSlot added)
    {
        int soonestOver = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            ref StatusEffectSlot slot = ref slots[i];
            if (slot.type == added.type)
            {
                // Each value takes its own maximum: 0.5 for 1 second, refreshed with 0.3 for 4
                // seconds, becomes 0.5 for 4 seconds.
                slot.intensity = MathF.Max(slot.intensity, added.intensity);
                slot.remainingTime = MathF.Max(slot.remainingTime, added.remainingTime);
                return;
            }

            if (slot.remainingTime < slots[soonestOver].remainingTime)
            {
                soonestOver = i;
            }
        }

        // Reached only when no slot holds the type. With every slot active, the one with the least
        // time left is overwritten; on a tie the lowest index loses.
        int free = FirstFree(slots);
        slots[free >= 0 ? free : soonestOver] = added;
    }

    /// <summary>
    /// At the limit, or with no free slot, a new burn may only replace the weakest one, and only if
    /// it is stronger. With a limit of 3 and burns of 5, 8 and 6, a 7 replaces the 5 while a 4 is
    /// dropped. Burns never push out another type: if other statuses fill the row, weakest stays -1
    /// and the burn is lost.
    /// </summary>
    private static void StackBurn(Span<StatusEffectSlot> slots, StatusEffectSlot added, int stackLimit)
    {
        int stacks = 0;
        int weakest = -1;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] is { type: StatusEffectType.Burn, IsActive: true })
            {
                stacks++;
                if (weakest < 0 || slots[i].intensity < slots[weakest].intensity)
                {
                    weakest = i;
                }
            }
        }

        int free = FirstFree(slots);
        if (stacks < stackLimit && free >= 0)
        {
            slots[free] = added;
        }
        else if (weakest >= 0 && added.intensity > slots[weakest].intensity)
        {
            slots[weakest] = added;
        }
    }

    private static int FirstFree(ReadOnlySpan<StatusEffectSlot> slots)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (!slots[i].IsActive)
            {
                return i;
            }
        }

        return -1;
    }
}
