namespace Korvessan.Game.Ui.Panels;

/// <summary>
/// The one place of a window outside the panel framework. No panel that opens meanwhile sweeps it away. These windows lie
/// above every panel, so the topmost of them takes Escape before anything beneath it sees the key.
/// </summary>
internal sealed class SystemWindow(int sortingOrder)
{
    private static readonly HashSet<SystemWindow> s_Shown = [];

    // One delegate, so that the timer is known by it when it is stopped.
    private static readonly Action s_ListenForEscape = ListenForEscape;

    /// <summary>What Escape does here: what the window's way back does. Null for a window that waits for an answer.</summary>
    private Action? _onEscape;

    public Window? Root { get; private set; }

    public bool IsOpen => Root is { Parent: not null };

    /// <summary>Whether any such window that takes the pointer is up; a banner that lets clicks through does not count.</summary>
    public static bool IsAnyOpen => s_Shown.Any(window => window.IsTakingInput);

    private bool IsTakingInput => IsOpen && Root!.Touchable;

    /// <summary>Shows the view, centred, in the place of any earlier one.</summary>
    public Window Show(Window view)
    {
        Close();
        Root = view;
        if (s_Shown.Add(this) && s_Shown.Count == 1)
        {
            UiTimers.EveryFrame(s_ListenForEscape);
        }

        UITransientOverlay.MarkPersistent(view);
        view.Show(sortingOrder);
        return view;
    }

    public void Close()
    {
        Root?.Dispose();
        Root = null;
        _onEscape = null;
        if (s_Shown.Remove(this) && s_Shown.Count == 0)
        {
            UiTimers.Stop(s_ListenForEscape);
        }
    }

    /// <summary>Makes a button of the view close the window, and then run the action.</summary>
    public void BindBtn(string name, Action? action) => Root?.Get<Button>(name).OnClick(CloseThen(action));

    /// <summary>As <see cref="BindBtn"/>, for the window's way back: Escape presses it too.</summary>
    public void BindBackBtn(string name, Action? action)
    {
        _onEscape = CloseThen(action);
        Root?.Get<Button>(name).OnClick(_onEscape);
    }

    /// <summary>
    /// The topmost window that takes the pointer gets the key, and nothing beneath it does: one that waits for an answer
    /// keeps it and does nothing, for Escape must not answer for the player.
    /// </summary>
    private static void ListenForEscape()
    {
        if (!Keyboard.WasPressed(Key.Escape) || Topmost() is not { } top)
        {
            return;
        }

        Keyboard.Consume(Key.Escape);
        top._onEscape?.Invoke();
    }

    /// <summary>The one drawn on top. Every panel of the framework lies beneath these windows.</summary>
    private static SystemWindow? Topmost()
    {
        IReadOnlyList<Widget> layers = UiRoot.Instance.Children;
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            foreach (SystemWindow window in s_Shown)
            {
                if (window.Root == layers[i] && window.IsTakingInput)
                {
                    return window;
                }
            }
        }

        return null;
    }

    private Action CloseThen(Action? action) => () =>
    {
        Close();
        action?.Invoke();
    };
}
