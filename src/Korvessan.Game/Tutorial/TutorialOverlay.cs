namespace Korvessan.Game.Tutorial;

/// <summary>
/// The tutorial's guidance over the battle: the darkening with its spotlight, the text and two buttons. It is no panel,
/// and lies above the HUD but below the dialogs.
/// </summary>
internal sealed class TutorialOverlay : IDisposable
{
    public const string RootName = "TutorialOverlay_Root";

    private const int SORTING_ORDER = 9000;
    private const int LIFTED_SORTING_ORDER = 9500;
    private const float RING_MARGIN = 6f;
    private const float GLOW_MARGIN = 14f;
    private const float TEXT_PLAQUE_PADDING = 12f;

    /// <summary>Between the play line's rule and the text's plaque beneath it.</summary>
    private const float LINE_GAP = 6f;

    private const float OVER_CARD_ALPHA = 0.2f;

    /// <summary>The town's, so that the text leaves the columns of the HUD on either side alone.</summary>
    private const float TEXT_WIDTH = 806f;

    /// <summary>How much of each side the HUD's columns take: the build bar on the left, the provisions on the right.</summary>
    private const float HUD_COLUMN_WIDTH = 236f;
    private const float BUTTON_GAP = 8f;

    /// <summary>The gap between the buttons of the HUD's corner column, which the skip button continues.</summary>
    private const float COLUMN_GAP = 7f;

    private static readonly Color Dim = Color.Black.WithAlpha(0.65f);
    private static readonly Color RingColor = new(1f, 0.85f, 0.1f);
    private static readonly Color CellColor = new(0.45f, 1f, 0.45f);
    private static readonly Color ButtonColor = new(0.1f, 0.4f, 0.8f, 0.9f);

    private readonly Shape _dimBg = new() { Name = "DimBg", Fill = Dim };
    private readonly Shape _spotTop = MakeSpotRect("SpotTop");
    private readonly Shape _spotBottom = MakeSpotRect("SpotBottom");
    private readonly Shape _spotLeft = MakeSpotRect("SpotLeft");
    private readonly Shape _spotRight = MakeSpotRect("SpotRight");
    private readonly Shape _glow = Outline("Glow", 10f, new Color(1f, 0.9f, 0.3f, 0.3f));
    private readonly Shape _ring = Outline("Ring", 4f, RingColor);
    private readonly Shape _ringEdge = Outline("RingEdge", 8f, Palette.Ink.WithAlpha(0.8f));
    /// <summary>Its lines balanced, so that a sentence never ends on a line of its own with a character or two.</summary>
    private readonly Label _text = Theme.Block("GuideText", 0f, 0f, 22).Colored(Color.White).AlignTop()
        .Balanced().OnPlaque(22f, TEXT_PLAQUE_PADDING);
    private readonly Button _continueBtn = Theme.ColoredButton("BtnContinue", "继续", 160f, 48f, ButtonColor);
    private readonly Button _skipBtn = Theme.ColoredButton("BtnSkip", "跳过教学", 90f, 36f, ButtonColor);
    private readonly List<(Widget View, int Order)> _liftedObjs = [];
    private readonly Shape[] _spots;
    private readonly Shape _cellGlow;
    private readonly Container _root;
    private TutorialSpotlight _spotlight = new();
    private bool _lockInput;

    public TutorialOverlay(HashSet<Cell> allowedCells)
    {
        _spots = [_spotTop, _spotBottom, _spotLeft, _spotRight];
        _cellGlow = Theme.Drawing(0f, 0f, (canvas, _) => PaintCells(canvas, allowedCells));
        UiRoot.Instance.Children.Where(view => view.Name == RootName).ToList().ForEach(leftOver => leftOver.Dispose());
        Widget[] parts = [_cellGlow, _dimBg, .. _spots, _glow, _ringEdge, _ring, _text, _continueBtn, _skipBtn];
        _root = UiRoot.Instance.Add(new Container(RootName, 0f, 0f, parts));
        _root.SortingOrder = SORTING_ORDER;
        UITransientOverlay.MarkPersistent(_root);
        _continueBtn.Clicked.Add(() => OnContinue?.Invoke());
        _skipBtn.Clicked.Add(() => OnSkip?.Invoke());
    }

    public event Action? OnContinue;

    public event Action? OnSkip;

    private static float Pulse => 0.7f + 0.3f * MathF.Sin(4f * Clock.Now);

    public void ShowStep(TutorialStep step, TutorialSpotlight spotlight)
    {
        _text.Text = step.text;
        _continueBtn.Visible = step.completion == TutorialStepCompletion.ClickContinue;
        _cellGlow.Visible = step.completion == TutorialStepCompletion.OnBuildingPlaced;
        _lockInput = step.lockInput;
        _spotlight = spotlight;
        RestoreLiftedTarget();
        if (_lockInput && spotlight.HighlightObj is { Parent: UiRoot } target)
        {
            Lift(target);
        }

        RefreshHighlight(dimSuppressed: false);
    }

