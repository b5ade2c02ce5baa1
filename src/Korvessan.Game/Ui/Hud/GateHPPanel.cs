namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// The bar that hangs over the gate and follows it across the screen. It flashes gold when the gate is reinforced. A click on
/// it opens the gate's upgrade, for grain that has nowhere else to go; while the player carries a card, a unit or a building
/// it lets the pointer through to the map, so that a drop over it lands on the cells beneath.
/// </summary>
public sealed class GateHPPanel : UIPanelBase
{
    internal const float BarDesignWidth = 90f;
    internal const float BarTextScaleFactor = 0.75f;
    internal const string CAPTION_NAME = "upgradeCaption";
    internal const string CAPTION = "点击升级城防";

    private const float PulseDuration = 0.55f;
    private const float PulseScale = 1.22f;
    private const float GateHeadOffsetY = 0.15f;
    private const float PixelOffsetY = 2f;
    private const float BarMinScale = 1f;
    private const float BarMaxScale = 2.5f;
    private const float MinReinforcement = 0.5f;

    /// <summary>From the caption's end to the bar, in interface units.</summary>
    private const float CaptionGap = 6f;

    /// <summary>How far a press may wander, in interface units, and still be a click rather than a drag.</summary>
    private const float ClickSlop = 15f;

    private static readonly Color GoldColor = new(1f, 0.84f, 0.2f);
    private static readonly Color HPColorHigh = new(0.3f, 0.85f, 0.35f);
    private static readonly Color HPColorMid = new(1f, 0.85f, 0.2f);
    private static readonly Color HPColorLow = new(0.95f, 0.25f, 0.2f);

    private readonly Subscriptions _subscriptions = new();
    private ProgressBar _hpBar = null!;
    private Shape _fill = null!;
    private Label _caption = null!;
    private Vector2 _pressedAt;
    private bool _maxInitialized;

    public override string ComponentName => "GateHPPanel";

    public override PanelLayer Layer => PanelLayer.Background;

    public override bool UsesBackStack => false;

    /// <summary>The bar in root units while it shows over the gate.</summary>
    public Rect? ShownBarInRoot => IsOpen && Root is { IsOnScreen: true } && View.Visible ? _hpBar.BoundsInRoot : null;

    private Color FillColor => (_hpBar.Value / _hpBar.Max) switch
    {
        > 0.6 => HPColorHigh,
        > 0.3 => HPColorMid,
        _ => HPColorLow,
    };

    public static void OpenGateHPPanel()
    {
        if (!UIManager.Instance.IsPanelOpen<GateHPPanel>())
        {
            UIManager.Instance.OpenPanel<GateHPPanel>();
        }
    }

    protected override void OnInit()
    {
        _hpBar = Get<ProgressBar>("gateHP");
        _fill = _hpBar.Get<Shape>(ProgressBar.FillName);
        _caption = View.Get<Label>(CAPTION_NAME);
        _hpBar.Foreground = PaintHoverEdge;
        _hpBar.PointerDown.Add(pointer => _pressedAt = pointer.Position);
        _hpBar.PointerMoved.Add(pointer =>
        {
            if (Vector2.Distance(pointer.Position, _pressedAt) > ClickSlop)
            {
                pointer.CancelClick();
            }
        });
        _hpBar.Clicked.Add(GateDefenseUpgradePanel.Open);
        Log.Info("[GateHPPanel] 初始化完成");
    }

    protected override void OnShow(object? data)
    {
        _subscriptions.ReleaseAll();
        _subscriptions.Add(
            () => UIEventHandler.OnGateHPChanged += OnGateHPChanged,
            () => UIEventHandler.OnGateHPChanged -= OnGateHPChanged);
        _subscriptions.EveryFrame(UpdatePosition);
        _maxInitialized = false;
        SyncGateHPFromSource();
    }

    protected override void OnAfterShow() => UpdatePosition();

    protected override void OnHide() => _subscriptions.ReleaseAll();

    protected override void OnClose() => OnHide();

