/*
 * Checks node lists, the engine's live views of the entities that own the component types a node
 * class declares as properties. GetNodes returns one shared list for each node type, filled from
 * entities already registered and updated as entities or their components come and go. The tests
 * cover matching, the reuse of node objects, locking, release, and the system base class that
 * walks such a list. Registered supplies entities with a chosen set of components.
 */
using Tolvane.Core;

namespace Tolvane.Tests.Core;

public sealed class NodeListTests : TolvaneTest
{
    TolEntity Registered(params Type[] aComponents)
    {
        var entity = NewEntity();
        for (var i = 0; i < aComponents.Length; i++)
        {
            // Attached to the scene object before registration, so the entity is matched as it
            // joins and not through entity.Add. The component types need a parameterless
            // constructor.
            entity.SceneObject.AddComponent((Platform.Scene.Component)Activator.CreateInstance(aComponents[i])!);
        }
        TolEngine.AddEntity(entity);
        return entity;
    }

    [Fact]
    public void FamilyIsSharedAndBuiltFromEntitiesAlreadyRegistered()
    {
        var early = Registered(typeof(Health));
        // Has no Health, so it must not show up in the count of 1 below.
        Registered(typeof(Speed));
        var nodes = TolEngine.GetNodes<HealthNode>();
        Assert.Same(nodes, TolEngine.GetNodes<HealthNode>());
        Assert.Equal(1, nodes.Count);
        Assert.Same(early, nodes[0].Entity);
        Assert.Same(early.Get<Health>(), nodes[0].Health);
    }

    [Fact]
    public void ComponentAddedThroughTheEntityJoinsAtOnce()
    {
        var movers = TolEngine.GetNodes<MoverNode>();
        // Health alone does not satisfy MoverNode; adding Speed completes the pair without a new
        // registration or a frame.
        var entity = Registered(typeof(Health));
        Assert.Equal(0, movers.Count);
        var speed = entity.Add<Speed>();
        Assert.Equal(1, movers.Count);
        Assert.Same(speed, movers[0].Speed);
    }

    [Fact]
    public void RemovingADeclaredTypeLeavesOnlyTheFamiliesThatListIt()
    {
        var health = TolEngine.GetNodes<HealthNode>();
        var movers = TolEngine.GetNodes<MoverNode>();
        var armored = TolEngine.GetNodes<ArmorNode>();
        var entity = Registered(typeof(Health), typeof(Speed), typeof(Armor));
        Assert.Equal((1, 1, 1), (health.Count, movers.Count, armored.Count));

        entity.Remove<Speed>();
        // Only MoverNode declares Speed, so its list drops from 1 to 0 while the other two keep
        // the entity.
        Assert.Equal((1, 0, 1), (health.Count, movers.Count, armored.Count));
    }

    [Fact]
    public void RemovingASubclassOfTheDeclaredTypeKeepsTheNode()
    {
        var movers = TolEngine.GetNodes<MoverNode>();
        var entity = Registered(typeof(Health), typeof(Boost));
        Assert.Equal(1, movers.Count);
        // The component is found as a Speed when the entity joins, but its removal is reported as
        // Boost, a type MoverNode does not declare, so the node stays. Code that walks the list
        // has to reckon with this.
        entity.Remove<Boost>();
        Assert.Equal(1, movers.Count);
    }

    [Fact]
    public void ReRegisteredEntityGetsItsPooledNodeFilledAfresh()
    {
        var nodes = TolEngine.GetNodes<HealthNode>();
        var entity = Registered(typeof(Health));
        var node = nodes[0];
        var removedSaw = new List<Health>();
        // Handlers run while the node still holds its components, so they can read Health during
        // the removal.
        nodes.EventNodeRemoved += aNode => removedSaw.Add(aNode.Health);
        TolEngine.RemoveEntity(entity);
        Assert.Equal(0, nodes.Count);
        Assert.Same(entity.Get<Health>(), removedSaw.Single());

        var other = Registered(typeof(Health));
        // The node object that served the removed entity now serves another one, so a reference to
        // a node must not be kept past its removal.
        Assert.Same(node, nodes[0]);
        Assert.Same(other, node.Entity);
        Assert.Same(other.Get<Health>(), node.Health);
    }

    [Fact]
    public void EmptyListHasNoFirstOrLast()
    {
        var nodes = TolEngine.GetNodes<HealthNode>();
        Assert.Null(nodes.FirstOrNull);
        Assert.Null(nodes.LastOrNull);
        Registered(typeof(Health));
        var last = Registered(typeof(Health));
        // Nodes stand in joining order, which makes the later entity the last one; on the empty
        // list both properties gave null and did not throw.
        Assert.Same(last, nodes.LastOrNull!.Entity);
        Assert.NotSame(last, nodes.FirstOrNull!.Entity);
    }

