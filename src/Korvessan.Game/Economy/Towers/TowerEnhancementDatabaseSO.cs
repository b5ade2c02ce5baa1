/*
 * Holds the enhancement options as loaded data and looks them up by category or type.
 */
namespace Korvessan.Game.Economy;

/// <summary>All enhancements on sale.</summary>
public sealed class TowerEnhancementDatabaseSO : DataAsset
{
    public const string ASSET_NAME = "TowerEnhancementDatabase";

    public List<TowerEnhancementOption> options = [];

    /// <summary>
    /// FindAll builds a new list, so a caller may add to it without changing the asset.
    /// </summary>
    public List<TowerEnhancementOption> GetOptionsByCategory(EnhancementCategory category) =>
        options.FindAll(option => option.category == category);

    public TowerEnhancementOption? GetOption(TowerEnhancementType type) => options.Find(option => option.type == type);
}
