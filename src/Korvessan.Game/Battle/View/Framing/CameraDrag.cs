namespace Korvessan.Game.Battle.View;

/// <summary>The mouse button that pans the map.</summary>
public enum CameraDragButton
{
    Left,
    Right,
    Middle,
}

/// <summary>Pans the camera so that the ground stays under a dragging pointer.</summary>
public sealed class CameraDrag
{
    public CameraDragButton dragButton = CameraDragButton.Left;

    /// <summary>How far a press must travel to become a drag, in logical pixels.</summary>
    public float dragThreshold = 5f;

    public float dragSensitivity = 1f;
    public bool avoidUIWhenDrag = true;

    private bool _wasHeld;
    private bool isDragCandidate;
    private Vector2 dragDownMousePos;
    private Vector2 dragStartMousePos;
    private Vector2 dragStartCamPos;

    internal enum Change
    {
        None,
        Pressed,
        Started,
        Released,
    }

    public bool IsActive { get; private set; }

    private bool IsButtonHeld => dragButton switch
    {
        CameraDragButton.Right => Pointer.IsRightHeld,
        CameraDragButton.Middle => Pointer.IsMiddleHeld,
        _ => Pointer.IsHeld,
    };

    private bool IsOverUi => avoidUIWhenDrag && UiRoot.IsPointerOverUi;

    public void Cancel() => isDragCandidate = IsActive = false;

    internal Change Update(SceneObject camera, float unitsPerPixel, bool isBlocked)
    {
        bool wasPressed = IsButtonHeld && !_wasHeld;
        _wasHeld = IsButtonHeld;
        if (isBlocked)
        {
            Cancel();
        }
        else if (wasPressed)
        {
            return Press();
        }
        else if (isDragCandidate && !IsButtonHeld)
        {
            Cancel();
            return Change.Released;
        }
        else if (isDragCandidate && !IsActive)
        {
            return TryStart(camera);
        }
        else if (IsActive && !IsOverUi)
        {
            camera.Position = dragStartCamPos - (Pointer.Position - dragStartMousePos) * (unitsPerPixel * dragSensitivity);
        }

        return Change.None;
    }

    private Change Press()
    {
        isDragCandidate = !IsOverUi;
        dragDownMousePos = Pointer.Position;
        return isDragCandidate ? Change.Pressed : Change.None;
    }

    private Change TryStart(SceneObject camera)
    {
        if (Vector2.Distance(Pointer.Position, dragDownMousePos) < dragThreshold * Screen.Density)
        {
            return Change.None;
        }

        // A dialog may have opened under the pointer since the press.
        if (IsOverUi)
        {
            Cancel();
            return Change.None;
        }

        // Measured from here, not from the press, so that the view does not jump by the threshold.
        dragStartMousePos = Pointer.Position;
        dragStartCamPos = camera.Position;
        IsActive = true;
        return Change.Started;
    }
}
