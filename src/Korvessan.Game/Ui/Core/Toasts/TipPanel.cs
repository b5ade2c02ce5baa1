namespace Korvessan.Game.Ui.Core;

/// <summary>The game's toasts: short texts that stack up and fade on real time, also while the game is paused.</summary>
public sealed class TipPanel : UIPanelBase
{
    private const float ShowDuration = 2.5f;
    private const float FadeDuration = 0.5f;
    private const float TOP_ABOVE_HAND = 450f;
    private const float TOP_DEFAULT = 92f;

    /// <summary>Above the frame of a dialog, which leaves this much room at the top of the screen.</summary>
    public const float TOP_BESIDE_DIALOG = 6f;

    private static TipPanel? _instance;

    private ListView _tipList = null!;

    public override string ComponentName => "TipPanel";

    public override PanelLayer Layer => PanelLayer.Top;

    /// <summary>The texts on screen, oldest first, with their markup.</summary>
    public static IEnumerable<string> VisibleTips =>
        _instance?._tipList.Children.Select(item => ((Container)item).Get<Label>("text").Text) ?? [];

    public static bool IsShowingAny => _instance is { _tipList.ChildCount: > 0 };

    public static void AddTip(string? message, Color? color = null)
    {
        if (string.IsNullOrEmpty(message))
        {
            return;
        }

        if (_instance is null)
        {
            _instance = new TipPanel();
            _instance.Show();
        }

        _instance.AddTipItem(message, color);
    }

    /// <summary>Takes a toast away before its time, when what it says no longer holds.</summary>
    public static void WithdrawTip(string message)
    {
        if (_instance is null)
        {
            return;
        }

        foreach (Widget item in _instance._tipList.Children.ToArray())
        {
            if (((Container)item).Get<Label>("text").Text == message)
            {
                item.Dispose();
            }
        }
    }

    public static void ClearAllTips() => _instance?._tipList.DisposeChildren();

    public override bool OnBackPressed() => false;

    protected override void OnInit() => _tipList = Get<ListView>("list");

    protected override void OnShow(object? data)
    {
    }

    /// <summary>
    /// In battle the toasts lie low, clear of the fight and of what is aimed at it, unless the tutorial's text is there,
    /// and rise above a placement's chosen cell and confirm button that lie where they would.
    /// A dialog may draw over them, so then they move up to where none reaches. They never lie on the wave countdown.
    /// </summary>
    private float ListTop()
    {
        IReadOnlyList<Widget> views = UiRoot.Instance.Children;
        float? top = null;
        float bottom = float.PositiveInfinity;
        bool hidesHud = false;
        for (int i = 0; i < views.Count; i++)
        {
            if (views[i].Data is RunDialog dialog)
            {
                top = Math.Max(top ?? 0f, dialog.ToastTop);
                bottom = Math.Min(bottom, dialog.ToastBottom);
                hidesHud |= dialog.FillsScreen;
            }
            else if (views[i] is DialogWindow)
            {
                top = Math.Max(top ?? 0f, TOP_BESIDE_DIALOG);
            }
        }

        if (top is { } belowDialogs)
        {
            return Math.Min(hidesHud ? belowDialogs : BelowCountdown(belowDialogs), bottom - _tipList.ContentSize.Y);
        }

        if (MainPanel.Instance is not { IsOpen: true } hud || TutorialManager.IsRunning)
        {
            return BelowCountdown(TOP_DEFAULT);
        }

        return hud.PlacementAimBounds() is { } aim ? Above(aim, TOP_ABOVE_HAND) : TOP_ABOVE_HAND;
    }

    private float BelowCountdown(float top) =>
        UIManager.Instance.GetPanel<CountdownPanel>()?.ShownBoundsInRoot is { } countdown && Covers(countdown, top)
            ? View.RootToLocal(countdown.Max).Y + _tipList.Gap.Y
            : top;

    private float Above(Rect inRoot, float top) =>
        Covers(inRoot, top) ? View.RootToLocal(inRoot.Min).Y - _tipList.Gap.Y - _tipList.ContentSize.Y : top;

    /// <summary>Whether the toasts, standing from there down, would lie on that part of the screen.</summary>
    private bool Covers(Rect inRoot, float top)
    {
        float areaTop = View.RootToLocal(inRoot.Min).Y;
        float areaBottom = View.RootToLocal(inRoot.Max).Y;
        return top < areaBottom && top + _tipList.ContentSize.Y > areaTop;
    }

    private void AddTipItem(string message, Color? color)
    {
        Container item = _tipList.AddItem();
        item.SetText("text", color is { } tint ? $"[color={tint.ToHex().ToUpperInvariant()}]{message}[/color]" : message);
        _tipList.Y = ListTop();

        // A dialog may open over the toast while it shows.
        Tween.Value(0f, 1f, ShowDuration, _ => _tipList.Y = ListTop()).For(item).InRealTime()
            .OnComplete(() => StartFadeAnimation(item));
    }

    /// <summary>
    /// The tip's row shrinks as it fades, so that the newer tips slide up, however many fade at once; its plate keeps to the
    /// bottom of the row and rises ahead of them, rather than lie under the next. A dialog that opens now still sends the list up.
    /// </summary>
    private void StartFadeAnimation(Container item)
    {
        Widget plate = item.Get<Label>("text");
        Tween.Value(item.Height, -_tipList.Gap.Y, FadeDuration, height =>
            {
                (item.Height, plate.Y) = (height, height - plate.Height);
                _tipList.Y = ListTop();
            })
            .For(item).InRealTime();
        item.TweenFade(0f, FadeDuration).InRealTime().OnComplete(item.Dispose);
    }
}
