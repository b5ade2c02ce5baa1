namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// The battle HUD. It only holds its widget groups together: they bind their children when the view is built, and attach to
/// the run's managers at every show, because the panel outlives those.
/// </summary>
public sealed partial class MainPanel : UIPanelBase
{
    /// <summary>Half the gold line's height with its dark edge.</summary>
    private const float PLAY_LINE_HALF_WIDTH = 3f;

    private readonly Subscriptions _whileShown = new();
    private readonly Subscriptions _whileBuilt = new();
    private HudParts? _parts;

    /// <summary>The HUD while it has a view.</summary>
    public static MainPanel? Instance { get; private set; }

    public override string ComponentName => "Main";

    public override PanelLayer Layer => PanelLayer.Normal;

    /// <summary>Whether buildings of that kind are used by a click, and so appear in the tray when ready.</summary>
    public static bool IsActiveClickBuilding(ResourceBuildingType type) => BuildingClicks.IsClickable(type);

    /// <summary>Cuts every card animation short and puts the hand in order.</summary>
    public static void CancelAllCardAnimations()
    {
        CardClones.CancelAll();
        Instance?._parts?.Hand.ForceResetAllHandSlotVisuals();
    }

    /// <summary>Flies a copy of a card into the draw pile on real time. The completion runs exactly once, come what may.</summary>
    public static void PlayCardFlyToDeck(Widget? source, CardInstance? card, Action? onComplete) =>
        CardFlights.PlayCardFlyToDeck(source, card, Instance?.Root?.Find("deckBtn"), onComplete);

    /// <summary>The HUD can lie above a dialog on the back stack, but the key must never take it away.</summary>
    public override bool OnBackPressed() => true;

    /// <summary>Forgets a redraw that is under way, which would otherwise hit the next run's hand.</summary>
    public void DropPendingRedraw() => _parts?.Hand.Redraw.Drop();

    /// <summary>Locks the HUD while the game is paused, and unlocks it otherwise.</summary>
    public void SyncGameplayInputLock() => _parts?.SystemButtons.RefreshPauseButton();

    public void ShowPauseMenu() => _parts?.SystemButtons.ShowPauseMenu();

    /// <summary>What the pause button does: pauses with the menu, or resumes and closes it.</summary>
    public void TogglePauseMenu() => _parts?.SystemButtons.TogglePauseMenu();

    /// <summary>Shows instructions while a unit is being moved; an empty text hides them.</summary>
    public void SetMoveHint(string? text)
    {
        SetText("moveModeHint", text);
        SetVisible("moveModeHint", !string.IsNullOrEmpty(text));
    }

    public void SetHandCardsHidden(bool hidden) => _parts?.Hand.Layout.SetHandCardsHidden(hidden);

    public void RefreshHandUI() => _parts?.Hand.Layout.RefreshHandUI();

    public void RefreshLeaderAbility() => _parts?.Leader.RefreshLeaderAbilityButton();

    /// <summary>What the tutorial points at: "grain" and "wave" are the status block, "handArea" the hand's place.</summary>
    public Widget? GetTutorialHighlightObject(string id) => id switch
    {
        "grain" or "wave" => _parts?.Info.Highlight,
        "handArea" => Root?.Find("handAreaBg"),
        _ => null,
    };

    /// <summary>The box round the visible hand cards, in root units.</summary>
    public bool TryGetHandCardsGlobalRect(out Rect rect)
    {
        Rect? bounds = _parts?.Hand.Layout.BoundsInRoot();
        rect = bounds ?? default;
        return bounds is not null;
    }

    /// <summary>The same box with the cost medallions that stand out above the cards' top edges: the hand as it shows.</summary>
    public Rect? HandInSight() => TryGetHandCardsGlobalRect(out Rect cards)
        ? Rect.FromMinMax(cards.Min - new Vector2(0f, CardLayout.TOP_OVERHANG), cards.Max)
        : null;

