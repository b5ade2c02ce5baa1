/*
 * Keeps entities as versioned slots and their components in one store per type, and drives the
 * systems that work on both. A handle is valid only while its version matches its slot, and each
 * store repeats that check by version. Adding a component passes the entity's birth number to the
 * store, which keeps its members in that order; queries copy the matches into a pooled snapshot,
 * so callers may destroy entities while walking it. An update runs the systems in the order they
 * were added, then destroys the entities queued meanwhile.
 */
using System.Buffers;
using System.Diagnostics.CodeAnalysis;

namespace Korvessan.Engine.Entities;

/// <summary>Entities, their struct components and the systems that run over them. Every change acts at once.</summary>
public sealed class World(string name) : IDisposable
{
    /// <summary>
    /// Slot 0 is a placeholder that never comes alive, so a default handle never passes Exists.
    /// </summary>
    private readonly List<Slot> _slots = [default];
    private readonly Stack<int> _freeIndices = new();
    private readonly List<Entity> _doomed = [];
    private readonly List<WorldSystem> _systems = [];
    /// <summary>
    /// Indexed by the component type's id, which is shared by every world, so entries for types
    /// this world has not touched stay null.
    /// </summary>
    private ComponentStore?[] _stores = [];
    /// <summary>
    /// Indices are reused and so say nothing about age; this number only rises and gives stores
    /// their oldest-first order.
    /// </summary>
    private long _births;

    /// <summary>The world that the host updates. It outlives scene reloads.</summary>
    public static World? Default { get; set; }

    public string Name { get; } = name;

    /// <summary>
    /// Leaves out the placeholder and the freed slots: 5 slots with 1 free index make 3 entities.
    /// </summary>
    public int EntityCount => _slots.Count - 1 - _freeIndices.Count;

    public Entity Create()
    {
        if (!_freeIndices.TryPop(out int index))
        {
            index = _slots.Count;
            _slots.Add(default);
        }

        // Raising the version makes old handles stale: if index 5 was freed at version 1, it
        // returns as 5:2 and 5:1 no longer matches.
        _slots[index] = new Slot(_slots[index].Version + 1, ++_births, IsAlive: true);
        return new Entity(index, _slots[index].Version);
    }

    /// <summary>
    /// The unsigned comparison also turns away negative indices.
    /// </summary>
    public bool Exists(Entity entity) =>
        (uint)entity.Index < (uint)_slots.Count && _slots[entity.Index] is { IsAlive: true } slot && slot.Version == entity.Version;

    /// <summary>Does nothing for an entity that is already gone.</summary>
    public void Destroy(Entity entity)
    {
        if (!Exists(entity))
        {
            return;
        }

        // Stores compare versions without asking whether the slot is alive, so an entry left here
        // would still answer to the dead handle.
        foreach (ComponentStore? store in _stores)
        {
            store?.Remove(entity);
        }

        _slots[entity.Index] = _slots[entity.Index] with { IsAlive = false };
        _freeIndices.Push(entity.Index);
    }

    /// <summary>Destroys the entity once every system has run in this step.</summary>
    public void DestroyLater(Entity entity) => _doomed.Add(entity);

    public void DestroyAll()
    {
        // Downwards, so that the lowest indices are the first to be used again.
        for (int index = _slots.Count - 1; index > 0; index--)
        {
            // A slot that is already free fails the check in Destroy, so its index is not pushed
            // twice.
            Destroy(new Entity(index, _slots[index].Version));
        }
    }

    public void DestroyAll<T>()
        where T : struct
    {
        using EntitySnapshot found = Query<T>();
        foreach (Entity entity in found)
        {
            Destroy(entity);
        }
    }

    /// <summary>Adds the component, or replaces its value.</summary>
    public void Add<T>(Entity entity, in T value = default)
        where T : struct
    {
        if (!Exists(entity))
        {
            throw new InvalidOperationException($"{entity} does not exist.");
        }

        Store<T>().Set(entity, _slots[entity.Index].Birth, value);
    }

    /// <summary>False also for a null or stale handle.</summary>
    public bool Has<T>(Entity entity)
        where T : struct => Store<T>().Has(entity);

    /// <summary>The live value: writes take effect at once, and the reference stays good while the entity exists.</summary>
    public ref T Get<T>(Entity entity)
        where T : struct
    {
        ComponentStore<T> store = Store<T>();
        if (!store.Has(entity))
        {
            ThrowMissing(entity, typeof(T));
        }

        return ref store[entity];
    }

    /// <summary>Gives a copy.</summary>
    public bool TryGet<T>(Entity entity, out T value)
        where T : struct
    {
        bool found = Has<T>(entity);
        value = found ? Store<T>()[entity] : default;
        return found;
    }