    [Fact]
    public void LockedListAppliesChangesInRequestOrderAtTheLastUnlock()
    {
        var nodes = TolEngine.GetNodes<HealthNode>();
        var first = Registered(typeof(Health));
        var events = new List<string>();
        nodes.EventNodeAdded += aNode => events.Add("+" + aNode.Entity.Name);
        nodes.EventNodeRemoved += aNode => events.Add("-" + aNode.Entity.Name);
        // Renamed after joining; the handlers read the name when they fire, so the removal is
        // logged as "-first".
        first.SceneObject.Name = "first";

        // Locks nest: two calls to Lock need two calls to Unlock before waiting changes are
        // applied.
        nodes.Lock();
        nodes.Lock();
        var second = NewEntity("second");
        second.SceneObject.AddComponent<Health>();
        TolEngine.AddEntity(second);
        TolEngine.RemoveEntity(first);
        nodes.Unlock();
        // One lock is still held, so the list shows its old content and no event has fired.
        Assert.Equal(1, nodes.Count);
        Assert.Same(first, nodes[0].Entity);
        Assert.Empty(events);

        nodes.Unlock();
        Assert.False(nodes.IsLocked);
        // The add was requested before the removal, and the events keep that order.
        Assert.Equal(new[] { "+second", "-first" }, events);
        Assert.Same(second, nodes[0].Entity);
    }

    [Fact]
    public void NodeTypeWithTwoPropertiesOfOneTypeCannotFormAFamily()
    {
        // Both properties are of type Health, and a family needs its declared component types to
        // be distinct.
        Assert.Throws<ArgumentException>(() => TolEngine.GetNodes<TwinHealthNode>());
    }

    [Fact]
    public void ReleasedListStopsChangingAndTheNextRequestBuildsANewOne()
    {
        var old = TolEngine.GetNodes<HealthNode>();
        Registered(typeof(Health));
        TolEngine.ReleaseNodes(old);
        Registered(typeof(Health));
        // The entity that joined after the release is missing here, whereas the fresh list is
        // built from both registered entities.
        Assert.Equal(1, old.Count);

        var fresh = TolEngine.GetNodes<HealthNode>();
        Assert.NotSame(old, fresh);
        Assert.Equal(2, fresh.Count);
    }

    /// <summary>
    /// Adds up Health over the entities that also have Speed; total is not reset between passes.
    /// </summary>
    sealed class HealthSum : TolSimpleSystem<Health, Speed>
    {
        public int total;

        protected override void UpdateNode(Health aHealth, Speed aSpeed) => total += aHealth.value;
    }

    [Fact]
    public void SimpleSystemVisitsEveryMatchingEntity()
    {
        // Setting the value after registration works because the node refers to the component
        // itself.
        Registered(typeof(Health), typeof(Speed)).Get<Health>()!.value = 2;
        Registered(typeof(Health), typeof(Speed)).Get<Health>()!.value = 5;
        Registered(typeof(Health)).Get<Health>()!.value = 100;
        var system = TolEngine.Add<HealthSum>(0);
        TolEngine.Execute();
        // 2 + 5 = 7; the entity worth 100 has no Speed and is not visited.
        Assert.Equal(7, system.total);

        TolEngine.Remove(system);
        Registered(typeof(Health), typeof(Speed));
        // The family outlives the removed system and goes on collecting: two earlier entities plus
        // the new one.
        Assert.Equal(3, TolEngine.GetNodes<TolNode<Health, Speed>>().Count);
    }

    // A family grew its node pool, its lists and its entity map as its first entities joined: a
    // pick-up's label or an effect out of its pool allocated in the middle of a race.
    [Fact]
    public void AFamilysFirstEntitiesJoinAndLeaveWithoutAllocating()
    {
        var nodes = TolEngine.GetNodes<HealthNode>();
        var first = NewEntity();
        first.SceneObject.AddComponent<Health>();
        // Once through, for what the process makes on first use (the handlers' delegates, comparers).
        TolEngine.AddEntity(first);
        TolEngine.RemoveEntity(first);
        // Stays within the number of nodes a family prepares in advance; more entities than that
        // could make the pool grow and allocate.
        var entities = new TolEntity[TolFamily<HealthNode>.ReadyNodes];
        for (var i = 0; i < entities.Length; i++)
        {
            entities[i] = NewEntity();
            entities[i].SceneObject.AddComponent<Health>();
        }

        // Entities, components and the array are made before this reading, so the difference
        // covers joining and leaving alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < entities.Length; i++)
        {
            TolEngine.AddEntity(entities[i]);
        }
        // Kept in a local and asserted later, since an assertion inside the measured stretch could
        // allocate on its own.
        var joined = nodes.Count;
        for (var i = 0; i < entities.Length; i++)
        {
            TolEngine.RemoveEntity(entities[i]);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(entities.Length, joined);
        Assert.Equal(0, nodes.Count);
        Assert.Equal(0, allocated);
    }
}
