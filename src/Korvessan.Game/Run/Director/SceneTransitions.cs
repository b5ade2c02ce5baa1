namespace Korvessan.Game.Run;

/// <summary>The ways into and out of a run. All but one reload the scene, with the destination left in the preferences.</summary>
internal sealed class SceneTransitions(GameManager director)
{
    private const int MAIN_MENU = 0;

    /// <summary>Starts the first run of a freshly loaded scene in place.</summary>
    public void StartRunFromMenu()
    {
        if (director.IsGameRunning)
        {
            Log.Info("[GameManager] StartRunFromMenu：本局已在跑，无需重复开局");
            return;
        }

        Log.Info("[GameManager] StartRunFromMenu：主菜单发起开局");
        RunConfiguration.ResolveChapterBeforeInit(director);
        director.InitializeGame();
    }

    public void StartNewGame(int chapterIndex)
    {
        Log.Info($"[GameManager] 从章节选择开局：章节 {chapterIndex}");
        Reload(chapterIndex);
    }

    public void RestartRun()
    {
        Log.Info($"[GameManager] 再来一局：重开章节 {director.CurrentChapterIndex}");
        Reload(director.CurrentChapterIndex);
    }

    public void LoadRunFromSave()
    {
        if (RunSaveManager.Read() is not { } snapshot)
        {
            Log.Warn("[GameManager] 无有效存档，按新游戏处理");
            StartRunFromMenu();
            return;
        }

        Prefs.SetInt(GameManager.PendingResumeKey, 1);
        Reload(snapshot.chapterIndex);
    }

    public void SaveAndQuit()
    {
        director.Saver.SaveToLeave();
        ReturnToMainMenu();
    }

    /// <summary>A run that is merely paused keeps its save, so that the menu can offer to continue it.</summary>
    public void ReturnToMainMenu()
    {
        Log.Info("[GameManager] 返回主界面：重载场景回主菜单");
        if (director.State.IsHalted)
        {
            director.Saver.Discard();
        }
        else
        {
            director.Saver.SaveOnLeave();
        }

        Reload(MAIN_MENU);
    }

    public void Reload(int chapterIndex)
    {
        // The reload waits for the end of the step. Until then the emptied field must not pass for a cleared wave.
        director.State.m_IsGameRunning = false;
        director.State.m_AwaitingReviveChoice = false;
        director.ResumeGame();
        BattleUi.CleanupCrossSessionVisuals();
        DropLeftovers();

        if (chapterIndex > 0)
        {
            Prefs.SetInt(GameManager.PendingChapterKey, chapterIndex);
        }
        else
        {
            Prefs.Delete(GameManager.PendingChapterKey);
        }

        Prefs.Flush();
        Scene.Reload();
    }

    /// <summary>Ends what would otherwise go on behind the main menu: the battle and a night raid.</summary>
    public void DropLeftovers()
    {
        director.Battle.ClearECSEntities();
        director.Battle.SetCoreSystemsEnabled(true);
        SmokeLevelManager.Instance?.ClearNightRaid();
    }
}
