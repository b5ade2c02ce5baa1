/*
 * Links objects into a tree and works out world placement and activity by walking up the parents
 * at each read, so no stored world value can go stale. A change of parent, active flag or
 * destroyed flag runs RefreshComponents over the subtree, since each of them can alter
 * IsActiveInScene further down. Objects register with Scene once linked, components once owned,
 * and Destroy works downwards before it unlinks the object.
 */
namespace Korvessan.Engine.Scenes;

/// <summary>A named node of the scene: a place in the world, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        SetParent(parent);
        Scene.Register(this);
    }

    public string Name { get; set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public Vector2 LocalPosition { get; set; }

    /// <summary>Relative to the parent.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees counter-clockwise, relative to the parent.</summary>
    public float Rotation { get; set; }

    /// <summary>
    /// Under an unrotated parent at (10, 0) with scale (2, 2), a local (1, 0) reads as (12, 0), and
    /// setting (12, 0) stores (1, 0) again.
    /// </summary>
    public Vector2 Position
    {
        get => Parent?.ToWorld(LocalPosition) ?? LocalPosition;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Vector2 WorldScale => Parent is null ? Scale : Parent.WorldScale * Scale;

    public float WorldRotation => Parent is null ? Rotation : Parent.WorldRotation + Rotation;

    public Matrix3x2 LocalToWorld
    {
        get
        {
            Matrix3x2 local = Matrix3x2.CreateScale(Scale);
            if (Rotation != 0f)
            {
                local *= Matrix3x2.CreateRotation(Rotation * Num.DegToRad);
            }

            // Set after scale and rotation, so that neither the object's own scale nor its
            // rotation moves its position.
            local.Translation = LocalPosition;
            // Vectors multiply from the left, so the local step applies first and the parent's
            // after it.
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    /// <summary>The object's own flag; see <see cref="IsActiveInScene"/>.</summary>
    public bool Active
    {
        get;
        set
        {
            // Setting the same value again refreshes nothing.
            if (field != value)
            {
                field = value;
                RefreshComponents();
            }
        }
    } = true;

    public bool IsActiveInScene => Active && !IsDestroyed && (Parent is null || Parent.IsActiveInScene);

    public bool IsDestroyed { get; private set; }

    internal bool SurvivesReloads { get; private set; }

    public Vector2 ToWorld(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>
    /// A zero scale on either axis, here or in a parent, leaves no inverse, and the result is then
    /// zero.
    /// </summary>
    public Vector2 ToLocal(Vector2 world) =>
        Matrix3x2.Invert(LocalToWorld, out Matrix3x2 inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    /// <summary>Keeps the local position, scale and rotation.</summary>
    public void SetParent(SceneObject? parent)
    {
        // Removing before adding means that setting the same parent again moves the object to the
        // end of its children.
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        RefreshComponents();
    }

    public SceneObject? FindChild(string name) => _children.Find(child => child.Name == name);

    /// <summary>Lets a root object, with its children, outlive <see cref="Scene.Reload"/>.</summary>
    public SceneObject KeepAcrossReloads()
    {
        SurvivesReloads = true;
        return this;
    }

    /// <summary>Adds a component and runs its creation step at once.</summary>
    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <inheritdoc cref="Add{T}()"/>
    public T Add<T>(T component)
        where T : Component
    {
        // The owner and the list entry come before registration, so the component can already
        // reach its object and be found by Get.
        component.Owner = this;
        _components.Add(component);
        Scene.Register(component);
        return component;
    }

    /// <summary>
    /// The first match in the order of adding wins; T may also be an interface.
    /// </summary>
    public T? Get<T>()
        where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Looks on this object, then depth-first below it.</summary>
    public T? GetInChildren<T>()
        where T : class
    {
        T? match = Get<T>();
        for (int i = 0; match is null && i < _children.Count; i++)
        {
            match = _children[i].GetInChildren<T>();
        }

        return match;
    }

    /// <summary>
    /// Evaluated lazily: copy the result before adding or removing components or children while
    /// looping over it.
    /// </summary>
    public IEnumerable<T> GetAllInChildren<T>() =>
        _components.OfType<T>().Concat(_children.SelectMany(child => child.GetAllInChildren<T>()));

    /// <summary>Disables and destroys the components and children at once. Safe to repeat, and from any callback.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Set first, so that a repeated call from a callback returns at once and the refresh
        // already sees the subtree as inactive.
        IsDestroyed = true;
        RefreshComponents();
        foreach (Component component in _components.ToArray())
        {
            component.Destroy();
        }

        // Looped over as a copy, because each child removes itself from this list.
        foreach (SceneObject child in _children.ToArray())
        {
            child.Destroy();
        }

        Parent?._children.Remove(this);
        Scene.NoteDestroyed();
    }

    public override string ToString() => Name;

    internal void Detach(Component component) => _components.Remove(component);

    private void RefreshComponents()
    {
        // Counted by index, because a foreach would throw if a callback changed the list.
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].RefreshEnabled();
        }

        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshComponents();
        }
    }
}
