/*
 * Exercises per-renderer shader values, engine-wide shader vectors and the link from a camera to
 * its post-processing, against a real engine built for the test. Entries move from a renderer into
 * a block with GetPropertyBlock and back with SetPropertyBlock, and the tests check what each
 * direction replaces or copies. The world-level tests go through the RenderWorld module that the
 * engine hands out.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public sealed class PropertyBlockTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ABlockReadFromARendererAndAppliedBackKeepsEveryKindOfEntry()
    {
        var renderer = new SceneObject(_engine, "rider").AddComponent<MeshRenderer>();
        var skin = new Texture("skin", 2, 2);
        renderer.Properties.SetTexture(ShaderProperties.MainTexture, skin);
        renderer.Properties.SetFloat(ShaderProperties.Fade, 0.5f);

        var block = new PropertyBlock();
        block.SetColor(ShaderProperties.MainColor, Color.Red);
        // Reading replaces what the block held: the red set just above is gone, so the colour
        // lookup below falls back to white.
        renderer.GetPropertyBlock(block);
        Assert.Same(skin, block.GetTexture(ShaderProperties.MainTexture));
        Assert.Equal(Color.White, block.GetColor(ShaderProperties.MainColor, Color.White));

        block.SetFloat(ShaderProperties.AlphaClip, 1f);
        renderer.SetPropertyBlock(block);
        // The block is changed after being applied, yet the renderer must still read 1, so
        // applying copies the entries and the block can be reused.
        block.SetFloat(ShaderProperties.AlphaClip, 0.25f);
        Assert.Equal(1f, renderer.Properties.GetFloat(ShaderProperties.AlphaClip));
        Assert.Equal(0.5f, renderer.Properties.GetFloat(ShaderProperties.Fade));
        Assert.Same(skin, renderer.Properties.GetTexture(ShaderProperties.MainTexture));
        Assert.Null(renderer.Properties.GetTexture("_Other"));
    }

    [Fact]
    public void GlobalVectorsAreSetByNameAndReadWithAFallback()
    {
        var globals = _engine.GetModule<RenderWorld>().Globals;
        globals.SetVector(ShaderProperties.NearFarPlane, new Vector4(0.1f, 500f, 0f, 0f));
        // A second write under the same name replaces the first, so 0.3 and 300 are read back.
        globals.SetVector(ShaderProperties.NearFarPlane, new Vector4(0.3f, 300f, 0f, 0f));
        Assert.Equal(new Vector4(0.3f, 300f, 0f, 0f), globals.GetVector(ShaderProperties.NearFarPlane));
        Assert.False(globals.HasVector(ShaderProperties.CameraDirection));
        Assert.Equal(Vector4.UnitZ, globals.GetVector(ShaderProperties.CameraDirection, Vector4.UnitZ));
    }

    [Fact]
    public void PostProcessingBelongsToTheCameraOnItsObjectWhileEnabled()
    {
        var obj = new SceneObject(_engine, "camera");
        var camera = obj.AddComponent<Camera>();
        var world = _engine.GetModule<RenderWorld>();
        Assert.Null(world.PostProcessingOf(camera));
        var post = obj.AddComponent<PostProcessing>();
        Assert.Same(post, world.PostProcessingOf(camera));
        // Disabling is enough to break the link; the component stays on the object.
        post.Enabled = false;
        Assert.Null(world.PostProcessingOf(camera));
    }
}