    private void UpdatePosition()
    {
        Vector2 gate = TargetManager.GatePosition + new Vector2(0f, GateHeadOffsetY);
        if (!TargetManager.IsGateReady || Camera.Main is not { } camera)
        {
            View.Visible = false;
            return;
        }

        UiRoot root = UiRoot.Instance;
        Vector2 place = root.ScreenToRoot(camera.WorldToScreen(gate));
        View.Visible = root.LocalBounds.Contains(place);
        View.Position = place - new Vector2(0f, PixelOffsetY);
        float scale = BarScale(camera, root);
        View.Scale = new Vector2(scale);
        View.Touchable = !DialogHold.IsCarrying;
        _caption.Visible = View.Touchable && _hpBar.IsHovered;
        PlaceCaption(scale);
        SyncGateHPFromSource();
    }

    /// <summary>
    /// Left of the bar, where the pointer's arrow, which reaches down and to the right, never lies on it, and clear of the
    /// road above the gate where the enemy comes; at the HUD's own text size, however large the bar is drawn.
    /// </summary>
    private void PlaceCaption(float barScale)
    {
        _caption.Scale = new Vector2(1f / barScale);
        _caption.Position = new Vector2(-(_caption.Width + CaptionGap) / barScale, (_hpBar.Height - _caption.Height / barScale) / 2f);
    }

    /// <summary>A gold edge while the pointer rests on the bar, as on the game's other things that answer a click.</summary>
    private void PaintHoverEdge(Canvas canvas, Widget bar)
    {
        if (_caption.Visible)
        {
            canvas.StrokeRoundedRect(bar.LocalBounds, 3f, 1.5f, Palette.GoldLeaf);
        }
    }

    /// <summary>Half the bar's width in world units, for what is shown beside it.</summary>
    internal static float HalfWidthInWorld(Camera camera) =>
        BarDesignWidth * BarScale(camera, UiRoot.Instance) * UiRoot.Instance.ScaleFactor / camera.PixelsPerUnit / 2f;

    /// <summary>As wide as the gate, within limits; wider on a window where the interface grows over the view, as its text does.</summary>
    private static float BarScale(Camera camera, UiRoot root)
    {
        float gateWidth = MapDataStore.CellSize * Math.Max(MapDataStore.GateWidthCells, 1);
        float shownWidth = gateWidth * camera.PixelsPerUnit / root.FitFactor;
        return Math.Clamp(shownWidth / BarDesignWidth, BarMinScale, BarMaxScale);
    }

    /// <summary>Keeps the bar right even when no event arrives. It never starts the flash.</summary>
    private void SyncGateHPFromSource()
    {
        if (GameManager.Instance is { } game && game.GetGateMaxHP() > 0f)
        {
            ShowHitPoints(game.GetGateHP(), game.GetGateMaxHP());
        }
    }

    private void OnGateHPChanged(float current, float maximum)
    {
        bool isReinforced = _maxInitialized && maximum > _hpBar.Max + MinReinforcement;
        ShowHitPoints(current, maximum > 0f ? maximum : 1f);
        if (isReinforced)
        {
            PlayReinforcePulse();
        }
    }

    private void ShowHitPoints(float current, float maximum)
    {
        _hpBar.Max = maximum;
        _hpBar.Value = current;
        _fill.Fill = FillColor;
        _maxInitialized = true;
    }

    /// <summary>Two flashes of gold while the bar swells once.</summary>
    private void PlayReinforcePulse()
    {
        _hpBar.KillTweens();
        Tween.Value(0f, 1f, PulseDuration, Pulse).For(_hpBar).Eased(Ease.Linear).InRealTime();

        void Pulse(float progress)
        {
            float gold = MathF.Abs(float.SinPi(2f * progress));
            _hpBar.Title?.Color = Color.Lerp(Palette.Text, GoldColor, gold);
            _fill.Fill = Color.Lerp(FillColor, GoldColor, gold);
            _hpBar.Scale = new Vector2(1f + float.SinPi(progress) * (PulseScale - 1f));
        }
    }
}
