/*
 * Checks that the factory builds a registered template under a given parent and returns a
 * component found in it.
 */
using System.Numerics;
using Platform.Scene;
using Tolvane.Utils;

namespace Tolvane.Tests.Services.Utils;

public sealed class ObjectFactoryTests : ServiceStateTest
{
    sealed class Marker : Component
    {
    }

    [Fact]
    public void FactoryPlacesTheInstanceUnderItsParentAndFindsTheComponent()
    {
        _engine.Resources.RegisterTemplate("UI/View", aEngine =>
        {
            var root = new SceneObject(aEngine, "View");
            root.Transform.LocalPosition = new Vector3(1, 2, 3);
            // Placed on a child, not the root, so marker's parent is the template root.
            new SceneObject(aEngine, "Inner", root.Transform).AddComponent<Marker>();
            return root;
        });
        var parent = new SceneObject(_engine, "Root");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var marker = ObjectFactory.Create<Marker>("UI/View", parent.Transform);

        Assert.NotNull(marker);
        var view = marker!.Transform.Parent!;
        Assert.Same(parent.Transform, view.Parent);
        // The local position survives parenting, although the parent stands at (10, 0, 0).
        Assert.Equal(new Vector3(1, 2, 3), view.LocalPosition);
        // A missing component gives null, while an unknown path throws.
        Assert.Null(ObjectFactory.Create<Platform.Rendering.Camera>("UI/View"));
        Assert.Throws<KeyNotFoundException>(() => ObjectFactory.Create<Marker>("UI/Missing"));
    }
}
