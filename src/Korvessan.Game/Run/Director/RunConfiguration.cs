/*
 * Fills the director's tables in layers: AutoLoadConfigs supplies defaults, and LoadChapterConfig
 * replaces only what the chapter defines, so an empty chapter field leaves the earlier value
 * standing. The chapter comes from a preference written before the scene reload, with chapter 1 as
 * the fallback. Resolve it before InitializeGame, which reads the resulting starting values and
 * campaign length.
 */
namespace Korvessan.Game.Run;

/// <summary>Gives the director its tables: the defaults first, then those of the chapter to be played.</summary>
internal static class RunConfiguration
{
    public static void AutoLoadConfigs(GameManager director)
    {
        // A table that is already assigned stays; otherwise the named asset is tried before
        // whichever one of that type is loaded.
        director.enemyConfig ??= Content.Load<EnemyConfigSO>("EnemyConfig_HuangJin") ?? Content.FirstLoaded<EnemyConfigSO>();
        director.waveConfig ??= Content.Load<WaveConfigSO>("WaveConfig") ?? Content.FirstLoaded<WaveConfigSO>();
        // May stay null: RunSetup.PrepareEconomy then uses the director's own starting grain and
        // population capacity.
        director.m_EconomyConfig = Content.Load<EconomyBalanceSO>(EconomyBalanceSO.ASSET_NAME);
        if (director.m_EconomyConfig is null)
        {
            Log.Warn("[GameManager] 未找到 EconomyBalance，经济数值使用代码默认值");
        }
    }

    /// <summary>Applies the chapter that was chosen before the reload, or else the first.</summary>
    public static void ResolveChapterBeforeInit(GameManager director)
    {
        if ((TakePendingChapter() ?? ChapterData.Find(1)) is not { } chapter)
        {
            // After a fault in the content this is only its echo.
            if (Content.Faults.Count == 0)
            {
                Log.Warn($"[GameManager] {ChapterData.FOLDER} 中没有章节资源，按默认配置开局");
            }

            return;
        }

        LoadChapterConfig(director, chapter);
        Log.Info($"[GameManager] 本局章节：{chapter.chapterIndex} - {chapter.chapterName}");
    }

    public static void LoadChapterConfig(GameManager director, ChapterData chapter)
    {
        director.State.m_CurrentChapter = chapter;
        BuildMap(chapter);
        if (chapter.waveConfig is not null)
        {
            director.waveConfig = chapter.waveConfig;
            chapter.waveConfig.ClearEndlessCache();
        }

        if (chapter.enemyConfig is not null)
        {
            director.enemyConfig = chapter.enemyConfig;
            GPUGameObjectRenderer.Instance?.ApplyEnemyConfigMaterial();
        }

        // Zero or less means the chapter has no opinion, and the director's value stays.
        if (chapter.startingGrain > 0)
        {
            director.StartingGrain = chapter.startingGrain;
        }

        TowerUnlockManager.Instance?.LoadChapterUnlocks(chapter);
    }

    private static ChapterData? TakePendingChapter()
    {
        var pending = Prefs.GetInt(GameManager.PendingChapterKey, -1);
        if (pending <= 0)
        {
            return null;
        }

        // Consumed before the lookup, so a chapter number that cannot be found is not tried again
        // on the next load.
        Prefs.Delete(GameManager.PendingChapterKey);
        Prefs.Flush();
        if (ChapterData.Find(pending) is { } chapter)
        {
            return chapter;
        }

        // No menu chose this, so the run that the new one replaces is kept rather than deleted.
        if (Content.Faults.Count == 0)
        {
            Log.Warn($"[GameManager] 待开的第 {pending} 章不存在，改开第 1 章");
        }

        // Has to happen before InitializeGame, which clears the saved run when no resume is
        // pending.
        RunSaveManager.SetAside($"待开的第 {pending} 章不存在，新开局前另存");
        return null;
    }

    private static void BuildMap(ChapterData chapter)
    {
        if (Scene.Find<WallMapBootstrapper>() is not { } builder)
        {
            return;
        }

        // The chapter's own map wins over the default one; with neither, the scene keeps whatever
        // map it has.
        if ((chapter.mapAsset ?? Content.Load<WallMapData>(WallMapBootstrapper.DEFAULT_MAP)) is not { } map)
        {
            Log.Error($"[GameManager] 章节 {chapter.chapterIndex} 找不到可用城墙地图（mapAsset 为空且默认图未找到）");
            return;
        }

        builder.SetMapData(map);
        builder.Build();
    }
}
