/*
 * Checks how entities join and leave the engine, singly or by scene hierarchy, and how component
 * changes made through an entity are reported. Watched builds entities whose engine events append
 * "+name" or "-name" to _events, so a test can compare both membership and order. Entities stay
 * out of the engine until a test registers them.
 */
using Platform.Scene;
using Tolvane.Core;

namespace Tolvane.Tests.Core;

public sealed class EntityTests : TolvaneTest
{
    readonly List<string> _events = new();

    TolEntity Watched(string aName, Transform? aParent = null)
    {
        var entity = NewEntity(aName, aParent);
        entity.EventAddedToEngine += aEntity => _events.Add("+" + aEntity.Name);
        entity.EventRemovedFromEngine += aEntity => _events.Add("-" + aEntity.Name);
        return entity;
    }

    [Fact]
    public void HierarchySkipsInactiveChildrenAndAllBelowThem()
    {
        var root = Watched("Stage");
        var off = Watched("off", root.Transform);
        Watched("underOff", off.Transform);
        // Only "off" is switched off; "underOff" is skipped because its parent is.
        off.SceneObject.SetActive(false);
        // A plain scene object without an entity does not stop the descent, so "leaf" is still
        // reached.
        var branch = new SceneObject(_engine, "branch", root.Transform);
        Watched("leaf", branch.Transform);

        TolEngine.AddEntitiesFromHierarchy("Stage");
        Assert.Equal(new[] { "+Stage", "+leaf" }, _events);
        Assert.False(off.IsAddedToEngine);

        _events.Clear();
        TolEngine.RemoveEntitiesFromHierarchy(root.Transform);
        Assert.Equal(new[] { "-Stage", "-leaf" }, _events);
        Assert.Equal(0, TolEngine.EntityCount);
    }

    [Fact]
    public void UnknownHierarchyNameAssertsAndRegistersNothing()
    {
        var asserted = new List<string>();
        A.EventAssertFailed += asserted.Add;
        Watched("Stage");
        // "Stage" exists here, so an empty _events also shows that a failed lookup does not touch
        // other roots.
        TolEngine.AddEntitiesFromHierarchy("Missing");
        TolEngine.RemoveEntitiesFromHierarchy("Missing");
        Assert.Equal(new[] { "Can't find `Missing` object on scene.", "Can't find `Missing` object on scene." }, asserted);
        Assert.Empty(_events);
    }

    [Fact]
    public void AddEntityWithChildrenTakesInactiveOnesToo()
    {
        var root = Watched("root");
        var off = Watched("off", root.Transform);
        off.SceneObject.SetActive(false);
        Watched("deep", off.Transform);

        TolEngine.AddEntity(root.SceneObject, false);
        Assert.Equal(new[] { "+root" }, _events);
        // Takes the root out again so that the second add starts from an unregistered tree and
        // raises "+root" anew.
        TolEngine.RemoveEntity(root);

        _events.Clear();
        TolEngine.AddEntity(root.Transform, true);
        Assert.Equal(new[] { "+root", "+off", "+deep" }, _events);
    }

    [Fact]
    public void ComponentsThroughTheEntityRaiseEventsWithTheirTypes()
    {
        var entity = NewEntity();
        var changes = new List<string>();
        entity.EventComponentAdded += (_, aType) => changes.Add("+" + aType.Name);
        entity.EventComponentRemoved += (_, aType) => changes.Add("-" + aType.Name);

        // Boost derives from Speed: lookups and removal by the base type find it, while the events
        // carry the concrete type. Removing the absent Armor gives null and no event.
        var boost = entity.Add<Boost>();
        Assert.True(entity.Has<Speed>());
        Assert.Same(boost, entity.Get(typeof(Speed)));
        Assert.Same(boost, entity.Remove<Speed>());
        Assert.Null(entity.Remove<Armor>());
        Assert.Equal(new[] { "+Boost", "-Boost" }, changes);

        // The component's absence and destruction are checked after a frame has run, not straight
        // after Remove.
        _engine.Frame(0.02f);
        Assert.False(entity.Has(typeof(Speed)));
        Assert.True(boost.IsDestroyed);
    }

    [Fact]
    public void PositionAndRotationAreTheTransformsWorldPose()
    {
        var parent = new SceneObject(_engine, "p");
        parent.Transform.Position = new System.Numerics.Vector3(1, 0, 0);
        var entity = NewEntity("e", parent.Transform);
        entity.Position = new System.Numerics.Vector3(3, 2, 1);
        // World (3, 2, 1) minus the parent's (1, 0, 0) gives local (2, 2, 1).
        Assert.Equal(new System.Numerics.Vector3(2, 2, 1), entity.Transform.LocalPosition);
        Assert.Same(entity.SceneObject.Transform, entity.Transform);
    }
}
