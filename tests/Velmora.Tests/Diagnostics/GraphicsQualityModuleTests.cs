/*
 * Checks the components that apply graphics settings and debug keys, by adding them to a scene and
 * reading the engine's state after whole frames. Settings are expected after the first frame,
 * while key tests go through Press, which gives each press and release a frame of its own.
 */
using Platform.Rendering;
using Platform.Scene;
using Velmora.Tests.GameServices;

namespace Velmora.Tests.Diagnostics;

public sealed class GraphicsQualityModuleTests : ServicesTest
{
    [Theory]
    [InlineData(null, 60)]
    [InlineData(45, 45)]
    public void The_first_frame_sets_the_target_rate_from_the_configuration_or_60_without_one(int? aConfigured, int aExpected)
    {
        var camera = new SceneObject(_engine, "Camera").AddComponent<Platform.Rendering.Camera>();
        // Starts on a mode other than the one the module is given, so the check below proves that
        // the module assigned it.
        camera.depthTextureMode = DepthTextureMode.DepthNormals;
        new SceneObject(_engine, "Graphics").AddComponent(new GraphicsQualityModule
        {
            config = aConfigured.HasValue ? new GameConfig { targetFps = aConfigured.Value } : null,
            mainCamera = camera,
            depthMode = DepthTextureMode.Depth,
        });
        new SceneObject(_engine, "Environment").AddComponent(new ShadowDistance { shadowDistance = 80f });
        Frames(1);

        Assert.Equal(aExpected, _engine.App.TargetFrameRate);
        Assert.Equal(DepthTextureMode.Depth, camera.depthTextureMode);
        Assert.Equal(80f, _engine.GetModule<RenderWorld>().Settings.shadowDistance);
    }

    [Fact]
    public void H_toggles_slow_motion_with_the_bicycles_interpolation_and_G_sets_the_frame_rate()
    {
        var bicycle = new SceneObject(_engine, "Bicycle").AddComponent<Platform.Physics.Rigidbody>();
        new SceneObject(_engine, "Keys").AddComponent(new TargetFrameRate { bicycle = bicycle, frameRate = 50 });
        Frames(1);

        // The first press takes the time scale from 1 to 0.2 and turns interpolation on; the
        // second restores both.
        Press(Platform.Input.Key.H);
        Assert.Equal(0.2f, _engine.Time.TimeScale);
        Assert.Equal(Platform.Physics.RigidbodyInterpolation.Interpolate, bicycle.Interpolation);
        Press(Platform.Input.Key.H);
        Assert.Equal(1f, _engine.Time.TimeScale);
        Assert.Equal(Platform.Physics.RigidbodyInterpolation.None, bicycle.Interpolation);
        Press(Platform.Input.Key.G);
        Assert.Equal(50, _engine.App.TargetFrameRate);
    }

    void Press(Platform.Input.Key aKey)
    {
        _engine.Input.SetKey(aKey, true);
        Frames(1);
        // The release needs its own frame, or a second press of the same key would look like one
        // long hold and not toggle back.
        _engine.Input.SetKey(aKey, false);
        Frames(1);
    }
}
