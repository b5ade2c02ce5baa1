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
        if (recall.TryPressButton(point) || barricades.TryPressButton(point))
        {
            return;
        }

        if (recall.IsButtonShown || barricades.IsButtonShown)
        {
            HideButtons();
        }
        else if (!UiRoot.IsPointerOverUi)
        {
            _press = new Press(Pointer.Position, Clock.Now, picker.PickPlacedUnit(point));
        }
    }

    private void FollowPress(Press press)
    {
        float travel = MapPointer.TravelFrom(press.ScreenPos);
        float heldSeconds = Clock.Now - press.Time;
        bool isInterrupted =
            GameManager.Instance is { IsPaused: true } || CameraManager.IsDragging || travel > LONG_PRESS_MOVE_CANCEL;
        if (press.Target is not null && isInterrupted)
        {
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
        if (target is PlacedBuildingRecord building && building.IsMainActionAt(point))
        {
            BuildingBehaviours.Trigger(building.Producer);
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
            TapUnit(building, point);
        }
        else if (picker.FindHeroNear(point) is { } hero)
        {
            UIManager.Instance?.OpenPanel<HeroInfoPanel>(hero);
        }
    }

    private readonly record struct Press(Vector2 ScreenPos, float Time, PlacedRecord? Target);
}
