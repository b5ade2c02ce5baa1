namespace Korvessan.Engine.Scenes;

/// <summary>A component of which there is at most one. A second destroys its own object, and none of its steps runs.</summary>
public abstract class Manager<T> : Component
    where T : Manager<T>, new()
{
    /// <summary>Set from just before the creation step until just after the destroy step.</summary>
    public static T? Instance { get; private set; }

    /// <summary>The instance, made on a new object named after the class when there is none.</summary>
    public static T GetOrCreate()
    {
        if (Instance is not null)
        {
            return Instance;
        }

        // While a scene is loading, its own instance may still be waiting for its creation step.
        T manager = Scene.Find<T>(includeInactive: true) ?? new SceneObject(typeof(T).Name).Add<T>();
        manager.Create();
        return manager;
    }

    private protected sealed override bool Claim()
    {
        if (Instance is not null)
        {
            Owner.Destroy();
            return false;
        }

        Instance = (T)this;
        return true;
    }

    private protected sealed override void Release()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
