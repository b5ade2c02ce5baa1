namespace Korvessan.Game.Ui.Core;

/// <summary>The game's toasts: short texts that stack up and fade on real time, also while the game is paused.</summary>
public sealed class TipPanel : UIPanelBase
{
    private const float ShowDuration = 2.5f;
    private const float FadeDuration = 0.5f;
    private const float TOP_ABOVE_HAND = 450f;
    private const float TOP_DEFAULT = 92f;
    private const float PLATE_PADDING_X = ToastLayouts.PLATE_PADDING_X;

    /// <summary>Of the margin beside a dialog, what the toasts may take while it swells as it pops in.</summary>
    private const float SWELL_SLACK = 6f;

    /// <summary>Above the frame of a dialog, which leaves this much room at the top of the screen.</summary>
    public const float TOP_BESIDE_DIALOG = 6f;

    private static TipPanel? _instance;

    private ListView _tipList = null!;

    /// <summary>The spans of the screen, top to bottom, that a dialog shows something on; refilled at every placing.</summary>
    private readonly List<(float Top, float Bottom)> _covered = [];

    /// <summary>Where a dialog that fills the screen wants the toasts, if one is shown.</summary>
    private float? _fullScreenTop;

    public override string ComponentName => "TipPanel";

    public override PanelLayer Layer => PanelLayer.Top;

    /// <summary>The texts on screen, oldest first, with their markup.</summary>
    public static IEnumerable<string> VisibleTips =>
        _instance?._tipList.Children.Select(item => ((Container)item).Get<Label>("text").Text) ?? [];

    public static bool IsShowingAny => _instance is { _tipList.ChildCount: > 0 };

    /// <param name="showSeconds">Real seconds before it fades: longer for what the player must not miss.</param>
    public static void AddTip(string? message, Color? color = null, float showSeconds = ShowDuration)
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

        _instance.AddTipItem(message, color, showSeconds);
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
    /// and rise above a placement's chosen cell and confirm button that lie where they would, and above the build bar's tip
    /// of what the pointer rests on.
    /// A dialog's frame, texts, pictures and buttons they never cover: they stand in the room above it, else below it, and
    /// where neither holds them all the newest that fit show. They never lie on the wave countdown.
    /// </summary>
    private float ListTop()
    {
        if (!CollectDialogs(out bool hidesHud))
        {
            ShowNewestThatFit(float.PositiveInfinity);
            if (MainPanel.Instance is not { IsOpen: true } hud || TutorialManager.IsRunning)
            {
                return BelowCountdown(TOP_DEFAULT);
            }

            float low = hud.PlacementAimBounds() is { } aim ? Above(aim, TOP_ABOVE_HAND) : TOP_ABOVE_HAND;
            return hud.BuildTipBounds() is { } tip && IsAcross(tip) ? Above(tip, low) : low;
        }

        if (!hidesHud && UIManager.Instance.GetPanel<CountdownPanel>()?.ShownBoundsInRoot is { } countdown)
        {
            Cover(countdown);
        }

        (float top, float room) = RoomBesideDialogs();
        ShowNewestThatFit(room);
        return _fullScreenTop is { } wanted ? MathF.Max(top, MathF.Min(wanted, top + room - HeightOfShown())) : top;
    }

    /// <summary>Notes what each dialog on the screen shows, for the toasts to keep off; false when none is shown.</summary>
    private bool CollectDialogs(out bool hidesHud)
    {
        _covered.Clear();
        _fullScreenTop = null;
        hidesHud = false;
        bool isAnyShown = false;
        IReadOnlyList<Widget> views = UiRoot.Instance.Children;
        for (int i = 0; i < views.Count; i++)
        {
            Widget view = views[i];
            if (view == Root || !view.IsShown)
            {
                continue;
            }

            // Drawn under a dialog's mask, a toast would read dim.
            if (view.SortingOrder >= Root!.SortingOrder && (view is DialogWindow || view.Data is RunDialog))
            {
                Root.SortingOrder = view.SortingOrder + 1;
            }

            if (view.Data is RunDialog { FillsScreen: true } screen)
            {
                // Such a dialog names the band that the toasts may take, between its title and its wares, in its own
                // units: on a narrow window it keeps its size while the toasts shrink.
                (float top, float bottom) = (LocalY(view, screen.ToastTop), LocalY(view, screen.ToastBottom));
                _covered.Add((float.NegativeInfinity, top - _tipList.Gap.Y));
                _covered.Add((bottom + _tipList.Gap.Y, float.PositiveInfinity));
                _fullScreenTop = top;
                (isAnyShown, hidesHud) = (true, true);
            }
            else if (view is DialogWindow || view.Data is RunDialog)
            {
                Rect? shown = view is DialogWindow ? view.BoundsInRoot : null;
                AddShownParts(view, ref shown);
                if (shown is { } area)
                {
                    Cover(area);
                    isAnyShown = true;
                }
            }
        }

        return isAnyShown;
    }

