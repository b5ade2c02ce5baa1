/*
 * Shows the options window and ties its controls to the sound manager and the game settings. Show
 * builds a fresh view, reads the current values into it and binds the handlers; the view is
 * dropped on closing, so no handler is bound twice. Sliders and toggles pass a change on at once
 * and then flush the preferences, sliders when the pointer is released. Widget names in Build must
 * match those bound in Show.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The options window. Every change applies, and is stored, at once.</summary>
public static class OptionsPanel
{
    private const int SORTING_ORDER = 31000;

    private static readonly SystemWindow s_Window = new(SORTING_ORDER);

    public static bool IsOpen => s_Window.IsOpen;

    /// <summary>The window is the same wherever it was opened from; <paramref name="onClose"/> knows the way back.</summary>
    public static void Show(bool fromPause, Action? onClose)
    {
        Window view = s_Window.Show(Layouts.Create<Window>("OptionsPanel"));
        SoundManager sound = SoundManager.Instance;
        // The current volume only sets the slider's start; each pick looks up the manager again
        // and writes to it.
        VolumeSlider.BindSlider(view, "volMaster", sound.MasterVolume, volume => SoundManager.Instance.MasterVolume = volume);
        VolumeSlider.BindSlider(view, "volBgm", sound.BgmVolume, volume => SoundManager.Instance.BgmVolume = volume);
        VolumeSlider.BindSlider(view, "volSfx", sound.SfxVolume, volume => SoundManager.Instance.SfxVolume = volume);
        BindToggle(view, "muteToggle", sound.IsMuted, on => SoundManager.Instance.IsMuted = on);
        BindToggle(view, "dmgPopupToggle", GameSettings.ShowDamagePopups, GameSettings.SetShowDamagePopups);
        BindToggle(view, "bulletTrailToggle", GameSettings.EnableBulletTrail, GameSettings.SetEnableBulletTrail);
        BindToggle(view, "autoPauseToggle", GameSettings.AutoPauseOnFocusLoss, GameSettings.SetAutoPause);
        // Bound as the way back, so Escape does the same as this button: it closes the window and
        // then runs onClose.
        s_Window.BindBackBtn("btnDone", onClose);
        // The window is already closed when this runs. Saving and quitting comes before onClose,
        // and is skipped when there is no game manager.
        s_Window.BindBtn("btnSaveQuit", () =>
        {
            GameManager.Instance?.ManualSaveAndQuit();
            onClose?.Invoke();
        });
    }

    public static void Close() => s_Window.Close();

    private static void BindToggle(Container view, string name, bool isOn, Action<bool> onChanged)
    {
        Button toggle = view.Get<Button>(name);
        // Set before the handler is attached, so that showing the stored value is not taken for a
        // change by the player.
        toggle.Selected = isOn;
        toggle.SelectionChanged += () =>
        {
            // The setting is applied before the flush, so that the flush covers the new value.
            onChanged(toggle.Selected);
            Prefs.Flush();
        };
    }

    /// <summary>
    /// Two check boxes of 240 make 480, the width of a VolumeSlider row, so both insets line up.
    /// </summary>
    [Layout("OptionsPanel")]
    private static Widget Build() => Theme.Dialog(600f,
        Theme.Title("title", "设置"),
        Theme.Inset(
            Theme.Column(10f,
                VolumeSlider.Create("volMaster", "总音量"),
                VolumeSlider.Create("volBgm", "音乐"),
                VolumeSlider.Create("volSfx", "音效")),
            padding: 18f),
        Theme.Inset(
            Theme.Column(12f,
                Theme.Row(0f, Theme.CheckBox("muteToggle", "静音", 240f), Theme.CheckBox("dmgPopupToggle", "显示伤害数字", 240f)),
                Theme.Row(0f,
                    Theme.CheckBox("bulletTrailToggle", "弹道拖尾", 240f),
                    Theme.CheckBox("autoPauseToggle", "离开窗口时暂停", 240f))),
            padding: 18f),
        Theme.Space(0f),
        Theme.Row(28f, Theme.PrimaryButton("btnDone", "完成", 200f), Theme.Button("btnSaveQuit", "保存并退出", 200f)));
}
