namespace Korvessan.Game.Ui.Core;

/// <summary>
/// A screen or dialog. Its view is built from a named layout on the first show, bound once in <see cref="OnInit"/>, filled
/// in every <see cref="OnShow"/>, and then either hidden for reuse or closed for good.
/// </summary>
public abstract class UIPanelBase
{
    private const int SHOW_COUNTER_PERIOD = 2000;

    private static int s_ShowCounter;

    private bool _isInitialized;

    /// <summary>The view; null before the first show and after <see cref="Close"/>.</summary>
    public Container? Root { get; private set; }

    public bool IsOpen { get; private set; }

    public bool IsDisplayedOnStage => Root is { Parent: not null, Visible: true };

    public virtual string PackageAssetPath => "ui/ui";

    public virtual string PackageName => "ui";

    /// <summary>The name of the panel's layout.</summary>
    public abstract string ComponentName { get; }

    public abstract PanelLayer Layer { get; }

    public virtual bool UsesBackStack => true;

    /// <summary>
    /// The game opens this dialog of its own accord, in the midst of the player's own moves. For a moment after it appears it
    /// takes no press, so that a choice is seen before it is made.
    /// </summary>
    protected virtual bool ArrivesUnasked => false;

    protected static UiPackage Package => Layouts.Package;

    /// <summary>The view, for code that only runs while there is one.</summary>
    protected Container View => Root ?? throw new InvalidOperationException($"{GetType().Name} has no view.");

    public static UiPackage GetUiPackage() => Layouts.Package;

    public static bool HasComponent(string? componentName) => !string.IsNullOrEmpty(componentName) && Package.Has(componentName);

    public static Vector2 CenterPanelRootOnUIRoot(Widget? root) => root is null ? Vector2.Zero : UiRoot.Instance.Centre(root);

    /// <summary>Makes a child of a centred view as large as the screen.</summary>
    public static void StretchMaskToUIRoot(Container? root, string childName)
    {
        if (root?.Find(childName) is { } child)
        {
            child.Position = (root.Size - UiRoot.Instance.Size) / 2f;
            child.Size = UiRoot.Instance.Size;
        }
    }

    public void Show(object? data = null)
    {
        if (Root is null && !BuildView())
        {
            return;
        }

        if (!_isInitialized)
        {
            RunLogged("步骤4-异常 OnInit抛异常", OnInit);
            BindCloseBackground();
            _isInitialized = true;
        }

        RunLogged("步骤5-异常 OnShow抛异常", () => OnShow(data));
        MainPanel.CancelAllCardAnimations();
        UITransientOverlay.CleanupAll();

        // A panel with nothing to show closes itself in OnShow, and a cancelled card flight may close one too.
        if (Root is not null)
        {
            PutOnScreen(Root);
        }
    }

    /// <summary>Takes the panel off the screen and keeps its view for the next show.</summary>
    public void Hide()
    {
        if (IsOpen)
        {
            OnHide();
            TakeOffScreen();
        }
    }

    /// <summary>Disposes the view. <see cref="OnHide"/> does not run.</summary>
    public void Close()
    {
        OnClose();
        TakeOffScreen();
        Root?.Dispose();
        Root = null;
        _isInitialized = false;
    }

    /// <summary>True when the key is handled, whatever the panel did; on false the manager closes the panel.</summary>
    public virtual bool OnBackPressed()
    {
        Close();
        return true;
    }

    protected abstract void OnInit();

    protected abstract void OnShow(object? data);

    protected virtual void OnHide()
    {
    }

    protected virtual void OnClose()
    {
    }

    /// <summary>Runs once the view is on the screen.</summary>
    protected virtual void OnAfterShow()
    {
    }

    /// <summary>Runs when the window has changed size. By default it centres the view and stretches its masks.</summary>
    protected virtual void OnUIRootSizeChanged() => RecenterRootForScreen();

    protected virtual void OnCloseBgClick(PointerEvent context)
    {
        Log.Info($"[UIPanelBase] {ComponentName} closeBg 被点击，关闭面板");
        Close();
    }

    /// <summary>A child that the layout is known to have.</summary>
    protected T Get<T>(string name)
        where T : Widget => View.Get<T>(name);

    /// <summary>Makes <paramref name="handler"/> the only click listener of a child that the layout is known to have.</summary>
    protected Widget OnClick(string name, Action handler) => Get<Widget>(name).OnClick(handler);

    protected void SetText(string name, string? text, Color? color = null) => Root?.SetText(name, text, color);

    protected void SetVisible(string name, bool visible) => Root?.SetVisible(name, visible);

    protected Container? GetCom(string name) => Root?.Find<Container>(name);

    protected Label? GetText(string name) => Root?.Find<Label>(name);

    protected ListView? GetList(string name) => Root?.Find<ListView>(name);

    protected ProgressBar? GetProgress(string name) => Root?.Find<ProgressBar>(name);