    /// <summary>The line above which a card is played, with its rule, in root units, whether they show now or not.</summary>
    public Rect? PlayLineBounds()
    {
        if (Root?.Find("playZoneHint")?.BoundsInRoot is not { } zone || Root.Find("playZoneHintText") is not { } rule)
        {
            return null;
        }

        var line = Rect.FromMinMax(new Vector2(zone.X, zone.YMax - PLAY_LINE_HALF_WIDTH), zone.Max + new Vector2(0f, PLAY_LINE_HALF_WIDTH));
        return rule.BoundsInRoot.Union(line);
    }

    /// <summary>The card that is carried over the field, in root units.</summary>
    public Rect? DraggedCardBounds() => _parts?.Hand.State is { HoveredHandIndex: not HandState.NONE and var index } hand
        ? hand.HandSlots[index].BoundsInRoot
        : null;

    /// <summary>A card is being dragged from the hand or aimed at the map.</summary>
    public bool IsCardOutOfHand => _parts?.Hand.State is { HoveredHandIndex: not HandState.NONE };

    /// <summary>The cell chosen by a placement made by clicks and its confirm button, while it shows, in root units.</summary>
    public Rect? PlacementAimBounds() => _parts?.Placement.AimInRoot;

    /// <summary>The build bar's tip of what the pointer rests on, in root units, while it shows.</summary>
    public Rect? BuildTipBounds() => Root?.Find(BuildBarTip.TIP_NAME) is { IsShown: true } tip ? tip.BoundsInRoot : null;

    /// <summary>The lowest button of the column at the top right, in root units.</summary>
    public Rect? CornerColumnBounds() => Root?.Find("enhanceBtn")?.BoundsInRoot;

    public List<Widget> GetInfoClusterObjects() => [.. _parts?.Info.Views ?? []];

    /// <summary>Aborts whatever the player is doing with a card or a placement, and says what became of it.</summary>
    public void OnCardInteractionCancelRequested()
    {
        if (_parts is not { Hand: var hand, Placement: var placement } || !(hand.State.IsInUse || placement.IsInPlacementMode))
        {
            return;
        }

        CardInstance? card = hand.State.HoveredHandIndex != HandState.NONE ? hand.State.Card : null;
        string? building = card is null && placement.IsInPlacementMode ? BuildManager.Instance?.PlacingName : null;
        if (hand.State.IsPlacing)
        {
            hand.Drops.AbortPlacement();
        }
        else
        {
            placement.ExitIfActive();
            hand.Layout.ClearHandHover();
            CancelAllCardAnimations();
        }

        if (card is not null)
        {
            TipPanel.AddTip(HandDrops.Interrupted(card));
        }
        else if (building is not null)
        {
            TipPanel.AddTip($"放置被打断，{building}没有建造，也没有花费");
        }
    }

    protected override void OnInit()
    {
        Instance = this;
        _parts = new HudParts(this, View);
        View.Find("btnClose")?.OnClick(() => UIManager.Instance.ClosePanel<MainPanel>());
        AchievementUnlockPopup.EnsureStarted();
        _parts.AttachForLife(_whileBuilt);
        _whileBuilt.Add(
            () => UIEventHandler.OnCardInteractionCancelRequested += OnCardInteractionCancelRequested,
            () => UIEventHandler.OnCardInteractionCancelRequested -= OnCardInteractionCancelRequested);
    }

    protected override void OnShow(object? data)
    {
        _whileShown.ReleaseAll();
        _parts?.AttachWhileShown(_whileShown);
    }

    protected override void OnAfterShow()
    {
        _parts?.SystemButtons.RefreshPauseButton();
        _parts?.ScreenFit.Apply();
    }

    protected override void OnUIRootSizeChanged()
    {
        base.OnUIRootSizeChanged();
        _parts?.ScreenFit.Apply();

        // The fan closes up on a narrower window.
        _parts?.Hand.Layout.RefreshHandUI();
    }

    protected override void OnHide()
    {
        _whileShown.ReleaseAll();
        _parts?.Hand.Layout.ClearHandHover();
    }

    protected override void OnClose()
    {
        OnHide();
        DropPendingRedraw();
        _whileBuilt.ReleaseAll();
        _parts = null;
        if (Instance == this)
        {
            Instance = null;
        }

        if (GameManager.Instance is { IsPaused: true } game)
        {
            game.ResumeGame(this);
        }
    }
}
