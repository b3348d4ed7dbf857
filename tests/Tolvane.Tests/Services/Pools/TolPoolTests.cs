/*
 * Checks the static pool registry from adding a template to handing out and taking back its
 * objects. Most tests add an item with TolPool.Add, take objects by the last part of the template
 * path ("Effects/Spark" becomes "Spark") and give them back through the TolPoolable component on
 * their root. Containers live in static state, so the base class resets the pool before and after
 * each test. The constructor registers the Spark template, which must exist before an item naming
 * it is added.
 */
using System.Numerics;
using Platform.Scene;
using Tolvane.Pools;

namespace Tolvane.Tests.Services.Pools;

public sealed class TolPoolTests : ServiceStateTest
{
    public TolPoolTests() => RegisterPooled("Effects/Spark");

    [Fact]
    public void FixedContainerHandsOutItsObjectsThenNothingAndReusesReturnedOnes()
    {
        TolPool.Add(Item("Effects/Spark", 2));

        var first = TolPool.Get("Spark");
        var second = TolPool.Get("Spark");
        var third = TolPool.Get("Spark");

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // Both objects are out and the item does not allow growth, so the pool answers null
        // instead of creating a third.
        Assert.Null(third);
        first!.GetComponent<TolPoolable>()!.ReturnToPool();
        Assert.Same(first, TolPool.Get("Spark"));
        // The template builds its root under the name "built", so the pool must have renamed the
        // object.
        Assert.Equal("Spark", first.Name);
    }

    [Fact]
    public void GrowthStopsAtTheCapOverEveryObjectCreated()
    {
        // The cap covers the initial objects too: 2 made at the start plus 1 grown reaches 3, and
        // the fourth request gets null. GrowCount is therefore 3, not 1.
        var container = TolPool.Add(Item("Effects/Spark", 2, aGrow: true, aMax: 3));

        TolPool.Get("Spark");
        TolPool.Get("Spark");
        var grown = TolPool.Get("Spark");
        var capped = TolPool.Get("Spark");

        Assert.NotNull(grown);
        Assert.True(grown!.ActiveSelf);
        Assert.Null(capped);
        Assert.Equal(3, container.GrowCount);
        Assert.Equal(0, container.ReadyCount);
    }

    [Fact]
    public void ReturnDeactivatesAndRaisesEventsHandOutActivatesAndCallbacksRunOnce()
    {
        TolPool.Add(Item("Effects/Spark", 1));
        // The object is taken out before the handlers are attached, so this first extraction
        // leaves no entry in the list.
        var poolable = TolPool.Get<TolPoolable>("Spark")!;
        var calls = new List<string>();
        poolable.EventPlacedToPool += () => calls.Add("placed:" + poolable.SceneObject.ActiveSelf);
        poolable.EventExtractedFromPool += () => calls.Add("extracted:" + poolable.SceneObject.ActiveSelf);
        poolable.OnReturned(() => calls.Add("returned once")).OnExtracted(() => calls.Add("extracted once"));

        poolable.ReturnToPool();
        Assert.False(poolable.SceneObject.ActiveSelf);
        TolPool.Get("Spark");
        Assert.True(poolable.SceneObject.ActiveSelf);
        poolable.ReturnToPool();
        TolPool.Get("Spark");

        // The flags show the order: "placed" still sees an active object and "extracted" a still
        // inactive one, so both events come before the switch. The one-shot callbacks run ahead of
        // the events and are missing from the second cycle.
        Assert.Equal(new[]
        {
            "returned once", "placed:True", "extracted once", "extracted:False",
            "placed:True", "extracted:False",
        }, calls);
    }

    [Fact]
    public void PositionIsSetAfterTheExtractionEventsRan()
    {
        TolPool.Add(Item("Effects/Spark", 1));
        var poolable = TolPool.Get<TolPoolable>("Spark")!;
        poolable.Transform.Position = new Vector3(1, 1, 1);
        poolable.ReturnToPool();
        var seen = Vector3.Zero;
        // The handler records the position left from the previous use, (1, 1, 1). Code reacting to
        // extraction can't rely on the requested position, which is applied afterwards.
        poolable.OnExtracted(() => seen = poolable.Transform.Position);

        var obj = TolPool.Get(TolPool.Hash("Spark"), new Vector3(5, 0, 2), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));

