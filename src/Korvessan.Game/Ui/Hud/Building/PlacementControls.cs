namespace Korvessan.Game.Ui.Hud;

/// <summary>The four building buttons, and the confirm and exit buttons of a placement that is made by clicks.</summary>
internal sealed class PlacementControls
{
    private const float GHOST_FOOT_OFFSET = 0.5f;
    private const float CONFIRM_GAP = 6f;

    private readonly Container _view;
    private readonly BuildBar _buildBar;
    private readonly PageController _modeController;
    private readonly Button _btnConfirmPlace;

    public PlacementControls(Container view, BuildBar buildBar)
    {
        (_view, _buildBar) = (view, buildBar);
        _modeController = view.GetController("mode")!;
        _btnConfirmPlace = view.Get<Button>("confirmPlaceBtn").OnClick(OnConfirmPlaceClick);
        view.Get<Button>("exit").OnClick(ExitPlacementMode);
        Drag = new BarDrag(subject => Begin(subject, byDrag: true));
        buildBar.Chosen += subject => Begin(subject, byDrag: false);
        buildBar.Pressed += Drag.Press;
        buildBar.Drag = Drag;
    }

    public BarDrag Drag { get; }

    public bool IsInPlacementMode { get; private set; }

    /// <summary>The chosen cell and the confirm button below it, in root units, while the button shows.</summary>
    public Rect? AimInRoot { get; private set; }

    public void AttachForLife(Subscriptions subscriptions)
    {
        subscriptions.Add(
            () => UIEventHandler.OnPlacementEnded += OnPlacementEnded,
            () => UIEventHandler.OnPlacementEnded -= OnPlacementEnded);
        subscriptions.Add(
            () => UIEventHandler.OnPlacementModeEntered += OnPlacementModeEntered,
            () => UIEventHandler.OnPlacementModeEntered -= OnPlacementModeEntered);
    }

    public void Attach(Subscriptions subscriptions)
    {
        subscriptions.EveryFrame(UpdateConfirmButtonFollow);
        subscriptions.EveryFrame(Drag.Update);
    }

    /// <summary>A dragged card is confirmed by its release and needs no buttons.</summary>
    public void HideButtons() => _modeController.SelectedIndex = 0;

    public void ExitIfActive()
    {
        if (IsInPlacementMode)
        {
            ExitPlacementMode();
        }
    }

    /// <summary>The cards' one play on a cell builds it and pays, or says why not.</summary>
    private static void OnConfirmPlaceClick() => DeckSystem.Instance?.PlayOnCell();

    /// <summary>Starts placing a building or unit of the bar; a drag leads it with the pointer and needs no buttons.</summary>
    private bool Begin(object subject, bool byDrag)
    {
        if (TutorialLock.Refuses() || BuildManager.Instance is not { } builder)
        {
            return false;
        }

        if (subject is ResourceBuildingConfig building && builder.SelectResourceBuildingToBuild(building.buildingType))
        {
            EnterPlacementMode();
        }
        else if (subject is HeroConfig { towerType: TowerType.Hero } hero && DeckSystem.Instance?.HeroCardOf(hero.type) is not null)
        {
            // The hero's card goes with him, so that he costs what the card says and is placed only once.
            _buildBar.ResetAllTowerButtonsEnabled();
            DeckSystem.Instance.TryStartHeroPlaceOf(hero.type);
        }
        else if (subject is HeroConfig unit)
        {
            _buildBar.ResetAllTowerButtonsEnabled();
            UIEventHandler.RaiseTowerSelected(unit.towerId);
        }

        if (byDrag && builder.IsPlacing())
        {
            HideButtons();
        }

        return builder.IsPlacing();
    }

    private void OnPlacementModeEntered()
    {
        Log.Info("[MainPanel] 收到 BuildManager 确认，进入放置模式");
        EnterPlacementMode();
    }

    private void OnPlacementEnded()
    {
        if (IsInPlacementMode)
        {
            Log.Info("[MainPanel] 放置取消或完成，退出放置模式");
            ExitPlacementMode();
        }
    }

    private void EnterPlacementMode()
    {
        IsInPlacementMode = true;
        _modeController.SelectedIndex = 1;
        UpdateConfirmButtonFollow();
    }

    private void ExitPlacementMode()
    {
        // Cleared first: the cancel below raises the event that leads here.
        IsInPlacementMode = false;
        _modeController.SelectedIndex = 0;
        BuildManager.Instance?.CancelPlacement();
        _buildBar.ResetAllTowerButtonsEnabled();
    }

    /// <summary>Once a cell is chosen, the confirm button hangs centred just below the ghost.</summary>
    private void UpdateConfirmButtonFollow()
    {
        if (!IsInPlacementMode
            || BuildManager.Instance is not { CurrentState: PlacementState.PositionSelected } builder
            || Camera.Main is null)
        {
            _btnConfirmPlace.Visible = false;
            AimInRoot = null;
            return;
        }

        Vector2 screen = Camera.Main.WorldToScreen(builder.CurrentPosition - new Vector2(0f, GHOST_FOOT_OFFSET));
        Vector2 ghost = _view.RootToLocal(UiRoot.Instance.ScreenToRoot(screen));
        _btnConfirmPlace.Position = ghost + new Vector2(-_btnConfirmPlace.Width / 2f, _btnConfirmPlace.Height / 2f + CONFIRM_GAP);
        _btnConfirmPlace.Visible = true;

        // The ghost stands on the middle of its cell and rises about a cell above it.
        Vector2 ghostTop = builder.CurrentPosition + new Vector2(0f, builder.Grid.CellSize);
        Vector2 top = UiRoot.Instance.ScreenToRoot(Camera.Main.WorldToScreen(ghostTop));
        Rect button = _btnConfirmPlace.BoundsInRoot;
        AimInRoot = Rect.FromMinMax(new Vector2(button.X, MathF.Min(top.Y, button.Y)), button.Max);
    }
}
