/*
 * Opens menus, dialogs and end screens in three ways: straight from a fresh start, through Menu on
 * the title screen, or through InRun two seconds into a run. Menu follows a list of widget names
 * to click, while InRun takes an action that may click, call the director or jump between waves.
 */
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Shots;

/// <summary>The front end, the questions at a run's turning points, and the system windows.</summary>
internal sealed class MenuShots : IShotList
{
    /// <summary>
    /// Help pages count from 0 in widget names but from 1 in file names: page 0 clicks helpTab0 and
    /// becomes menu-help-1.
    /// </summary>
    public IEnumerable<Shot> Shots =>
    [
        new("menu-title", () => TestGame.Start(), game => game.MoveTo(TestGame.PointOn(game.GetWidget<Label>("btnCodex")))),
        Menu("title-veteran"),
        Menu("chapters", "btnNewRun", "smokeNext", "smokeNext"),
        Menu("codex-cards", "btnCodex"),
        Menu("codex-enemies", "btnCodex", "tabEnemy"),
        Menu("codex-advisors", "btnCodex", "tabAdvisor"),
        .. Enumerable.Range(0, HelpPages.All.Length).Select(page => Menu($"help-{page + 1}", "btnHelp", $"helpTab{page}")),
        Menu("age-tip", "ageIconLoader"),
        Menu("level-reached", "metaSlot0"),
        Menu("level-12", "metaSlot11"),
        new("menu-privacy", () => TestGame.Start(), _ => PrivacyConsentPanel.Show(onGranted: null)),
        new("menu-blocked", () => TestGame.Start(), _ => ComplianceBlockPanel.Show("实名认证超时，请检查网络后重试", canRetry: true, null)),
        new("menu-hero-choice", () => TestGame.Start(seed: 7), game => game.BeginChapter(1)),
        InRun("pause", game => game.Click("pause")),
        InRun("options", game => game.Click("option")),
        InRun("achievements", ShowAchievements),
        InRun("achievement-earned", game => EarnAchievement(game, seconds: 0.6f)),
        InRun("revive", game => game.Director.OnGateDestroyed()),
        InRun("reinforce", ClearBossWave),
        InRun("endless", game => game.Director.OfferEndlessOrEnd(30)),
        InRun("defeat", game => Settle(game, wave: 4, isVictory: false)),
        InRun("victory", game => Settle(game, wave: 30, isVictory: true)),
    ];

    /// <summary>The title screen of an account at level 9, after some clicks.</summary>
    private static Shot Menu(string name, params string[] clicks) => new($"menu-{name}", () => TestGame.Start(), game =>
    {
        // Experience comes before the panel is opened, so the title screen is built with the new
        // level.
        CardUnlockManager.GetOrCreate().AddExp(1600);
        UIManager.Instance.OpenPanel<MainMenuPanel>();
        // Clicks run in the order given, as a later name may exist only once an earlier click has
        // opened its panel.
        Array.ForEach(clicks, game.Click);
    });

    private static Shot InRun(string name, Action<TestGame> stage) => new($"menu-{name}", () => TestGame.StartRun(1, 7), game =>
    {
        game.Run(2f);
        stage(game);
    });

    /// <summary>
    /// The seconds choose between catching the notice at 0.6 and waiting 3 before the achievements
    /// window is opened.
    /// </summary>
    private static void EarnAchievement(TestGame game, float seconds)
    {
        AchievementSystem.GetOrCreate().AddStat(AchievementStatType.TotalKills, 640);
        game.Run(seconds);
    }

    private static void ShowAchievements(TestGame game)
    {
        EarnAchievement(game, seconds: 3f);
        game.Click("achievementBtn");
    }

    private static void ClearBossWave(TestGame game)
    {
        // Wave 10 is cleared after the jump, because it is the clearing that brings up the
        // reinforcement choice.
        game.JumpToWave(10);
        game.ClearWave();
    }

    private static void Settle(TestGame game, int wave, bool isVictory)
    {
        game.JumpToWave(wave);
        // The wave is set before the game ends, so the result reports it; 4.5 seconds then let the
        // end screen play in.
        game.Director.EndGame(isVictory);
        game.Run(4.5f);
    }
}
