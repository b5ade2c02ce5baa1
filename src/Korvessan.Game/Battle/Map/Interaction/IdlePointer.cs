namespace Korvessan.Game.Battle.Map;

/// <summary>Tells taps, long presses and camera drags apart while nothing is being placed, and acts on the first two.</summary>
internal sealed class IdlePointer(UnitPicker picker, UnitRecall recall, Barricades barricades, UnitMover mover)
{
    // Distances are logical pixels, times seconds of game time.
    private const float IDLE_CLICK_MOVE_THRESHOLD = 10f;
    private const float LONG_PRESS_TIME = 1f;
    private const float LONG_PRESS_MOVE_CANCEL = 50f;
    private const float LONG_PRESS_HINT_DELAY = 0.45f;
    private const float LONG_PRESS_HINT_DRAG = 18f;

    private Press? _press;

    /// <summary>A unit is being held: letting go would tap it, holding on would move it.</summary>
    public bool IsLongPressCandidate => _press?.Target is not null;

    /// <summary>The recall or the clearing button stands on the map, waiting to be pressed or sent away.</summary>
    public bool IsOfferingButton => recall.IsButtonShown || barricades.IsButtonShown;

    public void HandleIdleClick()
    {
        if (Pointer.WasRightPressed)
        {
            HideButtons();
        }

        if (Pointer.WasPressed)
        {
            BeginPress();
        }
        else if (_press is { } press)
        {
            FollowPress(press);
        }

        recall.UpdateRecallButtonPosition();
    }

    /// <summary>Drops the press, so that its release does nothing.</summary>
    public void ForgetPress()
    {
        if (IsLongPressCandidate)
        {
            MainPanel.Instance?.SetMoveHint(null);
        }

        _press = null;
    }

    public void HideButtons()
    {
        recall.HideRecallUI();
        barricades.HideBarricadeClearButton();
    }

    /// <summary>Why a held unit is let go; null while the press may still become a tap or a move.</summary>
    private static string? FindInterruption(float travel) => travel switch
    {
        _ when GameManager.Instance is { IsPaused: true } => "弹窗暂停",
        _ when CameraManager.IsDragging => "相机已开始拖动，判定拖摄像头",
        > LONG_PRESS_MOVE_CANCEL => $"拖动 {travel:F0}px > {LONG_PRESS_MOVE_CANCEL}px，判定拖摄像头",
        _ => null,
    };

    private static void ShowProgress(float heldSeconds, float travel)
    {
        bool isDeliberate = heldSeconds >= LONG_PRESS_HINT_DELAY && travel <= LONG_PRESS_HINT_DRAG;
        int percent = Num.RoundToInt(100f * heldSeconds / LONG_PRESS_TIME);
        MainPanel.Instance?.SetMoveHint(isDeliberate ? $"移动单位：长按中 {percent}%   ·   松手取消" : null);
    }

    private void BeginPress()
    {
        ForgetPress();
        Vector2 point = MapPointer.World;

        // A card or a dialog may cover the buttons; the press is then theirs.
        if (!UiRoot.IsPointerOverUi && (recall.TryPressButton(point) || barricades.TryPressButton(point)))
        {
            return;
        }

        if (recall.IsButtonShown || barricades.IsButtonShown)
        {
            HideButtons();
        }
        else if (!UiRoot.IsPointerOverUi)
        {
            _press = new Press(Pointer.Position, Clock.Now, picker.TryPickPlacedUnit(point));
            if (IsLongPressCandidate)
            {
                Log.Info($"[BuildManager][Recall] 单位候选已 armed（单击将出召回按钮 / 长按将进移动）timeScale={Clock.Scale:F3}");
            }
        }
    }

    private void FollowPress(Press press)
    {
        float travel = MapPointer.TravelFrom(press.ScreenPos);
        float heldSeconds = Clock.Now - press.Time;
        if (press.Target is not null && FindInterruption(travel) is { } reason)
        {
            Log.Info($"[BuildManager][Recall] 候选取消（{reason}）");
            ForgetPress();
        }
        else if (!Pointer.IsHeld)
        {
            ForgetPress();
            if (Pointer.WasReleased && !Pointer.WasCancelled && travel <= IDLE_CLICK_MOVE_THRESHOLD)
            {
                Tap(press);
            }
        }
        else if (press.Target is not null && heldSeconds >= LONG_PRESS_TIME)
        {
            Log.Info($"[BuildManager][Move] 长按满阈值，进入移动态！gameElapsed={heldSeconds:F2}s timeScale={Clock.Scale:F3}");
            ForgetPress();
            mover.BeginMoveUnit(press.Target);
        }
        else if (press.Target is not null)
        {
            ShowProgress(heldSeconds, travel);
        }
    }

    private void Tap(Press press)
    {
        if (press.Target is null)
        {
            TapGround(MapPointer.World);
        }
        else
        {
            TapUnit(press.Target, MapPointer.ScreenToWorld(press.ScreenPos));
        }
    }

    private void TapUnit(PlacedRecord target, Vector2 point)
    {
        if (target is PlacedBuildingRecord building && building.IsBuildingMainInteractionAllowed(point))
        {
            BuildingBehaviours.Trigger(building.Producer);
        }
        else if (target is PlacedBuildingRecord { Producer: var producer } && producer.HasNextLevelConfig())
        {
            // Its dialog sells the next level, and recalls it too.
            UIEventHandler.RaiseResourceBuildingClicked(producer);
        }
        else
        {
            recall.ShowRecallForUnit(target);
        }
    }

    private void TapGround(Vector2 point)
    {
        if (barricades.TryShowBarricadeClearForWorld(point))
        {
            return;
        }

        if (picker.FindBuildingNear(point) is { } building)
        {
            Log.Info($"[BuildManager] 点击了资源建筑: {building.Type.GetDisplayName()}");
            TapUnit(building, point);
        }
        else if (picker.FindHeroNear(point) is { } hero)
        {
            UIManager.Instance?.OpenPanel<HeroInfoPanel>(hero);
        }
    }

    private readonly record struct Press(Vector2 ScreenPos, float Time, PlacedRecord? Target);
}
