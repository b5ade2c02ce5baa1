namespace Korvessan.Game.Ui.Core;

/// <summary>Opens and closes panels by type, keeps one panel object for each, and routes the back key.</summary>
public sealed class UIManager : Component
{
    private static UIManager? _instance;

    private readonly Dictionary<Type, UIPanelBase> _panels = [];

    /// <summary>Bottom to top. Panels that closed themselves stay on it until the next purge.</summary>
    private readonly List<UIPanelBase> _stack = [];

    private readonly DialogHold _hold = new();

    public static event Action? OnReady;

    /// <summary>The manager, created on first use.</summary>
    public static UIManager Instance => IsReady ? _instance! : new SceneObject(nameof(UIManager)).Add<UIManager>();

    /// <summary>For callers that must not create the manager by asking for it.</summary>
    public static bool IsReady => _instance.IsAlive();

    /// <summary>Shows the panel of that type. Null when refused: nothing may cover the revive choice.</summary>
    public T? OpenPanel<T>(object? data = null)
        where T : UIPanelBase, new()
    {
        if (GameManager.Instance is { IsAwaitingReviveChoice: true } && typeof(T) != typeof(ReviveConfirmPanel))
        {
            Log.Info($"[UIManager] 等待复活选择中，拒绝打开面板 {typeof(T).Name}");
            return null;
        }

        T panel = GetPanel<T>() ?? new T();

        // A dialog takes the pointer; a strip of the HUD such as the countdown leaves a drag alone.
        if (panel.Layer >= PanelLayer.Menu)
        {
            UIEventHandler.RaiseCardInteractionCancelRequested();
            CameraManager.Instance?.CancelDrag();
        }

        panel.Show(data);
        _panels[typeof(T)] = panel;
        PurgeStack();
        if (panel.UsesBackStack)
        {
            _stack.Remove(panel);
            _stack.Add(panel);
        }

        return panel;
    }

    /// <summary>
    /// Opens a dialog that the player did not ask for, once any drag has ended and those before it have been answered;
    /// not at all if <paramref name="isWanted"/> says that it has nothing left to show by then.
    /// </summary>
    public void OpenAfterDrag(Action open, Func<bool>? isWanted = null) => _hold.Open(this, open, isWanted);

    /// <summary>A dialog is before the player, over the battle or a menu: the topmost on the back stack.</summary>
    public UIPanelBase? FrontDialog => _stack.LastOrDefault(panel => panel.IsOpen && panel.Layer >= PanelLayer.Menu);

    public bool IsDialogOpen => FrontDialog is not null || PauseMenuPanel.IsOpen;

    /// <summary>
    /// Whether a dialog stands before the battle, asked without making the manager: the HUD's advice, which is for the battle,
    /// gives way to it rather than run on under its edge.
    /// </summary>
    public static bool IsDialogInFront
    {
        get
        {
            if (IsReady && _instance!.IsDialogOpen)
            {
                return true;
            }

            // Such as the piles, which open beside the back stack.
            IReadOnlyList<Widget> views = UiRoot.Instance.Children;
            for (int i = 0; i < views.Count; i++)
            {
                if (views[i] is DialogWindow { IsShown: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Dialogs that the game opened of its own accord and that still wait for their turn.</summary>
    public int HeldDialogCount => _hold.HeldCount;

    /// <summary>Some dialog that the game opened of its own accord waits for its turn; asked every step, so it counts nothing.</summary>
    public bool IsAnyDialogHeld => _hold.IsAnyHeld;

    /// <summary>The count on the dialog in front, such as "2/3"; null while none is shown.</summary>
    public string? DialogCountText => _hold.CountText;

    /// <summary>Forgets the dialogs that wait for their turn, for a player who walks away from all of them.</summary>
    public void DropHeldDialogs() => _hold.Clear();

    /// <summary>Hides the panel, or with <paramref name="dispose"/> closes and forgets it.</summary>
    public void ClosePanel<T>(bool dispose = false)
        where T : UIPanelBase
    {
        if (GetPanel<T>() is not { } panel)
        {
            return;
        }

        if (dispose)
        {
            panel.Close();
            _panels.Remove(typeof(T));
        }
        else
        {
            panel.Hide();
        }

        _stack.Remove(panel);
    }

    /// <summary>The cached panel of that type, whether open, hidden or closed.</summary>
    public T? GetPanel<T>()
        where T : UIPanelBase => _panels.GetValueOrDefault(typeof(T)) as T;

    public bool IsPanelOpen<T>()
        where T : UIPanelBase => GetPanel<T>() is { IsOpen: true };

    /// <summary>One step of the back key. It never takes the bottom panel away.</summary>
    public void Back()
    {
        PurgeStack();
        if (_stack.Count < 2)
        {
            return;
        }

        UIPanelBase panel = _stack[^1];
        if (!panel.OnBackPressed() && panel.IsOpen)
        {
            panel.Close();
        }

        if (!panel.IsOpen)
        {
            _stack.Remove(panel);
            if (_panels.GetValueOrDefault(panel.GetType()) == panel)
            {
                _panels.Remove(panel.GetType());
            }
        }
    }

    /// <summary>Hides every cached panel. Their views are reused in the next run.</summary>
    public void CloseAllPanels()
    {
        foreach (UIPanelBase panel in _panels.Values.ToArray())
        {
            panel.Hide();
        }

        _stack.Clear();
        _hold.Clear();
    }

    protected override void OnCreate()
    {
        if (IsReady && _instance != this)
        {
            Log.Info("[UIManager] 已存在实例，销毁重复对象");
            Owner.Destroy();
            return;
        }

        _instance = this;
        Owner.KeepAcrossReloads();
        OnReady?.Invoke();
    }

    // Late, so that a drop lands before the dialogs held for it, and a placement or an aimed card takes the key first.
    protected override void OnLateUpdate()
    {
        _hold.LateUpdate(this);
        if (!Keyboard.WasPressed(Key.Escape))
        {
            return;
        }

        PurgeStack();
        if (!PauseKey.TakeEscape(hasDialogOnBackStack: _stack.Count > 1))
        {
            Back();
        }
    }

    private void PurgeStack() => _stack.RemoveAll(panel => !panel.IsOpen);
}
