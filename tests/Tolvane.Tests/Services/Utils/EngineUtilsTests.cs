/*
 * Checks the random ranges and the creation of objects from templates, both working on the engine
 * set up by the base class. The random tests draw many samples, while the factory test registers
 * its own template first.
 */
using System.Numerics;
using Platform.Scene;
using Tolvane.Utils;

namespace Tolvane.Tests.Services.Utils;

public sealed class EngineUtilsTests : ServiceStateTest
{
    sealed class Marker : Component
    {
    }

    [Fact]
    public void IntRangeReachesBothBoundsHalfAsOftenAsInnerValues()
    {
        // A fixed seed makes the counts repeatable, so the tolerance below can't fail by chance.
        _engine.Random.Reseed(7);
        var counts = new int[4];
        const int Samples = 60_000;

        for (var i = 0; i < Samples; i++)
        {
            counts[TolRandom.Range(0, 3)]++;
        }

        // Both bounds can be drawn, but each has half the share of an inner value, as if a uniform
        // number from 0 to 3 were rounded: 0.5/3 = 1/6 against 1/3.
        Assert.Equal(1 / 6.0, counts[0] / (double)Samples, 0.01);
        Assert.Equal(1 / 3.0, counts[1] / (double)Samples, 0.01);
        Assert.Equal(1 / 3.0, counts[2] / (double)Samples, 0.01);
        Assert.Equal(1 / 6.0, counts[3] / (double)Samples, 0.01);
    }

    [Fact]
    public void RangesStayInsideTheirBounds()
    {
        for (var i = 0; i < 1000; i++)
        {
            Assert.Equal(5, TolRandom.Range(5, 5));
            Assert.InRange(TolRandom.Range(-2, 2), -2, 2);
            Assert.InRange(TolRandom.Range(2f, 3f), 2f, 3f);
            Assert.InRange(TolRandom.Range(new Vector2(-1f, 1f)), -1f, 1f);
        }
    }

    [Fact]
    public void FactoryPlacesTheInstanceUnderItsParentAndFindsTheComponent()
    {
        _engine.Resources.RegisterTemplate("UI/View", aEngine =>
        {
            var root = new SceneObject(aEngine, "View");
            root.Transform.LocalPosition = new Vector3(1, 2, 3);
            // The component sits on a child, so the factory has to search below the root.
            new SceneObject(aEngine, "Inner", root.Transform).AddComponent<Marker>();
            return root;
        });
        var parent = new SceneObject(_engine, "Root");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var marker = ObjectFactory.Create<Marker>("UI/View", parent.Transform);

        Assert.NotNull(marker);
        var view = marker!.Transform.Parent!;
        Assert.Same(parent.Transform, view.Parent);
        Assert.Equal(new Vector3(1, 2, 3), view.LocalPosition);
        Assert.Null(ObjectFactory.Create<Platform.Rendering.Camera>("UI/View"));
        Assert.Throws<KeyNotFoundException>(() => ObjectFactory.Create<Marker>("UI/Missing"));
    }
}
