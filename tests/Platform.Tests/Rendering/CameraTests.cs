/*
 * Checks the camera's projection both ways, the lookup of the main camera by its tag, and a view
 * matrix set by hand. One camera at the origin looking down +Z serves for all of it.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void PlusXIsOnTheRightOfACameraLookingDownPlusZ()
    {
        var obj = new SceneObject(_engine, "cam") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.Aspect = 1f;
        var right = camera.WorldToViewportPoint(new Vector3(1f, 0f, 5f));
        var up = camera.WorldToViewportPoint(new Vector3(0f, 1f, 5f));
        Assert.True(right.X > 0.5f);
        Assert.Equal(0.5f, right.Y, 4);
        Assert.True(up.Y > 0.5f);
        Assert.Equal(5f, right.Z, 4);
        Assert.Same(camera, _engine.GetModule<RenderWorld>().MainCamera);

        // The viewport point carries its depth of 5 in Z, which is what lets the way back find a
        // single world point.
        var back = camera.ViewportToWorldPoint(right);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 5f), back) < 1e-3f);

        // Shifts the world down by 2, so a point at height 2 falls on the view axis and lands at
        // 0.5.
        camera.ViewMatrix = Matrix4x4.CreateTranslation(0f, -2f, 0f);
        Assert.Equal(0.5f, camera.WorldToViewportPoint(new Vector3(0f, 2f, 5f)).Y, 4);
        camera.ResetViewMatrix();
        Assert.False(camera.HasViewOverride);
    }
}