        Assert.Equal(new Vector3(1, 1, 1), seen);
        Assert.Equal(new Vector3(5, 0, 2), obj!.Transform.Position);
    }

    [Fact]
    public void UnknownNameWarnsWithTheHashAndGivesNothing()
    {
        Assert.Null(TolPool.Get<TolPoolable>("Nope"));
        // The warning carries the hash rather than the name, because lookup goes by hash.
        Assert.Equal(1, Warnings("[Editor] <color=#6b854a>TolPool</color> ► Can't find the `" + TolPool.Hash("Nope") + "` in the pool!"));
    }

    [Fact]
    public void TemplateWithoutPoolableWarnsAndItsContainerGivesNothing()
    {
        RegisterPooled("Effects/Plain", aPoolable: false);

        var container = TolPool.Add(Item("Effects/Plain", 2));

        // Each warning appears once per requested object, so a size of 2 gives two of each. The
        // container still exists but has nothing to hand out.
        Assert.Equal(2, Warnings("TolPoolable component not found for the template `Plain`"));
        Assert.Equal(2, Warnings("Can't add object into pool because it is null!"));
        Assert.Null(container.Get());
    }

    [Fact]
    public void UnpooledObjectCannotBeReturned()
    {
        var loose = new SceneObject(_engine, "Loose").AddComponent<TolPoolable>();

        // Returning an object that belongs to no pool gives back the same component, leaves the
        // object active and logs a warning.
        Assert.Same(loose, loose.ReturnToPool());
        Assert.True(loose.SceneObject.ActiveSelf);
        Assert.Equal(1, Warnings("Object `Loose` is not polled and trying to returning to the pool."));
    }

    [Fact]
    public void DestroyedObjectForgetsItsPool()
    {
        TolPool.Add(Item("Effects/Spark", 1));
        var poolable = TolPool.Get<TolPoolable>("Spark")!;

        _engine.DestroyImmediate(poolable.SceneObject);

        Assert.Null(poolable.Pool);
    }

    [Fact]
    public void RegistryFindsFirstContainerAndListsNames()
    {
        RegisterPooled("Sounds/Hit");
        var holder = new SceneObject(_engine, "Holder");
        // The parent is set before the items are added, so that the three containers become its
        // children.
        TolPool.SetParent(holder.Transform);
        var first = TolPool.Add(Item("Effects/Spark", 0));
        TolPool.Add(Item("Effects/Spark", 0));
        TolPool.Add(Item("Sounds/Hit", 0));

        // Two containers share the name, and lookup by name or by hash gives the one added first.
        Assert.Same(first, TolPool.GetContainer("Spark"));
        Assert.Same(first, TolPool.GetContainer(TolPool.Hash("Spark")));
        Assert.Equal(new[] { "Spark", "Spark", "Hit" }, TolPool.GetPoolNames());
        // The overload with a list appends to it, keeping "x" in front. The type argument filters
        // by component, so Camera matches none.
        Assert.Equal(new[] { "x", "Spark", "Spark", "Hit" }, TolPool.GetPoolNames<TolPoolable>(new List<string> { "x" }));
        Assert.Empty(TolPool.GetPoolNames<Platform.Rendering.Camera>());
        Assert.Equal(3, holder.Transform.ChildCount);
        // An initial size of 0 still leaves one object ready.
        Assert.Equal(1, first.ReadyCount);
    }

    [Fact]
    public void DebugInfoReportsContainersThatCreatedObjects()
    {
        TolPool.Add(Item("Effects/Spark", 3));
        RegisterPooled("Sounds/Hit");
        TolPool.Add(Item("Sounds/Hit", 0));

        TolPool.DebugInfo();

        // The 3 initial objects count as growth, while the container of size 0 is left out of the
        // report.
        Assert.Contains(_logged, aLine => aLine.Text == "<color=#6b854a>TolPool</color> ► Pool `Spark` grew by 3");
        Assert.DoesNotContain(_logged, aLine => aLine.Text.Contains("`Hit`", StringComparison.Ordinal));
    }
}
