namespace Korvessan.Engine.Scenes;

/// <summary>Behaviour on a scene object. An exception in one of its steps is logged, and the frame goes on.</summary>
public abstract class Component
{
    private static readonly string[] StepNames = Enum.GetNames<Step>();

    private bool _created;

    internal enum Step
    {
        Create,
        Enable,
        FirstFrame,
        Update,
        LateUpdate,
        Draw,
        Disable,
        Destroy,
        FocusGained,
        FocusLost,
        AppPaused,
        AppResumed,
        Quit,
    }

    public SceneObject Owner { get; internal set; } = null!;

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            RefreshEnabled();
        }
    } = true;

    /// <summary>Enabled, on an active object.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Lower numbers take each step first; equal ones go in the order of their creation.</summary>
    public virtual int ExecutionOrder => 0;

    internal bool HadFirstFrame { get; set; }

    /// <summary>Runs the routine up to its first wait before returning.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Routine.Start(this, steps);

    public void StopAllRoutines() => Routine.StopAllOf(this);

    /// <summary>Removes only this component; <c>Owner.Destroy()</c> removes the whole object.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        RefreshEnabled();
        if (_created)
        {
            Run(Step.Destroy);
        }

        Release();
        Owner.Detach(this);
        Scene.NoteDestroyed();
    }

    internal void Create()
    {
        if (_created || IsDestroyed || !Claim())
        {
            return;
        }

        _created = true;
        Run(Step.Create);
        RefreshEnabled();
    }

    internal void RefreshEnabled()
    {
        bool enabled = _created && Enabled && !IsDestroyed && Owner.IsActiveInScene;
        if (enabled != IsActiveAndEnabled)
        {
            IsActiveAndEnabled = enabled;
            Run(enabled ? Step.Enable : Step.Disable);
        }
    }

    internal void Run(Step step)
    {
        long started = FrameCosts.Now();
        try
        {
            switch (step)
            {
                case Step.Create: OnCreate(); break;
                case Step.Enable: OnEnable(); break;
                case Step.FirstFrame: OnFirstFrame(); break;
                case Step.Update: OnUpdate(); break;
                case Step.LateUpdate: OnLateUpdate(); break;
                case Step.Draw: OnDraw(); break;
                case Step.Disable: OnDisable(); break;
                case Step.Destroy: OnDestroy(); break;
                case Step.FocusGained or Step.FocusLost: OnFocusChanged(step == Step.FocusGained); break;
                case Step.AppPaused or Step.AppResumed: OnAppPaused(step == Step.AppPaused); break;
                case Step.Quit: OnQuit(); break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"[{GetType().Name}]");
        }

        FrameCosts.Ran(this, StepNames[(int)step], started);
    }

    /// <summary>Lets <see cref="Manager{T}"/> refuse a duplicate before any of its steps runs.</summary>
    private protected virtual bool Claim() => true;

    private protected virtual void Release() { }

    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first update and after the creation step of everything in the scene.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Every step, also while paused, before the routines and the battle systems.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Every step, after the battle systems.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>Once per drawn frame, and never without a window. It must not change the game.</summary>
    protected virtual void OnDraw() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnFocusChanged(bool hasFocus) { }

    /// <summary>The window was minimised or restored.</summary>
    protected virtual void OnAppPaused(bool paused) { }

    protected virtual void OnQuit() { }
}
