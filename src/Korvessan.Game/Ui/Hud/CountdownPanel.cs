namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// The seconds until the next wave, which wave it is (and whose, when a boss leads it), and the button that skips them.
/// The run director owns the count.
/// </summary>
public sealed class CountdownPanel : UIPanelBase
{
    private const int URGENT_THRESHOLD = 10;
    private const float PULSE_SCALE_MAX = 1.35f;
    private const float PULSE_FREQUENCY = 2f;
    private const float BEAT_SCALE_MAX = 1.5f;
    private const float BEAT_DURATION = 0.25f;

    private static readonly Color COLOR_NORMAL = Color.White;
    private static readonly Color COLOR_URGENT = Color.Red;

    private Label _timeText = null!;
    private Label _waveTitle = null!;
    private NarrowScreen _narrow = null!;
    private bool _isUrgentMode;
    private int _shownSeconds;
    private float _pulseTime;
    private float _lastBeatTime;

    public override string ComponentName => "CountDownPanel";

    public override PanelLayer Layer => PanelLayer.Background;

    public override bool UsesBackStack => false;

    /// <summary>The count with its button and the coming wave's name, in root units, while they show.</summary>
    public Rect? ShownBoundsInRoot =>
        IsOpen && Root is { IsOnScreen: true } ? _timeText.Parent!.BoundsInRoot.Union(_waveTitle.BoundsInRoot) : null;

    public void SetTime(int seconds)
    {
        if (Root is null)
        {
            return;
        }

        _timeText.SetNumber(seconds);
        if (seconds <= URGENT_THRESHOLD && !_isUrgentMode)
        {
            EnterUrgentMode();
        }
        else if (seconds > URGENT_THRESHOLD && _isUrgentMode)
        {
            ExitUrgentMode();
        }

        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _lastBeatTime = _pulseTime;
        }
    }

    protected override void OnInit()
    {
        _timeText = Get<Label>("time");
        _waveTitle = Get<Label>("comingWave");
        _narrow = new NarrowScreen(View);
        OnClick("skipBtn", () => GameManager.Instance?.SkipCountdown());
    }

    protected override void OnShow(object? data)
    {
        ExitUrgentMode();
        NameTheComingWave();
    }

    /// <summary>
    /// On a screen taller than the HUD the count keeps to the top edge with the HUD's top row, rather than to the middle; on
    /// one narrower than the HUD it keeps beside that row.
    /// </summary>
    protected override void OnAfterShow() => KeepToTop();

    protected override void OnUIRootSizeChanged()
    {
        base.OnUIRootSizeChanged();
        KeepToTop();
    }

    protected override void OnHide() => StopPulseAnimation();

    protected override void OnClose() => StopPulseAnimation();

    private void KeepToTop()
    {
        _narrow.Apply();
        View.Y = 0f;
    }

    /// <summary>The run director has already moved on to the wave counted down to.</summary>
    private void NameTheComingWave()
    {
        GameManager? game = GameManager.Instance;
        int wave = game?.CurrentWave ?? 0;
        (_waveTitle.Text, _waveTitle.Color) = game?.waveConfig?.GetWaveData(wave) is { isBossWave: true } boss
            ? ($"第{wave}波 · Boss {WaveAnnouncer.BossName(boss)} 来袭", WaveAnnouncer.BossColor)
            : ($"第{wave}波", Palette.BrightGold);
    }

    private void EnterUrgentMode()
    {
        _isUrgentMode = true;
        _pulseTime = _lastBeatTime = 0f;
        _timeText.Color = COLOR_URGENT;
        UiTimers.EveryFrame(UpdatePulse);
    }

    private void ExitUrgentMode()
    {
        _isUrgentMode = false;
        _timeText.Color = COLOR_NORMAL;
        _timeText.Scale = Vector2.One;
        StopPulseAnimation();
    }

    private void StopPulseAnimation() => UiTimers.Stop(UpdatePulse);

    /// <summary>The number breathes twice a second, with a bump on top whenever it changes.</summary>
    private void UpdatePulse()
    {
        _pulseTime += Clock.Delta;
        float breath = (MathF.Sin(_pulseTime * MathF.Tau * PULSE_FREQUENCY) + 1f) / 2f;
        float fromPeak = (_pulseTime - _lastBeatTime) / BEAT_DURATION - 1f;
        float beat = MathF.Max(0f, 1f - fromPeak * fromPeak);
        _timeText.Scale = new Vector2(1f + breath * (PULSE_SCALE_MAX - 1f) + beat * (BEAT_SCALE_MAX - PULSE_SCALE_MAX));
    }
}
