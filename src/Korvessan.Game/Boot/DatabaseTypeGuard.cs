namespace Korvessan.Game.Boot;

/// <summary>Names the record types that are only ever made by reading data, so that a trimmed build keeps them.</summary>
internal static class DatabaseTypeGuard
{
    public static void EnsureDatabaseTypesPreserved()
    {
        Type[] types =
        [
            typeof(CardDatabaseSO), typeof(CardData), typeof(CardSetBonus),
            typeof(RandomEventDatabaseSO), typeof(RandomEventData), typeof(EventEffect), typeof(EventOption),
            typeof(TowerEnhancementDatabaseSO), typeof(TowerEnhancementOption),
            typeof(HeroDatabaseSO), typeof(HeroConfig), typeof(HeroUpgradeDatabaseSO), typeof(AdvisorDatabaseSO),
            typeof(ResourceBuildingSO), typeof(EnemyConfigSO),
            typeof(WaveConfigSO), typeof(ChapterData), typeof(WaveConfigSO.WaveData), typeof(WaveConfigSO.EnemySpawnEntry),
        ];
        Log.Info($"[DatabaseTypeGuard] ✅ 已强制引用 {types.Length} 个数据库类型，防止代码裁剪");
    }
}
