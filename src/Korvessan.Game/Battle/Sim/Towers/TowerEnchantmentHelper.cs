/*
 * Treats the four enchantment fields of HeroData as a small array: Slot gives write access and
 * GetEnchantment reads a copy. AddEnchantment keeps to a single kind, and the readers use the
 * first active slot that FindActive meets. The methods that change slots also bring
 * EnchantmentCount up to date, so code that writes the fields directly must do the same. Blow
 * reads the slow, burn and poison fractions for each attack.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>The rules of enchantments. A tower holds one kind at a time: another kind replaces it, the same tops it up.</summary>
public static class TowerEnchantmentHelper
{
    /// <summary>
    /// Must match the fields in HeroData and the cases of both GetEnchantment and Slot.
    /// </summary>
    public const int ENCHANTMENT_SLOT_COUNT = 4;
    public const int MAX_CHARGES = 80;
    public const int MAX_MULTI_TARGET = 5;
    public const float POISON_DEFAULT_DURATION = 4;

    /// <summary>False, with nothing changed, when the enchantment would do nothing.</summary>
    public static bool AddEnchantment(ref HeroData heroData, StatusEffectType type, float intensity, int charges)
    {
        if (type == StatusEffectType.None || intensity <= 0 || charges <= 0)
        {
            return false;
        }

        // With no active slot the type read is the default one, so a first enchantment also starts
        // from cleared slots.
        if (GetActiveType(heroData) != type)
        {
            ClearAllEnchantments(ref heroData);
        }

        // FindActive gives -1 after a clear, which Max turns into slot 0; otherwise the running
        // slot is topped up.
        ref TowerEnchantment slot = ref Slot(ref heroData, Math.Max(FindActive(heroData), 0));
        slot.type = type;
        slot.intensity = MathF.Max(slot.intensity, intensity);
        // Charges add up to the cap: 50 and 40 give 80. The inner Min keeps a huge argument from
        // overflowing the sum.
        slot.charges = Math.Min(slot.charges + Math.Min(charges, MAX_CHARGES), MAX_CHARGES);
        Recount(ref heroData);
        return true;
    }

    public static StatusEffectType GetActiveType(in HeroData heroData) => GetActiveEnchantment(heroData).type;

    /// <summary>The first slot that has a type and charges; an empty slot when there is none.</summary>
    public static TowerEnchantment GetActiveEnchantment(in HeroData heroData) => GetEnchantment(heroData, FindActive(heroData));

    /// <summary>
    /// An index outside the slots yields an empty enchantment. GetActiveEnchantment relies on this
    /// when FindActive returns -1.
    /// </summary>
    public static TowerEnchantment GetEnchantment(in HeroData heroData, int index) => index switch
    {
        0 => heroData.Enchantment0,
        1 => heroData.Enchantment1,
        2 => heroData.Enchantment2,
        3 => heroData.Enchantment3,
        _ => default,
    };

    public static float GetEnchantSlowPercent(in HeroData heroData) => Fraction(heroData, StatusEffectType.Slow);

    public static float GetEnchantBurnFraction(in HeroData heroData) => Fraction(heroData, StatusEffectType.Burn);

    public static float GetEnchantPoisonFraction(in HeroData heroData) => Fraction(heroData, StatusEffectType.Poison);

    public static bool HasFreeSlot(in HeroData heroData) => CountCharged(heroData) < ENCHANTMENT_SLOT_COUNT;

    /// <summary>
    /// Goes through every unit in the world, built or not, so the cost grows with their number.
    /// Without a world the result is 0.
    /// </summary>
    public static int CountTowersWithEnchant(StatusEffectType type)
    {
        if (type == StatusEffectType.None || World.Default is not { } world)
        {
            return 0;
        }

        int count = 0;
        using var units = world.Query<HeroData>();
        foreach (Entity unit in units)
        {
            if (GetActiveType(world.Get<HeroData>(unit)) == type)
            {
                count++;
            }
        }

        return count;
    }

    public static void ClearAllEnchantments(ref HeroData heroData)
    {
        for (int i = 0; i < ENCHANTMENT_SLOT_COUNT; i++)
        {
            Slot(ref heroData, i) = default;
        }

        heroData.EnchantmentCount = 0;
    }

    /// <summary>Puts a saved enchantment back into its slot.</summary>
    public static void RestoreEnchantment(ref HeroData heroData, int index, TowerEnchantment enchantment)
    {
        // Any other index is ignored. The enchantment is stored as it is, with neither the charge
        // cap nor the rule of a single kind applied.
        if (index is >= 0 and < ENCHANTMENT_SLOT_COUNT)
        {
            Slot(ref heroData, index) = enchantment;
            Recount(ref heroData);
        }
    }

    /// <summary>Takes one charge from every slot. Battles never call this: an enchantment lasts until it is replaced.</summary>
    public static void ConsumeEnchantmentCharges(ref HeroData heroData)
    {
        for (int i = 0; i < ENCHANTMENT_SLOT_COUNT; i++)
        {
            ref TowerEnchantment slot = ref Slot(ref heroData, i);
            // Empty slots are skipped, so charges never go negative. A slot that spends its last
            // charge loses its type and intensity too.
            if (slot.charges > 0 && --slot.charges == 0)
            {
                slot = default;
            }
        }

        Recount(ref heroData);
    }

    /// <summary>Fills every active slot up and returns the charges added.</summary>
    public static int RefillAll(ref HeroData heroData)
    {
        int added = 0;
        for (int i = 0; i < ENCHANTMENT_SLOT_COUNT; i++)
        {
            ref TowerEnchantment slot = ref Slot(ref heroData, i);
            if (slot is { IsActive: true, charges: < MAX_CHARGES })
            {
                // The difference has to be taken before the charges are overwritten: a slot at 30
                // adds 50.
                added += MAX_CHARGES - slot.charges;
                slot.charges = MAX_CHARGES;
            }
        }

        Recount(ref heroData);
        return added;
    }

    private static float Fraction(in HeroData heroData, StatusEffectType type)
    {
        TowerEnchantment active = GetActiveEnchantment(heroData);
        // An intensity of 30 becomes 0.3. As only one active enchantment is read, at most one of
        // the slow, burn and poison fractions is above 0.
        return active.type == type ? active.intensity / 100 : 0;
    }

    private static int FindActive(in HeroData heroData)
    {
        for (int i = 0; i < ENCHANTMENT_SLOT_COUNT; i++)
        {
            if (GetEnchantment(heroData, i).IsActive)
            {
                return i;
            }
        }

        return -1;
    }

    private static void Recount(ref HeroData heroData) => heroData.EnchantmentCount = CountCharged(heroData);

    /// <summary>
    /// Looks at charges alone, whereas IsActive also demands a type.
    /// </summary>
    private static int CountCharged(in HeroData heroData)
    {
        int count = 0;
        for (int i = 0; i < ENCHANTMENT_SLOT_COUNT; i++)
        {
            if (GetEnchantment(heroData, i).charges > 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Returns a reference, so callers change the unit itself. Any index other than 0 to 2 lands on
    /// the last slot, which is why RestoreEnchantment checks the range first.
    /// </summary>
    private static ref TowerEnchantment Slot(ref HeroData heroData, int index)
    {
        switch (index)
        {
            case 0:
                return ref heroData.Enchantment0;
            case 1:
                return ref heroData.Enchantment1;
            case 2:
                return ref heroData.Enchantment2;
            default:
                return ref heroData.Enchantment3;
        }
    }
}
