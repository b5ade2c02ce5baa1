/*
 * On the first frame, builds the map and then hands the assigned chapter to GameManager and
 * TowerUnlockManager, each only if it exists. A missing chapter or map builder stops it before
 * anything is applied.
 */
namespace Korvessan.Game.Run;

/// <summary>For a scene made for one chapter: applies that chapter, unless the director already has one.</summary>
public sealed class ChapterLoader : Component
{
    public ChapterData? chapter;
    public WallMapBootstrapper? mapGenerator;

    protected override void OnFirstFrame()
    {
        // Without this check, the scene's own chapter would replace the one the player chose in
        // the menu.
        if (GameManager.Instance is { HasChapterLoaded: true })
        {
            Log.Info("[ChapterLoader] GameManager 已加载章节（主菜单选章流程），跳过覆盖");
            return;
        }

        if (chapter is null)
        {
            Log.Error("[ChapterLoader] chapter 未指定");
            return;
        }

        // A builder assigned in the scene is preferred; the search is only the fallback.
        mapGenerator ??= Scene.Find<WallMapBootstrapper>();
        if (mapGenerator is null)
        {
            Log.Error("[ChapterLoader] 场景中未找到 WallMapBootstrapper，无法加载地图");
            return;
        }

        mapGenerator.Build();
        if (GameManager.Instance is { } director)
        {
            director.LoadChapterConfig(chapter);
            Log.Info("[ChapterLoader] 已将章节配置传递给 GameManager");
        }

        if (TowerUnlockManager.Instance is { } towers)
        {
            towers.LoadChapterUnlocks(chapter);
            Log.Info("[ChapterLoader] 已加载章节解锁配置");
        }

        Log.Info($"[ChapterLoader] 已加载章节 {chapter.chapterIndex} - {chapter.chapterName}（地图 JSON: {chapter.GetMapJSONPath()}）");
    }
}
