/*
 * Turns a compact table of building types into full config objects. Create looks up the type's
 * entry, copies its sizes and limits, and numbers its rows as levels. A few settings, such as the
 * resource type and the house's scale, depend on the type itself and are not in the table.
 * GetDefaultSpriteName separately maps a type to the name of its picture.
 */
using static Korvessan.Game.Economy.ResourceBuildingType;

namespace Korvessan.Game.Economy;

/// <summary>The built-in building table, which stands in for every type that the catalogue lacks.</summary>
public static class ResourceBuildingDefaults
{
    /// <summary>
    /// An ordinary limit that is merely high; building counts are still compared with a number.
    /// </summary>
    private const int UNLIMITED = 99;
    private const float HOUSE_SCALE = 0.5f;

    /// <summary>
    /// Rows run from level 1 upwards, and their first three values are cost, amount and interval:
    /// the granary's first row costs 60 and yields 5 per second. The tax office's Tax falls from 4
    /// to 2 as it improves, because there it is the population needed for one provision.
    /// </summary>
    private static readonly Dictionary<ResourceBuildingType, Entry> Table = new()
    {
        [Granary] = new([new(60, 5, 1f), new(80, 12, 1f), new(150, 25, 1f)]),
        [Market] = new([new(80, 3, 1f), new(100, 8, 1f), new(200, 18, 1f)]),
        [Barracks] = new([new(100, Capacity: 5), new(180, Capacity: 10), new(300, Capacity: 15)], MaxCount: 1),
        [House] = new([new(30, Capacity: 2, Tax: 1), new(55, Capacity: 3, Tax: 2), new(100, Capacity: 5, Tax: 3)]),
        [Mansion] = new([new(180, Capacity: 5, Tax: 2), new(270, Capacity: 10, Tax: 3), new(400, Capacity: 15, Tax: 4)]),
        [TaxOffice] = new([new(165, Tax: 4), new(248, Tax: 3), new(360, Tax: 2)]),
        [TrainingGround] = new([new(80), new(150), new(250)], MaxCount: 1),
        [Forge] = new([new(80)], MaxCount: 1, Width: 3, Height: 2),
        [Caocang] = new([new(0, 150, 120f), new(0, 280, 90f)], Width: 2, Height: 2),
        [Dangpu] = new([new(0)], MaxCount: 1, Width: 2, Height: 2),
        [Yizhan] = new([new(0)], MaxCount: 1, Width: 2, Height: 2),
        [IronCaltrop] = new([new(0), new(120)], MaxLevel: 2, Width: 2, Height: 2),
        [Jiaochang] = new([new(0)], MaxLevel: 1, MaxCount: 1, Width: 2, Height: 2),
        [Fishery] = new([new(0), new(160)], MaxLevel: 2),
        [Warren] = new([new(0, Tax: 2), new(320, Tax: 3)], MaxLevel: 2, Width: 2, Height: 2),
        [Banzhufang] = new([new(0)], MaxLevel: 1, Width: 3, Height: 2),
        [Changpingcang] = new([new(0)], MaxCount: 1, Width: 2, Height: 2),
        [Jiefeng] = new([new(0)], MaxLevel: 1, MaxCount: 3, Width: 2, Height: 2),
        [Watchtower] = new([new(0)], MaxLevel: 1, MaxCount: 1, Width: 2, Height: 2),
        [JingjinFang] = new([new(0), new(120)], MaxLevel: 2, MaxCount: 3, Width: 2, Height: 2),
    };

    /// <summary>A fresh config of the type; one without levels for a type that the table does not know.</summary>
    public static ResourceBuildingConfig Create(ResourceBuildingType type)
    {
        // The empty entry still carries the defaults, so an unknown type gets a maximum level of
        // 3, a limit of 99 and a footprint of one cell. With no rows, its costs read as 0.
        var entry = Table.GetValueOrDefault(type) ?? new Entry([]);
        // The level rows become new objects as well, so changing the result does not alter the
        // table.
        return new ResourceBuildingConfig
        {
            buildingType = type,
            displayName = type.GetDisplayName(),
            maxLevel = entry.MaxLevel,
            maxCount = entry.MaxCount,
            widthInCells = entry.Width,
            heightInCells = entry.Height,
            resourceType = type is Barracks or House or Mansion or TaxOffice ? ResourceType.Population : ResourceType.Grain,
            unlocksTechTree = type == TrainingGround,
            useManualScale = type == House,
            manualScale = type == House ? HOUSE_SCALE : 1f,
            levelConfigs = [.. entry.Levels.Select((row, index) => row.ToConfig(index + 1))],
        };
    }

    /// <summary>The picture of a type whose config assigns none; null for the types that must assign one.</summary>
    public static string? GetDefaultSpriteName(ResourceBuildingType type) => type switch
    {
        Jiefeng => "借东风",
        Forge or Caocang or Dangpu or Yizhan or IronCaltrop or Jiaochang => type.GetDisplayName(),
        Banzhufang or Changpingcang or Watchtower or JingjinFang => type.GetDisplayName(),
        _ => null,
    };

    /// <summary>
    /// An entry names only what differs from these defaults: the fishery gives just MaxLevel 2, so
    /// it takes one cell and has the limit of 99.
    /// </summary>
    private sealed record Entry(Row[] Levels, int MaxLevel = 3, int MaxCount = UNLIMITED, int Width = 1, int Height = 1);

    /// <summary>
    /// Omitted values are 0, so new(100, Capacity: 5) costs 100, produces nothing and adds 5
    /// capacity.
    /// </summary>
    private sealed record Row(int Cost, int Amount = 0, float Interval = 0f, int Capacity = 0, int Tax = 0)
    {
        /// <summary>
        /// A row does not know its own level. Create passes its index plus one, so the granary's
        /// second row, 80 and 12, becomes level 2.
        /// </summary>
        public ResourceBuildingLevelConfig ToConfig(int level) => new()
        {
            level = level,
            cost = Cost,
            productionAmount = Amount,
            productionInterval = Interval,
            populationCapacityBonus = Capacity,
            taxValue = Tax,
        };
    }
}
