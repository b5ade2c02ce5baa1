namespace Korvessan.Engine.Scenes;

/// <summary>The one scene: every live object and component, in the order of their creation.</summary>
public static class Scene
{
    private static readonly List<SceneObject> Objects = [];
    private static readonly List<Component> Components = [];

    /// <summary>The components in execution order. It changes only between passes, so callbacks may add and destroy freely.</summary>
    private static readonly List<Component> Schedule = [];
    private static readonly List<Component> Unscheduled = [];

    private static Action? _build;
    private static bool _building;
    private static bool _hasDestroyed;

    public static bool IsReloadPending { get; private set; }

    public static int ObjectCount => Objects.Count(sceneObject => !sceneObject.IsDestroyed);

    /// <summary>
    /// Lets <paramref name="build"/> put the objects in place, then runs their creation steps in execution order.
    /// A reload calls it again.
    /// </summary>
    public static void Load(Action build)
    {
        using MainThread.Scope scope = MainThread.Enter();
        int firstNew = Components.Count;
        _build = build;
        _building = true;
        Log.Guard("[Scene]", build);
        _building = false;

        foreach (Component component in Components.Skip(firstNew).OrderBy(component => component.ExecutionOrder).ToArray())
        {
            component.Create();
        }
    }

    /// <summary>At the end of this step, destroys every object that is not kept across reloads and builds the scene anew.</summary>
    public static void Reload() => IsReloadPending = true;

    /// <summary>The oldest live component of a type.</summary>
    public static T? Find<T>(bool includeInactive = false)
        where T : class
    {
        foreach (Component component in Components)
        {
            if (component is T match && IsFindable(component, includeInactive))
            {
                return match;
            }
        }

        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) =>
        [.. Components.Where(component => component is T && IsFindable(component, includeInactive)).Cast<T>()];

    public static SceneObject? FindObject(string name) => Objects.Find(found => found.IsActiveInScene && found.Name == name);

    /// <summary>The active objects whose names begin with a prefix, oldest first.</summary>
    public static List<SceneObject> FindObjects(string prefix) =>
        Objects.FindAll(found => found.IsActiveInScene && found.Name.StartsWith(prefix, StringComparison.Ordinal));

    internal static void Register(SceneObject sceneObject) => Objects.Add(sceneObject);

    internal static void Register(Component component)
    {
        Components.Add(component);
        Unscheduled.Add(component);
        if (!_building)
        {
            component.Create();
        }
    }

    internal static void NoteDestroyed() => _hasDestroyed = true;

    /// <summary>Gives a step to every enabled component, after the first-frame step of those that are new.</summary>
    internal static void RunPass(Component.Step step)
    {
        RunFirstFrames();
        foreach (Component component in Schedule)
        {
            if (component is { IsActiveAndEnabled: true, HadFirstFrame: true })
            {
                component.Run(step);
            }
        }
    }

    /// <summary>Leaves first-frame steps to the next update, so that drawing never advances the game.</summary>
    internal static void Draw()
    {
        ScheduleNewComponents();
        foreach (Component component in Schedule)
        {
            if (component.IsActiveAndEnabled)
            {
                component.Run(Component.Step.Draw);
            }
        }
    }

    internal static void Notify(Component.Step notice)
    {
        foreach (Component component in Components.ToArray())
        {
            if (IsFindable(component, includeInactive: false))
            {
                component.Run(notice);
            }
        }
    }

    internal static void EndStep()
    {
        if (IsReloadPending)
        {
            IsReloadPending = false;
            DestroyRoots(includeKept: false);
            Load(_build ?? (() => { }));
        }

        if (_hasDestroyed)
        {
            _hasDestroyed = false;
            Objects.RemoveAll(static sceneObject => sceneObject.IsDestroyed);
            Components.RemoveAll(static component => component.IsDestroyed);
            Schedule.RemoveAll(static component => component.IsDestroyed);
        }
    }

    internal static void DestroyRoots(bool includeKept)
    {
        // By index, so that an object made by a destroy step goes too.
        for (int i = 0; i < Objects.Count; i++)
        {
            if (Objects[i].Parent is null && (includeKept || !Objects[i].SurvivesReloads))
            {
                Objects[i].Destroy();
            }
        }
    }

    private static bool IsFindable(Component component, bool includeInactive) =>
        component.IsAlive() && (includeInactive || component.Owner.IsActiveInScene);

    private static void RunFirstFrames()
    {
        do
        {
            ScheduleNewComponents();
            foreach (Component component in Schedule)
            {
                if (component is { HadFirstFrame: false, IsActiveAndEnabled: true })
                {
                    component.HadFirstFrame = true;
                    component.Run(Component.Step.FirstFrame);
                }
            }
        }
        while (Unscheduled.Count > 0);
    }

    private static void ScheduleNewComponents()
    {
        foreach (Component component in Unscheduled)
        {
            int place = Schedule.Count;
            while (place > 0 && Schedule[place - 1].ExecutionOrder > component.ExecutionOrder)
            {
                place--;
            }

            Schedule.Insert(place, component);
        }

        Unscheduled.Clear();
    }
}
