namespace Korvessan.Game.Battle.View;

/// <summary>Drives the battle camera: drag, edge scroll, glide and shake, all kept inside the map.</summary>
public sealed class CameraManager : Manager<CameraManager>
{
    private const float ARRIVAL_DISTANCE = 0.1f;
    private const float MIN_DRAG_SENSITIVITY = 0.4f;
    private const float MAX_DRAG_SENSITIVITY = 2f;

    /// <summary>What the camera follows while following is on.</summary>
    public SceneObject? target;

    /// <summary>The camera's position relative to the point that it looks at.</summary>
    public Vector2 offset = new(0f, 100f);

    public bool autoLocateToGate = true;
    public WallMapBootstrapper? mapGenerator;

    /// <summary>Half the view's height in world units, on a screen of the interface's reference shape.</summary>
    public float cameraSize = 360f;

    /// <summary>The share of the remaining way that a glide covers in a second.</summary>
    public float locateSpeed = 5f;

    public bool useSmoothLocate = true;

    /// <summary>An extra downward shift of the gate view, in world units.</summary>
    public float bottomPadding = 5f;

    public bool enableDrag = true;
    public bool restoreFollowAfterDrag;
    public bool enableEdgeScroll = true;

    /// <summary>The width of the band along the screen's edges, in logical pixels.</summary>
    public float edgeScrollMargin = 50f;

    /// <summary>View heights per second.</summary>
    public float edgeScrollSpeed = 0.35f;

    public bool dragDebugLog;

    private readonly CameraShake _shake = new();
    private readonly CameraDiagnostics _diagnostics = new();
    private Camera? cam;
    private Vector2 targetPosition;
    private bool panning;
    private bool followEnabled = true;
    private bool followBeforeDrag;

    /// <summary>The window's size when the view was last set on the gate; null until it has been.</summary>
    private Vector2? framedForScreen;

    /// <summary>Where the pointer last lay on the HUD, held until it moves: a button that closes under it leaves it there.</summary>
    private Vector2? pointerRestingFromHud;

    /// <summary>True from when a press has travelled far enough until it ends.</summary>
    public static bool IsDragging => Instance is { Drag.IsActive: true };

    public CameraDrag Drag { get; } = new();

    public CameraLimits Limits { get; } = new();

    public bool IsShaking => _shake.IsRunning;

    public float DragSensitivity
    {
        get => Drag.dragSensitivity;
        set => Drag.dragSensitivity = Num.Clamp(value, MIN_DRAG_SENSITIVITY, MAX_DRAG_SENSITIVITY);
    }

    private static bool IsPaused => Clock.Scale <= 0f;

    /// <summary>
    /// A screen taller than the reference shows more land above and below, at the scale of the interface, so that the town
    /// keeps its place between the margins of the HUD. A window smaller than the reference frames it as the reference does,
    /// smaller, while the interface keeps its size.
    /// </summary>
    private float ViewHalfHeight
    {
        get
        {
            UiRoot root = UiRoot.Instance;
            return cameraSize * MathF.Max(root.Height * root.ScaleFactor / root.FitFactor / UiRoot.ReferenceHeight, 1f);
        }
    }

    private float HalfHeight => cam?.OrthographicSize ?? 0f;

    /// <summary>The world point under a screen point (pixels, y up); zero without a camera or a view.</summary>
    public static Vector2 ScreenToWorldPointSafe(Camera? camera, Vector2 screenPos)
    {
        return camera is { PixelRect.IsEmpty: false } ? camera.ScreenToWorld(screenPos) : Vector2.Zero;
    }

    /// <summary>Starts a shake in the place of any that is running.</summary>
    public void AddShake(float intensity, float duration) => _shake.Start(intensity, duration);

    public void CancelDrag() => Drag.Cancel();

    public void SetTarget(SceneObject? followed) => target = followed;

    public void EnableFollow() => followEnabled = true;

    public void DisableFollow() => followEnabled = false;

    public void SetOffset(Vector2 newOffset) => offset = newOffset;

    public void SetMapGenerator(WallMapBootstrapper? builder) => mapGenerator = builder;

    public void SetTargetPosition(Vector2 position)
    {
        targetPosition = position + offset;
        if (!useSmoothLocate)
        {
            Owner.Position = targetPosition;
        }
    }

    public void ManualLocateToGate() => LocateToGate();

    /// <summary>Snaps to the view of the gate, lowered so that the hand of cards does not hide the town.</summary>
    public void LocateToGate()
    {
        if (FindGate() is not { } gate)
        {
            Log.Warn("摄像机管理器：未找到城门");
            return;
        }

        framedForScreen = Screen.Size;
        cam?.OrthographicSize = ViewHalfHeight;
        float lowering = cam is null ? 0f : bottomPadding + Limits.HandReserve(cameraSize);
        Limits.FitViewport(cam, mapGenerator);
        Owner.Position = targetPosition = gate + offset - new Vector2(Limits.TownShift, lowering);
        followEnabled &= target is not null;
        Log.Info($"摄像机已定位到城门：{targetPosition}, orthoSize={cameraSize}");
    }

    /// <summary>Glides until the focus lies that share of the view's height from the top.</summary>
    public void PanToFocus(Vector2 worldFocus, float anchorFromTop)
    {
        cam ??= Owner.Get<Camera>();
        float shift = HalfHeight * (1f - 2f * Num.Clamp01(anchorFromTop));
        SetTargetPosition(worldFocus - new Vector2(0f, shift));
        followEnabled = false;
        panning = useSmoothLocate;
        Log.Info($"[CameraManager] PanToFocus: focus={worldFocus}, anchor={anchorFromTop:F2}, "
            + $"shift={shift:F0}, target={targetPosition}");
    }

