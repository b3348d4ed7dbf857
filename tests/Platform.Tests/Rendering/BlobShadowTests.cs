/*
 * Tests where a blob shadow is placed and how strong it is. The constructor lays out a flat
 * ground, a ramp and a roof off the ground layer, far enough apart that each test meets one of
 * them. Shadow puts an object with the component at a given place, and TryPlace, given the
 * viewer's position and a maximum distance, returns whether a shadow shows, its pose and its
 * alpha.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public sealed class BlobShadowTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });

    public BlobShadowTests()
    {
        var flat = new SceneObject(_engine, "Flat") { Layer = PhysicsLayers.Ground };
        // A box 1 m high centred at -0.5 has its top at height 0, so an object's Y is also its
        // height above the flat.
        flat.Transform.Position = new Vector3(0f, -0.5f, 0f);
        flat.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        // A 30° ramp further along, and a wall that is not ground beside the flat.
        var ramp = new SceneObject(_engine, "Ramp") { Layer = PhysicsLayers.Ground };
        ramp.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 40f), Rotations.Euler(-30f, 0f, 0f));
        ramp.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        var roof = new SceneObject(_engine, "Roof");
        roof.Transform.Position = new Vector3(-30f, 1f, 0f);
        roof.AddComponent(new BoxCollider { Size = new Vector3(10f, 0.2f, 10f) });
        _engine.Frame(0.02f);
    }

    public void Dispose() => _engine.Dispose();

    BlobShadow Shadow(Vector3 aPosition, float aYaw = 0f)
    {
        var obj = new SceneObject(_engine, "Shadowed");
        obj.Transform.SetPositionAndRotation(aPosition, Rotations.Euler(0f, aYaw, 0f));
        return obj.AddComponent(new BlobShadow { size = new Vector2(0.6f, 1.8f), strength = 0.5f });
    }

    /// <summary>
    /// The values fit strength × (1 − height / 4) with strength 0.5: at 2 m that is 0.25, at 3.6 m
    /// it is 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)] // touching the ground: full strength
    [InlineData(2f, 0.25f)] // halfway to the fade height
    [InlineData(3.6f, 0.05f)] // nearly faded
    public void TheShadowLiesOnTheGroundBelowAndFadesWithHeight(float aHeight, float aAlpha)
    {
        var shadow = Shadow(new Vector3(1f, aHeight, 2f), 90f);
        Assert.True(shadow.TryPlace(Vector3.Zero, 50f, out var pose, out var alpha));
        Assert.Equal(aAlpha, alpha, 3);
        Assert.True(Vector3.Distance(new Vector3(1f, BlobShadow.Lift, 2f), pose.Translation) < 1e-3f);
        // The disc's length runs along the object's heading (+X here), its width across it.
        Assert.True(Vector3.Distance(new Vector3(1.8f, 0f, 0f), Vector3.TransformNormal(Vector3.UnitZ, pose)) < 1e-3f);
        // A yaw of 90° turns +X to -Z, so the 0.6 width comes out along -Z. The sign would also
        // show up a mirrored disc.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -0.6f), Vector3.TransformNormal(Vector3.UnitX, pose)) < 1e-3f);
    }

    [Fact]
    public void OnASlopeTheDiscTiltsWithTheGround()
    {
        var shadow = Shadow(new Vector3(0f, 3f, 40f));
        Assert.True(shadow.TryPlace(new Vector3(0f, 2f, 35f), 50f, out var pose, out _));
        // The pose carries the disc's size, so the direction is normalised before its angle is
        // measured.
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, pose));
        Assert.Equal(30f, MathX.Angle(up, Vector3.UnitY), 1);
    }

    [Fact]
    public void NoShadowFarFromTheViewerTooHighOrOverSomethingThatIsNotGround()
    {
        // Each case breaks one condition: 58 m from the viewer with a limit of 50, then 5 m up
        // where the fade has already ended at 4, then 0.4 m above a roof with no ground beneath
        // it.
        Assert.False(Shadow(new Vector3(0f, 0f, 2f)).TryPlace(new Vector3(0f, 0f, 60f), 50f, out _, out _));
        Assert.False(Shadow(new Vector3(0f, 5f, 0f)).TryPlace(Vector3.Zero, 50f, out _, out _));
        Assert.False(Shadow(new Vector3(-30f, 1.5f, 0f)).TryPlace(new Vector3(-30f, 0f, 0f), 50f, out _, out _));
    }
}
