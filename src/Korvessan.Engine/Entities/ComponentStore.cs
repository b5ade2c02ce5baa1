using System.Runtime.InteropServices;

namespace Korvessan.Engine.Entities;

/// <summary>Which entities have one kind of component, oldest entity first.</summary>
internal abstract class ComponentStore
{
    [ProcessCache]
    private static int _nextTypeId;

    private readonly List<Member> _members = [];

    /// <summary>By entity index: the version that has the component, or 0.</summary>
    private int[] _versions = new int[256];
    private bool _hasRemoved;

    public int Count { get; private set; }

    public ReadOnlySpan<Member> Members
    {
        get
        {
            DropRemoved();
            return CollectionsMarshal.AsSpan(_members);
        }
    }

    public bool Has(Entity entity) =>
        (uint)entity.Index < (uint)_versions.Length && entity.Version != 0 && _versions[entity.Index] == entity.Version;

    public void Remove(Entity entity)
    {
        if (Has(entity))
        {
            _versions[entity.Index] = 0;
            _hasRemoved = true;
            Count--;
        }
    }

    protected static int NewTypeId() => _nextTypeId++;

    protected void Enlist(Entity entity, long birth)
    {
        if (entity.Index >= _versions.Length)
        {
            Array.Resize(ref _versions, entity.Index * 2);
        }

        // An older entity may still have an entry from a component it had before; a store nobody queries must not grow.
        if (_members.Count > 0 && (_members[^1].Birth >= birth || _members.Count > 2 * Count))
        {
            DropRemoved();
        }

        int place = _members.Count;
        while (place > 0 && _members[place - 1].Birth > birth)
        {
            place--;
        }

        _members.Insert(place, new Member(entity, birth));
        _versions[entity.Index] = entity.Version;
        Count++;
    }

    private void DropRemoved()
    {
        if (!_hasRemoved)
        {
            return;
        }

        Span<Member> members = CollectionsMarshal.AsSpan(_members);
        int kept = 0;
        foreach (Member member in members)
        {
            if (Has(member.Entity))
            {
                members[kept++] = member;
            }
        }

        CollectionsMarshal.SetCount(_members, kept);
        _hasRemoved = false;
    }

    public readonly record struct Member(Entity Entity, long Birth);
}

/// <summary>The values, in pages that never move, so a <c>ref</c> to one stays good while entities are created.</summary>
internal sealed class ComponentStore<T> : ComponentStore
    where T : struct
{
    public static readonly int TypeId = NewTypeId();

    private const int PageBits = 7;
    private const int PageMask = (1 << PageBits) - 1;

    private T[][] _pages = [];

    public ref T this[Entity entity] => ref _pages[entity.Index >> PageBits][entity.Index & PageMask];

    public void Set(Entity entity, long birth, in T value)
    {
        if (!Has(entity))
        {
            Enlist(entity, birth);
            while (_pages.Length <= entity.Index >> PageBits)
            {
                _pages = [.. _pages, new T[1 << PageBits]];
            }
        }

        this[entity] = value;
    }
}
