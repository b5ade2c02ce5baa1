namespace Korvessan.Desktop.Services;

/// <summary>
/// Three seconds in the place of an ad. It holds the game's frames instead of being one of its panels, which are
/// refused during the revive choice, or one of its pausers, which the watchdog would drop.
/// </summary>
internal sealed class AdInterlude
{
    private const float Seconds = 3f;

    private readonly ProgressBar _progress = Theme.Bar("adProgress", 400f, 16f, Palette.Gold);
    private readonly Label _countdown = Theme.Line("adCountdown", 420f, 28f).Colored(Palette.BrightGold);
    private readonly DialogWindow _dialog;
    private readonly Action<bool> _onEnded;
    private float _elapsed;
    private bool _isClosedEarly;

    private AdInterlude(Action<bool> onEnded)
    {
        _onEnded = onEnded;
        _progress.Max = Seconds;
        _dialog = Theme.Dialog(
            width: 520f,
            Theme.Title("adTitle", "稍事休整"),
            Theme.Picture("", 96f, 96f, "AdIcons/MerchantAdIcon"),
            Theme.Body("adText", 440f, "此版本不含广告，稍候片刻即可领取奖励。"),
            _progress,
            _countdown,
            Theme.Caption("adHint", "提前关闭则没有奖励")).WithClose("adClose");
        _dialog.Find<Button>("adClose")?.Clicked.Add(() => _isClosedEarly = true);
        _dialog.SortingOrder = int.MaxValue;
    }

    /// <summary>The callback learns whether the player waited to the end.</summary>
    public static void Show(Action<bool> onEnded)
    {
        var interlude = new AdInterlude(onEnded);
        UiRoot.Instance.Centre(UiRoot.Instance.Add(interlude._dialog));
        interlude.ShowProgress();
        GameHost.Interlude = interlude.Update;
    }

    private void Update(float realSeconds)
    {
        _elapsed += realSeconds;
        ShowProgress();
        bool wasWatched = _elapsed >= Seconds;
        if (wasWatched || _isClosedEarly || Keyboard.WasPressed(Key.Escape))
        {
            GameHost.Interlude = null;
            _dialog.Dispose();
            _onEnded(wasWatched);
        }
    }

    private void ShowProgress()
    {
        _progress.Value = _elapsed;
        _countdown.Text = $"{Num.CeilToInt(Seconds - _elapsed)} 秒后发放奖励";
    }
}