    protected Shape? GetGraph(string name) => Root?.Find<Shape>(name);

    /// <summary>The button of that name, or the first child of a wrapper of that name.</summary>
    protected Button? GetButton(string name)
    {
        switch (GetCom(name))
        {
            case Button button:
                return button;
            case { ChildCount: 0 }:
                Log.Warn($"[UIPanelBase] GetButton({name}) 找到的组件没有子对象，按钮未绑定");
                return null;
            case var wrapper:
                return wrapper?.Children[0] as Button;
        }
    }

    /// <summary>
    /// Puts a picture behind the layout, in the child "bg" or beneath all children. It fills the panel's own frame, which
    /// the layout was drawn on, so that what stands on the picture stays where it was meant to at any window shape; a frame
    /// narrowed for a small window has it across its width.
    /// </summary>
    protected void ApplyFullscreenCoverBg(string resourcesPath)
    {
        if (Root is null)
        {
            return;
        }

        if (Pictures.Load(resourcesPath) is not { } picture)
        {
            Log.Warn($"[UIPanelBase] {ComponentName} 全屏背景加载失败：assets/{resourcesPath} 不存在");
            return;
        }

        ImageBox background = Root.Find<ImageBox>("bg") ?? ReplaceBackground(Root);
        (background.Picture, background.Fit) = (picture, ImageFit.Cover);

        // A frame narrowed for a small window shows the picture whole, at the frame's width, with leaves above and below.
        float height = MathF.Min(Root.Height, Root.Width * UiRoot.ReferenceHeight / UiRoot.ReferenceWidth);
        (background.Position, background.Size) = (new Vector2(0f, (Root.Height - height) / 2f), new Vector2(Root.Width, height));
    }

    private static ImageBox ReplaceBackground(Container root)
    {
        Widget? old = root.Find("bg");
        int index = old is null ? 0 : root.IndexOf(old);
        old?.Dispose();
        return root.Insert(index, new ImageBox { Name = "bg" });
    }

    /// <summary>Within a band a later show draws above an earlier one, until the band wraps.</summary>
    private static int GetShowOrder(PanelLayer layer)
    {
        int count = s_ShowCounter++ % SHOW_COUNTER_PERIOD;
        return layer switch
        {
            PanelLayer.Background => count % 100,
            PanelLayer.Normal => 100 + count % 900,
            PanelLayer.Hud => 1000 + count % 500,
            PanelLayer.Menu => 1500 + count % 500,
            PanelLayer.Popup => 20000 + count,
            PanelLayer.Top => 25000 + count,
            PanelLayer.System => 30000 + count,
            _ => (int)layer,
        };
    }

    private bool BuildView()
    {
        Widget? view = Package.Create(ComponentName);
        if (view is not Container container)
        {
            view?.Dispose();
            Log.Warn(view is null
                ? $"[UIPanelBase] 找不到布局 PackageAssetPath='{PackageAssetPath}', 实际包名='{PackageName}', "
                    + $"ComponentName='{ComponentName}'。\n包里所有资源: {string.Join(", ", Package.Names)}(共{Package.Names.Count()}项)"
                : $"[UIPanelBase] {ComponentName} 不是组件");
            return false;
        }

        Root = container;
        Root.Data = this;
        return true;
    }

    private void BindCloseBackground()
    {
        Widget? background = Root?.Find("closeBg");
        if (background is Button or Shape)
        {
            background.Touchable = true;
            background.Clicked.Add(OnCloseBgClick);
        }
        else if (background is not null)
        {
            Log.Warn($"[UIPanelBase] {ComponentName} closeBg 不支持的类型: {background.GetType().Name}");
        }
    }

    private void PutOnScreen(Container root)
    {
        root.SortingOrder = GetShowOrder(Layer);
        root.RefusesPressesUntil = ArrivesUnasked ? Clock.RealNow + DialogHold.SIGHT_SECONDS : float.NegativeInfinity;
        UiRoot.Instance.Add(root);
        RecenterRootForScreen();
        UiRoot.Instance.SizeChanged -= OnUIRootSizeChanged;
        UiRoot.Instance.SizeChanged += OnUIRootSizeChanged;
        OnAfterShow();
        IsOpen = Root is not null;
    }

    private void TakeOffScreen()
    {
        UiRoot.Instance.SizeChanged -= OnUIRootSizeChanged;
        Root?.RemoveFromParent();
        IsOpen = false;
    }

    private void RecenterRootForScreen()
    {
        CenterPanelRootOnUIRoot(Root);
        StretchMaskToUIRoot(Root, "closeBg");
        StretchMaskToUIRoot(Root, "mask");
        StretchMaskToUIRoot(Root, MenuItems.SCREEN_LEAVES);
    }

    private void RunLogged(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Error($"[UIPanelBase] {step} 面板={GetType().Name} 异常={exception.GetType().Name}: {exception.Message}\n"
                + exception.StackTrace);
            throw;
        }
    }
}