    /// <param name="dimSuppressed">A unit is being dragged, so the player must see the map.</param>
    public void RefreshHighlight(bool dimSuppressed)
    {
        Rect? hole = _spotlight.FindHole()?.Inflated(RING_MARGIN);
        FollowScreenSize(hole?.Inflated(GLOW_MARGIN));
        _ring.Visible = _ringEdge.Visible = _glow.Visible = hole is not null;

        // A rectangle that is only ringed keeps its surroundings bright; the layer that blocks them is invisible then.
        bool dimsOutside = _spotlight.DimOutside && !dimSuppressed;
        bool isOnlyRinged = _spotlight.RectProvider is not null && !dimsOutside;
        bool hasSpots = hole is not null && (_lockInput ? !isOnlyRinged && _liftedObjs.Count == 0 : dimsOutside);
        _dimBg.Visible = _lockInput && !hasSpots;
        _dimBg.Alpha = isOnlyRinged ? 0f : 1f;

        if (hole is { } ring)
        {
            Place(_ring, ring);
            Place(_ringEdge, ring);
            Place(_glow, ring.Inflated(GLOW_MARGIN));
            _ring.Line = RingColor.WithAlpha(Pulse);
            LayoutSpotsAroundHole(ring);
        }

        foreach (Shape spot in _spots)
        {
            spot.Visible = hasSpots && spot is { Width: > 0.5f, Height: > 0.5f };
            spot.Touchable = _lockInput;
        }
    }

    public void Dispose()
    {
        RestoreLiftedTarget();
        _root.Dispose();
    }

    /// <summary>The text speaks of glowing cells, but the map lights them only once the card is being dragged.</summary>
    private static void PaintCells(Canvas canvas, HashSet<Cell> cells)
    {
        if (Camera.Main is not { } camera || BuildManager.Instance?.IsPlacing() != false)
        {
            return;
        }

        var size = new Vector2(MapDataStore.CellSizeOrDefault);
        foreach (Cell cell in cells)
        {
            Rect onMap = Rect.FromCenter(MapDataStore.GridToWorldCenter(cell), size);
            Rect area = TutorialSpotlight.WorldToRoot(camera, onMap).Inflated(-2f);
            canvas.FillRoundedRect(area, 4f, CellColor.WithAlpha(0.7f * Pulse));
            canvas.StrokeRoundedRect(area, 4f, 2f, Palette.Jade);
        }
    }

    private static Shape MakeSpotRect(string name) => new() { Name = name, Fill = Dim };

    private static Shape Outline(string name, float width, Color color) =>
        new() { Name = name, Line = color, LineWidth = width, CornerRadius = width, Touchable = false };

    private static void Place(Widget view, Rect area) =>
        (view.Position, view.Size) = (area.Min, Vector2.Max(area.Size, Vector2.Zero));

    /// <param name="spot">What the step rings, with its glow, which the text must leave in sight.</param>
    private void FollowScreenSize(Rect? spot)
    {
        (float width, float height) = (UiRoot.Instance.Width, UiRoot.Instance.Height);
        _root.Size = _dimBg.Size = _cellGlow.Size = UiRoot.Instance.Size;
        // As wide as the town is shown, which is narrower than the interface on a window where the interface grows over it,
        // and between the HUD's columns.
        float textWidth = MathF.Min(TEXT_WIDTH / UiRoot.Instance.Growth, width - 2f * HUD_COLUMN_WIDTH);
        Place(_text, new Rect((width - textWidth) / 2f, 0.6f * height, textWidth, 200f));

        // A long text rises, so that its plaque ends above the hand, but not over the play line and its rule: the steps
        // that speak of the line would hide it. Where the window is tall, the line lies lower and the text goes beneath
        // it, or above it when the hand leaves no room; so does a text too tall for the room between the line and the hand.
        float overlap = BelowText - HandTop();
        Rect? line = MainPanel.Instance?.PlayLineBounds();
        float belowTheLine = line is { } band ? band.YMax + LINE_GAP - PlaqueTopOffset : 0f;
        float highest = MathF.Max(belowTheLine, _text.Y / 2f);
        _text.Y -= Math.Clamp(overlap, 0f, MathF.Max(0f, _text.Y - highest));
        if (line is { } rule && (PlaqueBounds.Overlaps(rule) || PlaqueBounds.YMax > HandTop()))
        {
            float plaqueBottom = PlaqueBounds.YMax - _text.Y;
            _text.Y = belowTheLine + plaqueBottom + BUTTON_GAP <= HandTop() ? belowTheLine : rule.Y - LINE_GAP - plaqueBottom;
        }

        if (spot is { } ringed)
        {
            KeepClearOf(ringed);
        }

        FadeOverDraggedCard();
        _continueBtn.Position = new Vector2((width - _continueBtn.Width) / 2f, ContinueButtonY());
        _skipBtn.Position = SkipButtonPosition(width);
    }

