namespace Korvessan.Game.Economy;

/// <summary>The gate's defence levels, in ascending order.</summary>
public sealed class GateDefenseDatabaseSO : DataAsset
{
    public const string ASSET_NAME = "GateDefenseDatabase";
    public const float DEFAULT_HEAL_RATIO = 0.4f;
    public const float DEFAULT_WAVE_REGEN_RATIO = 0.05f;

    public float baseMaxHP = 1000f;

    /// <summary>The share of the missing hit points that an upgrade heals.</summary>
    public float healRatio = DEFAULT_HEAL_RATIO;

    /// <summary>The share of the gate that a cleared wave heals.</summary>
    public float waveRegenRatio = DEFAULT_WAVE_REGEN_RATIO;

    public List<GateDefenseLevelConfig> levels = [];

    public GateDefenseLevelConfig? GetLevelConfig(int level)
    {
        // No predicate: every hit on the gate asks.
        foreach (var row in levels)
        {
            if (row.level == level)
            {
                return row;
            }
        }

        return null;
    }

    public GateDefenseLevelConfig? GetNextLevelConfig(int currentLevel) => GetLevelConfig(currentLevel + 1);

    public int GetMaxLevel() => levels.Count > 0 ? levels[^1].level : 1;

    public float GetMaxHPMultiplier(int level) => baseMaxHP > 0f && GetLevelConfig(level) is { } row ? row.maxHP / baseMaxHP : 1f;

    public float GetDamageReduction(int level) => GetLevelConfig(level)?.damageReduction ?? 0f;
}
