namespace Korvessan.Engine.Entities;

/// <summary>A rule that runs over the world once a step, in the order in which the systems were added.</summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    public bool Enabled { get; set; } = true;

    /// <summary>Runs this system alone, outside the world's own update.</summary>
    public void Update() => OnUpdate();

    internal void Create() => OnCreate();

    internal void Destroy() => OnDestroy();

    protected virtual void OnCreate() { }

    protected abstract void OnUpdate();

    protected virtual void OnDestroy() { }
}