    /// <summary>
    /// Moves the text off what the step rings, as the gate's bar, where a tall window lays the field under it: beneath
    /// the ring while the text and its button still end above the hand, else above the ring with its button beneath it.
    /// Where neither fits, the text keeps its place.
    /// </summary>
    private void KeepClearOf(Rect spot)
    {
        Rect plaque = PlaqueBounds;
        if (!plaque.Overlaps(spot))
        {
            return;
        }

        float below = spot.YMax + BUTTON_GAP - plaque.Y;
        float button = _continueBtn.Visible ? _continueBtn.Height + BUTTON_GAP : 0f;
        float above = plaque.YMax + button - (spot.Y - BUTTON_GAP);
        if (BelowText + below + button <= HandTop())
        {
            _text.Y += below;
        }
        else if (plaque.Y - above >= 0f)
        {
            _text.Y -= above;
        }
    }

    /// <summary>Beneath the HUD's column at the top right, so that help and the settings stay in reach beside it.</summary>
    private Vector2 SkipButtonPosition(float width) => MainPanel.Instance?.CornerColumnBounds() is { } column
        ? new Vector2(column.XMax - _skipBtn.Width, column.YMax + COLUMN_GAP)
        : new Vector2(width - _skipBtn.Width - 20f, 20f);

    /// <summary>From the label's top to its plaque's.</summary>
    private float PlaqueTopOffset => _text.TextBounds.Y - TEXT_PLAQUE_PADDING;

    private Rect PlaqueBounds => Rect.FromMinMax(
        new Vector2(_text.X + _text.TextBounds.X - TEXT_PLAQUE_PADDING, _text.Y + PlaqueTopOffset),
        _text.Position + _text.TextBounds.Max + new Vector2(TEXT_PLAQUE_PADDING));

    /// <summary>A card carried under the text shows through it: the text is read already, the card is what is moved.</summary>
    private void FadeOverDraggedCard()
    {
        bool isOverCard = MainPanel.Instance?.DraggedCardBounds() is { } card && card.Overlaps(PlaqueBounds);
        _text.Alpha = isOverCard ? OVER_CARD_ALPHA : 1f;
    }

    /// <summary>Where a button beneath the text's plaque would start.</summary>
    private float BelowText => _text.Y + _text.TextBounds.YMax + TEXT_PLAQUE_PADDING + BUTTON_GAP;

    /// <summary>Under the text, or over it where the hand would be covered: the cards are what the text speaks of.</summary>
    private float ContinueButtonY() => BelowText + _continueBtn.Height <= HandTop()
        ? BelowText
        : _text.Y + _text.TextBounds.Y - TEXT_PLAQUE_PADDING - BUTTON_GAP - _continueBtn.Height;

    private static float HandTop() => MainPanel.Instance?.HandInSight() is { } hand ? hand.Y : UiRoot.Instance.Height;

    private void LayoutSpotsAroundHole(Rect hole)
    {
        Rect inside = hole.Intersection(_root.LocalBounds);
        Place(_spotTop, new Rect(0f, 0f, _root.Width, inside.Y));
        Place(_spotBottom, new Rect(0f, inside.YMax, _root.Width, _root.Height - inside.YMax));
        Place(_spotLeft, new Rect(0f, inside.Y, inside.X, inside.Height));
        Place(_spotRight, new Rect(inside.XMax, inside.Y, _root.Width - inside.XMax, inside.Height));
    }

    /// <summary>Raises the target, with the status display and its own group, above the darkening.</summary>
    private void Lift(Widget target)
    {
        IEnumerable<Widget> groupMates = UiRoot.Instance.Children.Where(view => view.Group is not null && view.Group == target.Group);
        Widget[] cluster = [.. MainPanel.Instance?.GetInfoClusterObjects() ?? [], target, .. groupMates];
        foreach (Widget view in cluster.Where(view => view.Parent is UiRoot).Distinct())
        {
            int order = LIFTED_SORTING_ORDER + _liftedObjs.Count;
            _liftedObjs.Add((view, view.SortingOrder));
            view.SortingOrder = order;
        }

        Log.Info($"[Tutorial] 提层高亮：{target.Name}（整簇 {_liftedObjs.Count} 个节点）→ 9500+（画在遮罩之上）");
    }

    private void RestoreLiftedTarget()
    {
        foreach ((Widget view, int order) in _liftedObjs.Where(lifted => lifted.View is { IsDisposed: false, Parent: UiRoot }))
        {
            view.SortingOrder = order;
        }

        _liftedObjs.Clear();
    }
}