    public void Remove<T>(Entity entity)
        where T : struct => Store<T>().Remove(entity);

    public int Count<T>()
        where T : struct => Store<T>().Count;

    /// <summary>The entity's own list of items, made on first use.</summary>
    public List<T> ListOf<T>(Entity entity)
    {
        // Adding again would replace the component and lose the existing list, hence the check.
        if (!HasList<T>(entity))
        {
            Add(entity, new ItemList<T>([]));
        }

        return Get<ItemList<T>>(entity).Items;
    }

    public bool HasList<T>(Entity entity) => Has<ItemList<T>>(entity);

    public EntitySnapshot Query<T1>()
        where T1 : struct => Collect([Store<T1>()]);

    public EntitySnapshot Query<T1, T2>()
        where T1 : struct
        where T2 : struct => Collect([Store<T1>(), Store<T2>()]);

    public EntitySnapshot Query<T1, T2, T3, T4>()
        where T1 : struct
        where T2 : struct
        where T3 : struct
        where T4 : struct => Collect([Store<T1>(), Store<T2>(), Store<T3>(), Store<T4>()]);

    public T AddSystem<T>(T system)
        where T : WorldSystem
    {
        system.World = this;
        // The world is set and the system listed before its creation hook runs, so the hook can
        // use the world and find the system in it.
        _systems.Add(system);
        system.Create();
        return system;
    }

    public T? GetSystem<T>()
        where T : WorldSystem
    {
        foreach (WorldSystem system in _systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T GetOrAddSystem<T>()
        where T : WorldSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Runs the enabled systems, then destroys what they left for later.</summary>
    public void Update()
    {
        // Walked by index because a system may add another while it runs, which would break an
        // enumerator; the new one then runs in this same pass.
        for (int i = 0; i < _systems.Count; i++)
        {
            RunGuarded(_systems[i]);
        }

        // An entity queued twice, or destroyed since, is skipped by Destroy.
        foreach (Entity entity in _doomed)
        {
            Destroy(entity);
        }

        _doomed.Clear();
    }

    public void Dispose()
    {
        _systems.ForEach(system => system.Destroy());
        _systems.Clear();
        if (Default == this)
        {
            Default = null;
        }
    }

    private static void RunGuarded(WorldSystem system)
    {
        long started = FrameCosts.Now();
        try
        {
            if (system.Enabled)
            {
                system.Update();
            }
        }
        catch (Exception exception)
        {
            // A failing system is logged and the ones after it still run.
            Log.Exception(exception, $"[{system.GetType().Name}]");
        }

        FrameCosts.Ran(system, nameof(WorldSystem.Update), started);
    }

    /// <summary>
    /// Walks the smallest store, since no match can lie outside it: with stores of 1000 and 3
    /// members, only 3 are tested. Its order becomes the result's order.
    /// </summary>
    private static EntitySnapshot Collect(ReadOnlySpan<ComponentStore> stores)
    {
        ComponentStore smallest = stores[0];
        foreach (ComponentStore store in stores)
        {
            smallest = store.Count < smallest.Count ? store : smallest;
        }

        // The rented array may be longer than asked and hold old entries, so the snapshot carries
        // its own count and returns the array when disposed.
        Entity[] found = ArrayPool<Entity>.Shared.Rent(smallest.Count);
        int count = 0;
        foreach (ComponentStore.Member member in smallest.Members)
        {
            bool matches = true;
            foreach (ComponentStore store in stores)
            {
                matches &= store.Has(member.Entity);
            }

            if (matches)
            {
                found[count++] = member.Entity;
            }
        }

        return new EntitySnapshot(found, count);
    }

    [DoesNotReturn]
    private static void ThrowMissing(Entity entity, Type type) => throw new InvalidOperationException($"{entity} has no {type.Name}.");

    private ComponentStore<T> Store<T>()
        where T : struct
    {
        // Even a lookup creates the store on first use. Growing to id + 1 may leave null gaps: id
        // 4 in an array of 2 makes it 5 long.
        int id = ComponentStore<T>.TypeId;
        if (id >= _stores.Length)
        {
            Array.Resize(ref _stores, id + 1);
        }

        return (ComponentStore<T>)(_stores[id] ??= new ComponentStore<T>());
    }

    private readonly record struct Slot(int Version, long Birth, bool IsAlive);

    /// <summary>
    /// Components must be structs, so the list is wrapped; copies of the wrapper share the same
    /// list.
    /// </summary>
    private readonly record struct ItemList<T>(List<T> Items);
}