    /// <summary>The texts, pictures and buttons of a view, wherever they lie; not its covers of the screen.</summary>
    private static void AddShownParts(Widget widget, ref Rect? shown)
    {
        if (widget is not Container container)
        {
            return;
        }

        IReadOnlyList<Widget> children = container.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Widget child = children[i];
            if (!child.IsShown || child is ScreenCover)
            {
                continue;
            }

            if (child is Label or Button or ImageBox)
            {
                shown = shown?.Union(child.BoundsInRoot) ?? child.BoundsInRoot;
            }

            AddShownParts(child, ref shown);
        }
    }

    private float LocalY(Widget dialog, float y) => View.RootToLocal(dialog.LocalToRoot(new Vector2(0f, y))).Y;

    private void Cover(Rect inRoot) => _covered.Add((View.RootToLocal(inRoot.Min).Y, View.RootToLocal(inRoot.Max).Y));

    /// <summary>The first gap between what is covered that holds every toast, else the tallest: its top, and its height.</summary>
    private (float Top, float Room) RoomBesideDialogs()
    {
        _covered.Sort(static (a, b) => a.Top.CompareTo(b.Top));
        float needed = HeightOfAll();
        (float Top, float Room) tallest = (TOP_BESIDE_DIALOG, 0f);
        // A band that a dialog names may lie above this view, where the window is taller than the toasts' own shape.
        float gapTop = MathF.Min(TOP_BESIDE_DIALOG, _fullScreenTop ?? TOP_BESIDE_DIALOG);
        for (int i = 0; i <= _covered.Count; i++)
        {
            (float coverTop, float coverBottom) = i < _covered.Count
                ? (_covered[i].Top - _tipList.Gap.Y, _covered[i].Bottom + _tipList.Gap.Y)
                : (View.Height - TOP_BESIDE_DIALOG, float.PositiveInfinity);
            // A little of the margin may go, so that a dialog swelling as it pops in does not send the toasts to and fro.
            float room = coverTop - gapTop + SWELL_SLACK;
            if (room >= needed)
            {
                return (gapTop, room);
            }

            tallest = room > tallest.Room ? (gapTop, room) : tallest;
            gapTop = MathF.Max(gapTop, coverBottom);
        }

        return tallest;
    }

    private float HeightOfAll() => HeightOf(onlyShown: false);

    private float HeightOfShown() => HeightOf(onlyShown: true);

    private float HeightOf(bool onlyShown)
    {
        IReadOnlyList<Widget> items = _tipList.Children;
        float height = 0f;
        bool isFirst = true;
        for (int i = 0; i < items.Count; i++)
        {
            if (!onlyShown || items[i].Visible)
            {
                height += items[i].Height + (isFirst ? 0f : _tipList.Gap.Y);
                isFirst = false;
            }
        }

        return height;
    }

    /// <summary>Hides the older toasts that the room can't hold; they show again, if still young, once there is room.</summary>
    private void ShowNewestThatFit(float room)
    {
        IReadOnlyList<Widget> items = _tipList.Children;
        float used = 0f;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            float height = items[i].Height + (used > 0f ? _tipList.Gap.Y : 0f);
            bool fits = used + height <= room || room == float.PositiveInfinity;
            items[i].Visible = fits;
            used += fits ? height : 0f;
            room = fits ? room : used;
        }
    }

    private float BelowCountdown(float top) =>
        UIManager.Instance.GetPanel<CountdownPanel>()?.ShownBoundsInRoot is { } countdown && Covers(countdown, top)
            ? View.RootToLocal(countdown.Max).Y + _tipList.Gap.Y
            : top;

    private float Above(Rect inRoot, float top) =>
        Covers(inRoot, top) ? View.RootToLocal(inRoot.Min).Y - _tipList.Gap.Y - _tipList.ContentSize.Y : top;

    /// <summary>Whether a plate of the toasts reaches across the columns of that part of the screen.</summary>
    private bool IsAcross(Rect inRoot)
    {
        IReadOnlyList<Widget> items = _tipList.Children;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is Container { Visible: true } item && item.Find<Label>("text") is { } text)
            {
                float left = text.LocalToRoot(text.TextBounds.Min).X - PLATE_PADDING_X;
                float right = text.LocalToRoot(text.TextBounds.Max).X + PLATE_PADDING_X;
                if (left < inRoot.XMax && right > inRoot.X)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Whether the toasts, standing from there down, would lie on that part of the screen.</summary>
    private bool Covers(Rect inRoot, float top)
    {
        float areaTop = View.RootToLocal(inRoot.Min).Y;
        float areaBottom = View.RootToLocal(inRoot.Max).Y;
        return top < areaBottom && top + _tipList.ContentSize.Y > areaTop;
    }

    private void AddTipItem(string message, Color? color, float showSeconds)
    {
        Container item = _tipList.AddItem();
        item.SetText("text", color is { } tint ? $"[color={tint.ToHex().ToUpperInvariant()}]{message}[/color]" : message);
        _tipList.Y = ListTop();

        // A dialog may open over the toast while it shows.
        Tween.Value(0f, 1f, showSeconds, _ => _tipList.Y = ListTop()).For(item).InRealTime()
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
