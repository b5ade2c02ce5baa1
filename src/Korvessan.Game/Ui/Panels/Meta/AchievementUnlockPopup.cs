/*
 * Hears unlocks from AchievementSystem and shows them in one shared window that takes no touches
 * and closes itself after its animation. EnsureStarted has to run before unlocks are heard; Show
 * calls it too, then displays its definition directly. Whether the window is open is what decides
 * if an unlock is shown or dropped, as there is no queue.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Announces an achievement as it is earned. One that comes while another is on screen is not shown.</summary>
public static class AchievementUnlockPopup
{
    private const float PopInDuration = 0.35f;
    private const float PopInStartScale = 0.7f;
    private const float FadeInShare = 0.6f;
    private const float HoldDuration = 1.8f;
    private const float FadeOutDuration = 0.5f;
    private const int PopupZOrder = 22000;

    private static readonly SystemWindow s_Window = new(PopupZOrder);

    public static void EnsureStarted()
    {
        // Removing the handler first keeps it subscribed once, however often this is called.
        AchievementSystem.OnAchievementUnlocked -= HandleUnlocked;
        AchievementSystem.OnAchievementUnlocked += HandleUnlocked;
    }

    public static void Show(AchievementDefinition? definition)
    {
        EnsureStarted();
        HandleUnlocked(definition);
    }

    /// <summary>
    /// Leaves the subscription in place, so the next run still announces its unlocks; Shutdown ends
    /// both.
    /// </summary>
    public static void ResetForNewRun() => s_Window.Close();

    public static void Shutdown()
    {
        AchievementSystem.OnAchievementUnlocked -= HandleUnlocked;
        s_Window.Close();
    }

    private static void HandleUnlocked(AchievementDefinition? definition)
    {
        if (definition is null || s_Window.IsOpen)
        {
            return;
        }

        Window view = s_Window.Show(Layouts.Create<Window>("AchievementUnlockPopup")).Untouchable();
        view.SetText("achName", definition.displayName);
        view.SetText("rewardTitle", $"称号：{definition.rewardTitle}");
        // The text above is never empty because of its prefix, so the title itself is tested.
        view.SetVisible("rewardTitle", !string.IsNullOrEmpty(definition.rewardTitle));
        PlayPopInAnimation(view);
    }

    private static void PlayPopInAnimation(Window view)
    {
        view.Scale = new Vector2(PopInStartScale);
        view.Alpha = 0f;
        view.TweenScale(1f, PopInDuration).Eased(Ease.BounceOut).InRealTime();
        view.TweenFade(1f, FadeInShare * PopInDuration).InRealTime();
        // The delay counts from the start of the pop-in, not its end: the fade begins at 1.8 s and
        // the window closes at about 2.3 s. Real time keeps this going while the game is paused.
        Tween.DelayedCall(HoldDuration, () => view.TweenFade(0f, FadeOutDuration).InRealTime().OnComplete(s_Window.Close))
            .For(view).InRealTime();
    }
}