    protected override void OnCreate()
    {
        cam = Owner.Get<Camera>();
        cam?.OrthographicSize = ViewHalfHeight;
        targetPosition = Owner.Position;
        Log.Info($"[CameraManager拖动] 初始化完成 - 摄像机={(cam is null ? "null" : "已获取")}, 允许拖动={enableDrag}, "
            + $"拖动按键={Drag.dragButton}, 拖动阈值={Drag.dragThreshold}, 拖动避让UI={Drag.avoidUIWhenDrag}, 视野大小={cameraSize}");
    }

    protected override void OnFirstFrame() => StartRoutine(LocateOnceTheMapIsBuilt());

    protected override void OnUpdate()
    {
        FrameAfterResize();
        CameraDrag.Change change = enableDrag ? UpdateDrag() : CameraDrag.Change.None;
        if (!IsPaused)
        {
            if (!Drag.IsActive)
            {
                ScrollAtEdges();
                Glide();
            }

            Owner.Position += _shake.Advance(Clock.RealDelta);
        }

        cam?.OrthographicSize = ViewHalfHeight;
        Limits.FitViewport(cam, mapGenerator);
        Owner.Position = Limits.Clamp(cam, Owner.Position, cameraSize);

        // The goal too, so that a glide never pushes against the edge.
        targetPosition = Limits.Clamp(cam, targetPosition, cameraSize);
        if (dragDebugLog && cam is not null)
        {
            _diagnostics.Report(this, cam, change, followEnabled);
        }
    }

    /// <summary>
    /// A resized window shows the field as a fresh start at its new shape would. The old view, only clamped into the new
    /// shape, drifts with each resize, until the town can lie under the hand and no card can reach it.
    /// </summary>
    private void FrameAfterResize()
    {
        if (framedForScreen is { } framed && framed != Screen.Size)
        {
            CancelDrag();
            LocateToGate();
        }
    }

    private IEnumerator<Wait> LocateOnceTheMapIsBuilt()
    {
        yield return Wait.Frame;
        Log.Info($"摄像机管理器：检查 - 自动定位={autoLocateToGate}, 地图生成器={(mapGenerator is null ? "未设置" : "已设置")}");
        if (autoLocateToGate)
        {
            LocateToGate();
        }
    }

    private Vector2? FindGate()
    {
        const float originTolerance = 1e-4f;
        return mapGenerator?.GetGateWorldPosition() is { } gate && gate.LengthSquared() > originTolerance
            ? gate
            : GateObject.Find()?.Position;
    }

    private CameraDrag.Change UpdateDrag()
    {
        bool isBlocked = IsPaused || BuildManager.Instance is { IsUnitInteracting: true };
        CameraDrag.Change change = Drag.Update(Owner, 2f * HalfHeight / Screen.Height, isBlocked);
        switch (change)
        {
            case CameraDrag.Change.Pressed:
                followBeforeDrag = followEnabled;
                break;
            case CameraDrag.Change.Started:
                panning = followEnabled = false;
                break;
            case CameraDrag.Change.Released:
                followEnabled = restoreFollowAfterDrag && followBeforeDrag;
                break;
        }

        return change;
    }

    private void ScrollAtEdges()
    {
        if (!enableEdgeScroll || !Pointer.IsInsideWindow || BuildManager.Instance is not { } build || !build.IsPlacing()
            || IsPointingAtHud(build))
        {
            return;
        }

        var direction = new Vector2(EdgeSide(Pointer.Position.X, Screen.Width), EdgeSide(Pointer.Position.Y, Screen.Height));
        if (direction != Vector2.Zero)
        {
            Owner.Position += direction.Normalized() * (edgeScrollSpeed * 2f * HalfHeight * Clock.Delta);
            panning = followEnabled = false;
        }
    }

    /// <summary>
    /// The top and side rows of the HUD lie in the edge bands: a pointer on one of their buttons, or still where it clicked
    /// one, means the button and not the land beyond. A dragged card lies under the pointer, and still scrolls.
    /// </summary>
    private bool IsPointingAtHud(BuildManager build)
    {
        if (build.IsDragPlacing)
        {
            pointerRestingFromHud = null;
        }
        else if (UiRoot.IsPointerOverUi)
        {
            pointerRestingFromHud = Pointer.Position;
        }
        else if (pointerRestingFromHud != Pointer.Position)
        {
            pointerRestingFromHud = null;
        }

        return pointerRestingFromHud is not null;
    }

    private float EdgeSide(float pointer, float screenLength)
    {
        float margin = edgeScrollMargin * Screen.Density;
        if (pointer <= margin)
        {
            return -1f;
        }

        return pointer >= screenLength - margin ? 1f : 0f;
    }

    private void Glide()
    {
        if (followEnabled && target.IsAlive())
        {
            targetPosition = target.Position + offset;
        }

        bool isGliding = useSmoothLocate && (followEnabled || panning);
        if (isGliding && Vector2.Distance(Owner.Position, targetPosition) > ARRIVAL_DISTANCE)
        {
            Owner.Position = Num.Lerp(Owner.Position, targetPosition, locateSpeed * Clock.Delta);
        }
    }
}
