/*
 * Checks the contract of the entity world: handles, component storage, query order and deferred
 * destruction. One test class instance, and so one fresh world, serves each test. Tests build
 * entities through With, which gives each an int component, then destroy, query or grow the world
 * and check what is left.
 */
namespace Korvessan.Tests.Engine;

/// <summary>Entity handles, components and queries.</summary>
public sealed class WorldTests
{
    private readonly World _world = new("test");

    [Fact]
    public void ARecycledIndexDoesNotReviveTheOldHandleOrItsComponents()
    {
        // The new entity takes over index 1, so the index alone cannot tell the two handles apart.
        // The old handle must still be refused, and the new one must start without the component
        // or the list.
        Entity old = With(1);
        _world.ListOf<int>(old).Add(7);
        _world.Destroy(old);
        Entity fresh = _world.Create();

        Assert.Equal((1, 1), (old.Index, fresh.Index));
        Assert.False(_world.Exists(old) || _world.Exists(Entity.Null));
        Assert.False(_world.Has<int>(fresh));
        Assert.Empty(_world.ListOf<int>(fresh));
        Assert.Throws<InvalidOperationException>(() => _world.Get<int>(old));
    }

    [Fact]
    public void QueriesAreInCreationOrder_WhateverWasRecycledOrAddedLater()
    {
        Entity gone = With(0);
        Entity first = With(1);
        Entity second = With(2);
        _world.Destroy(gone);
        // This entity can reuse the freed slot, yet it must come last. Order follows creation, not
        // index, and not the moment a component was removed and added again.
        Entity third = With(3);
        _world.Remove<int>(first);
        _world.Add(first, 1);
        _world.Add(third, 0f);
        _world.Add(first, 0f);

        using EntitySnapshot all = _world.Query<int>();
        using EntitySnapshot both = _world.Query<int, float>();
        Assert.Equal([first, second, third], all.Span.ToArray());
        Assert.Equal([first, third], both.Span.ToArray());
    }

    [Fact]
    public void AReferenceStaysGoodWhileTheWorldGrows_AndDeferredDestructionWaitsForTheUpdate()
    {
        Entity entity = With(1);
        ref int value = ref _world.Get<int>(entity);
        for (int i = 0; i < 2000; i++)
        {
            With(i);
        }

        value = 42;
        _world.DestroyLater(entity);
        // A second request for the same entity must not count twice: 2001 entities less one leaves
        // 2000.
        _world.DestroyLater(entity);
        Assert.Equal(42, _world.Get<int>(entity));

        _world.Update();
        Assert.Equal(2000, _world.EntityCount);
    }

    private Entity With(int value)
    {
        Entity entity = _world.Create();
        _world.Add(entity, value);
        return entity;
    }
}
