using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Korvessan.Game.Boot;

/// <summary>
/// The game's data files and saves. Each root record is listed here; what they hold comes with them. A new kind of
/// data asset or save is added here, or reading it fails with its name.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(AchievementDatabaseSO))]
[JsonSerializable(typeof(AdvisorDatabaseSO))]
[JsonSerializable(typeof(CardDatabaseSO))]
[JsonSerializable(typeof(ChapterData))]
[JsonSerializable(typeof(ChestConfigSO))]
[JsonSerializable(typeof(EconomyBalanceSO))]
[JsonSerializable(typeof(EnemyConfigSO))]
[JsonSerializable(typeof(EventAffixPool))]
[JsonSerializable(typeof(GameConfiguration))]
[JsonSerializable(typeof(GateDefenseDatabaseSO))]
[JsonSerializable(typeof(GridData))]
[JsonSerializable(typeof(HeroDatabaseSO))]
[JsonSerializable(typeof(HeroUpgradeDatabaseSO))]
[JsonSerializable(typeof(MerchantConfig))]
[JsonSerializable(typeof(MetaUnlockConfigSO))]
[JsonSerializable(typeof(PlatformServiceConfig))]
[JsonSerializable(typeof(RandomEventDatabaseSO))]
[JsonSerializable(typeof(ResourceBuildingSO))]
[JsonSerializable(typeof(SoundDatabaseSO))]
[JsonSerializable(typeof(SpriteHitShapeSO))]
[JsonSerializable(typeof(StoryBackgroundPool))]
[JsonSerializable(typeof(TowerEnhancementDatabaseSO))]
[JsonSerializable(typeof(TutorialConfig))]
[JsonSerializable(typeof(WallMapData))]
[JsonSerializable(typeof(WallPartDatabaseSO))]
[JsonSerializable(typeof(WaveConfigSO))]
[JsonSerializable(typeof(AchievementSaveData))]
[JsonSerializable(typeof(AutoPlayResult))]
[JsonSerializable(typeof(RunSnapshot))]
[JsonSerializable(typeof(EnemySheet.FrameTable))]
internal sealed partial class GameJsonTypes : JsonSerializerContext
{
    /// <summary>Before any of the game's code runs, so that no read can come first, whoever starts the game.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game, its tools and its tests all need the types, and none of them is the only door.")]
    internal static void Include()
    {
        JsonFormats.Include(Default);
        JsonFormats.AddKinds(EnemyKinds.All, EnemyKinds.DEFINED_BY);
        JsonFormats.AddKinds(TowerKinds.All, TowerKinds.DEFINED_BY);
    }
}
