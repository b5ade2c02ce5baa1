/*
 * Registers the JSON metadata of the game's data assets and saves, along with the names of enum
 * members, before anything is read. The attributes make the compiler generate a type description
 * for each listed root and for the types reachable from it. Include then hands that generated
 * context to JsonFormats, adds the enemy and tower kinds, and registers the enums one by one. The
 * runtime calls Include once as the module loads, so no start-up code has to call it.
 */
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
        // Default is the shared instance that the source generator adds to this class, and it
        // carries the options set in the attribute above. IncludeFields matters there: records
        // such as ChestConfigSO keep their data in public fields, which System.Text.Json skips
        // unless told otherwise.
        JsonFormats.Include(Default);
        // Enemy and tower kinds come as a list with a DEFINED_BY value, unlike the enums below,
        // which are passed only as type arguments.
        JsonFormats.AddKinds(EnemyKinds.All, EnemyKinds.DEFINED_BY);
        JsonFormats.AddKinds(TowerKinds.All, TowerKinds.DEFINED_BY);
        // One call for each enum, as the type argument must be written out at compile time. This
        // list is separate from the attributes above: listing a new root record there adds no line
        // here for the enums it holds.
        JsonFormats.NameMembersOf<AchievementStatType>();
        JsonFormats.NameMembersOf<AdPlacement>();
        JsonFormats.NameMembersOf<AdvisorBonusType>();
        JsonFormats.NameMembersOf<AdvisorType>();
        JsonFormats.NameMembersOf<AffixDomain>();
        JsonFormats.NameMembersOf<AttackRangeType>();
        JsonFormats.NameMembersOf<AttackType>();
        JsonFormats.NameMembersOf<BackgroundCoverMode>();
        JsonFormats.NameMembersOf<BackgroundFillMode>();
        JsonFormats.NameMembersOf<CardEffectType>();
        JsonFormats.NameMembersOf<CardLifetime>();
        JsonFormats.NameMembersOf<CardPlacementZone>();
        JsonFormats.NameMembersOf<CardRarity>();
        JsonFormats.NameMembersOf<CardTag>();
        JsonFormats.NameMembersOf<CardType>();
        // Nested in the manager, yet part of the data: ChestTierConfig.supplementPool holds these
        // values, and so do the options of a saved chest. Renaming a member therefore touches
        // stored files as well as code.
        JsonFormats.NameMembersOf<WaveChestManager.ChestOptionType>();
        // ChestConfigSO.GetConfig looks a tier up by this value. An entry whose JSON leaves the
        // tier out keeps the enum's zero value, Small.
        JsonFormats.NameMembersOf<ChestTier>();
        JsonFormats.NameMembersOf<EchoId>();
        JsonFormats.NameMembersOf<EnemyAbilityFlags>();
        JsonFormats.NameMembersOf<EnemyCategory>();
        JsonFormats.NameMembersOf<EnhancementCategory>();
        JsonFormats.NameMembersOf<EventArchetype>();
        JsonFormats.NameMembersOf<EventEffectType>();
        JsonFormats.NameMembersOf<EventResourceType>();
        JsonFormats.NameMembersOf<FormationPressure>();
        JsonFormats.NameMembersOf<HeroType>();
        JsonFormats.NameMembersOf<RandomEventType>();
        JsonFormats.NameMembersOf<RecruitMethod>();
        JsonFormats.NameMembersOf<ResourceBuildingType>();
        JsonFormats.NameMembersOf<ResourceType>();
        JsonFormats.NameMembersOf<SkillCategory>();
        JsonFormats.NameMembersOf<SoundId>();
        JsonFormats.NameMembersOf<SpriteDisplayMode>();
        JsonFormats.NameMembersOf<StatusEffectType>();
        JsonFormats.NameMembersOf<TowerAttackType>();
        JsonFormats.NameMembersOf<TowerEnhancementType>();
        JsonFormats.NameMembersOf<TowerPlacementMode>();
        JsonFormats.NameMembersOf<TowerTag>();
        JsonFormats.NameMembersOf<TowerType>();
        JsonFormats.NameMembersOf<TutorialHighlightTarget>();
        JsonFormats.NameMembersOf<TutorialStepCompletion>();
        JsonFormats.NameMembersOf<MetaUnlockConfigSO.UnlockKind>();
        JsonFormats.NameMembersOf<UpgradeEffectType>();
        JsonFormats.NameMembersOf<UpgradeModifierType>();
        JsonFormats.NameMembersOf<WallMaterialLayer>();
        JsonFormats.NameMembersOf<WallPartRole>();
        JsonFormats.NameMembersOf<WallPivotMode>();
    }
}
