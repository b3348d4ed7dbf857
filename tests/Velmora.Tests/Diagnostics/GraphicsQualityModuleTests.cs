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
}
