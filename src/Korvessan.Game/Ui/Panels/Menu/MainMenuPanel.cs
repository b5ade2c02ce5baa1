/*
 * Wires the title picture's texts to the other panels and to starting or resuming a run. OnInit
 * looks up the labels and binds their clicks; OnShow rereads the version, the content notice, the
 * account level and whether continuing is possible, so these are as fresh as the last showing.
 * After a showing or a change of window size the base class fits the screen and then calls
 * OnFitted, which places the version text.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The title screen: the way into a new or saved run, the codex, the help and the account's levels.</summary>
public sealed class MainMenuPanel : TitlePictureScreen
{
    private const float VERSION_MARGIN = 16f;

    /// <summary>
    /// The version text's designed place, read in OnInit before OnFitted moves it, so that a window
    /// made wide again can put it back.
    /// </summary>
    private Vector2 _versionAt;
    private Label _btnContinue = null!;
    private MetaLevelBar _metaBar = null!;

    public override string ComponentName => "MainMenu";

    public override PanelLayer Layer => PanelLayer.Menu;

    public override bool OnBackPressed()
    {
        // The pattern needs an instance, so a null GameManager takes the else branch and hides the
        // menu, just as a running game does.
        if (GameManager.Instance is { IsGameRunning: false })
        {
            Log.Info("[MainMenu] Esc 被忽略：本局尚未开始，必须通过主菜单进入游戏");
        }
        else
        {
            Hide();
        }

        return true;
    }

    protected override void OnInit()
    {
        _versionAt = Get<Label>("verText").Position;
        _btnContinue = BindMenuItem("btnContinue", OnContinueClick);
        BindMenuItem("btnNewRun", OnNewRunClick);
        BindMenuItem("btnCodex", OnCodexClick);
        BindMenuItem("btnHelp", OnHelpClick);
        MenuItems.SetUsable(Get<Label>("btnStats"), false);
        MenuItems.SetUsable(Get<Label>("btnSettings"), false);
        _metaBar = new MetaLevelBar(Get<Container>("metaBar"), OnMetaSlotClick);
        OnClick("ageIconLoader", OnAgeIconClick);
    }

    protected override void OnShow(object? data)
    {
        SetText("verText", $"Ver {App.Version}");
        string? faults = ContentCheck.Notice();
        SetText(MainMenuLayout.CONTENT_FAULTS, faults ?? "");
        View.SetVisible(MainMenuLayout.CONTENT_FAULTS, faults is not null);
        _metaBar.RefreshMetaBar();
        RefreshContinueState();
    }

    /// <summary>On a narrow window the level bar takes the whole foot of the picture, and the version goes to the leaves above it.</summary>
    protected override void OnFitted()
    {
        Label version = Get<Label>("verText");
        float above = Get<ImageBox>("bg").Y;
        // With the picture's top at 60 and a text 20 high, y is (60 - 20) / 2 = 20, the middle of
        // the strip above the picture.
        version.Position = NarrowScreen.Lost > 0f
            ? new Vector2(View.Width - version.Width - VERSION_MARGIN, (above - version.Height) / 2f)
            : _versionAt;
    }

    private static void OnNewRunClick()
    {
        Log.Info("[MainMenu] 点击-开始游戏：打开章节选择界面");
        UIManager.Instance.OpenPanel<ChapterSelectPanel>();
    }

    private static void OnCodexClick()
    {
        Log.Info("[MainMenu] 点击-百科词典：打开 CodexPanel");
        CodexPanel.OpenCodex();
    }

    private static void OnHelpClick()
    {
        Log.Info("[MainMenu] 点击-玩法说明：打开 HelpPanel");
        HelpPanel.Show();
    }

    private static void OnAgeIconClick()
    {
        Log.Info("[MainMenu] 点击-8+适龄标识：打开 AgeTipPanel");
        AgeTipPanel.Show();
    }

    private static void OnMetaSlotClick(int level) => UIManager.Instance.OpenPanel<MetaUnlockPanel>(level);

    private Label BindMenuItem(string name, Action onClick) => MenuItems.Bind(Get<Label>(name), onClick);

    private void RefreshContinueState() =>
        MenuItems.SetUsable(_btnContinue, GameManager.Instance is { IsGameRunning: true } || RunSaveManager.HasSave());

    private void OnContinueClick()
    {
        Log.Info("[MainMenu] 点击-继续");
        // A running game needs only the menu hidden. HasSave is asked again here because the
        // button's state dates from OnShow. The load path returns without calling Hide, while a
        // fresh start falls through to it.
        if (GameManager.Instance is { IsGameRunning: false } game)
        {
            if (RunSaveManager.HasSave())
            {
                Log.Info("[MainMenu] 冷启动但有存档：点继续 = 恢复这局");
                game.LoadRunFromSave();
                return;
            }

            Log.Info("[MainMenu] 冷启动：点继续 = 直接开局");
            game.StartRunFromMenu();
        }

        Hide();
    }
}
