/*
 * Checks the components that write shader values: the dissolve and the random skins through each
 * renderer's own properties, the water through the render world's globals. Every test builds its
 * objects in a fresh engine with a fixed seed, so random choices repeat from run to run. Frames
 * last 0.05 s, which makes ten of them the half second a dissolve takes.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora.Tests.Effects;

public sealed class MaterialEffectsTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false, Seed = 11 });

    public void Dispose() => _engine.Dispose();

    MeshRenderer Renderer(string aName) => new SceneObject(_engine, aName).AddComponent<MeshRenderer>();

    void Frames(int aCount)
    {
        for (var i = 0; i < aCount; i++)
        {
            _engine.Frame(0.05f);
        }
    }

    [Fact]
    public void TheDissolveRunsFromOneToZeroInHalfASecondAndRestartsWhenCalledAgain()
    {
        var body = Renderer("body");
        // An unrelated property set beforehand, to show that the dissolve adds its values without
        // wiping those already on the renderer.
        body.Properties.SetFloat(ShaderProperties.Fade, 0.8f);
        var dissolver = new SceneObject(_engine, "racer").AddComponent(new Dissolver { renderers = new[] { body, Renderer("helmet") } });
        Frames(1);
        dissolver.Dissolve();
        // The start values are written by the call itself, without waiting for a frame.
        Assert.Equal(1f, body.Properties.GetFloat(ShaderProperties.AlphaClip));
        Assert.Equal(dissolver.blinkColor, body.Properties.GetColor(ShaderProperties.MainColor, Color.White));
        Assert.Equal(0.8f, body.Properties.GetFloat(ShaderProperties.Fade));

        Frames(5);
        // Five frames are 0.25 s, half the run, so both values have fallen from 1 to 0.5.
        Assert.Equal(0.5f, body.Properties.GetFloat(ShaderProperties.AlphaClip), 4);
        Assert.Equal(0.5f, body.Properties.GetFloat(ShaderProperties.EmissionAmount), 4);
        // Called midway, it starts over from 1 rather than carrying on from 0.5, so a full ten
        // frames are needed again.
        dissolver.Dissolve();
        Assert.Equal(1f, dissolver.Timer);

        Frames(10);
        Assert.False(dissolver.IsAnimating);
        Assert.Equal(0f, body.Properties.GetFloat(ShaderProperties.AlphaClip));
        // The blink colour is replaced by white at the end; the black fallback would be returned
        // if the property were missing, and fail the check.
        Assert.Equal(Color.White, body.Properties.GetColor(ShaderProperties.MainColor, Color.Black));
    }

    [Fact]
    public void ARacerWithoutRenderersOrNotYetStartedDissolvesWithoutFailing()
    {
        var empty = new SceneObject(_engine, "empty").AddComponent<Dissolver>();
        // Called before a frame has run and with no renderers assigned; the timer must still run
        // out, within the 0.6 s that follow.
        empty.Dissolve();
        Frames(12);
        Assert.False(empty.IsAnimating);

        var body = Renderer("body");
        // Dissolving right after being added, before its first frame, must already reach the
        // renderer.
        new SceneObject(_engine, "fresh").AddComponent(new Dissolver { renderers = new[] { body } }).Dissolve();
        Assert.Equal(1f, body.Properties.GetFloat(ShaderProperties.AlphaClip));
    }

    [Fact]
    public void SkinGroupsShareOneRandomChoiceAndUnknownGroupsWearTheFirstSkin()
    {
        var jerseys = new[] { new Texture("red", 1, 1), new Texture("blue", 1, 1), new Texture("green", 1, 1), new Texture("gold", 1, 1) };
        var helmet = new Texture("helmet", 1, 1);
        var chosen = new HashSet<Texture>();
        for (var racer = 0; racer < 12; racer++)
        {
            SkinRenderer Part(int aId) => new() { id = aId, renderer = Renderer("part"), textureShaderVariable = ShaderProperties.MainTexture };
            // Two parts share id 1 and must match, id 2 has a single texture, and id 9 has no skin
            // of its own and so falls back to the first entry, the jerseys.
            var parts = new[] { Part(1), Part(1), Part(2), Part(9) };
            new SceneObject(_engine, "racer").AddComponent(new SkinRandomizer
            {
                renderers = parts,
                skins = new[]
                {
                    new SkinProperties { description = "jersey", id = 1, textures = jerseys },
                    new SkinProperties { description = "helmet", id = 2, textures = new[] { helmet } },
                },
            });
            // Read without running a frame, so the skins must be applied as the component is
            // added, which is why its fields are filled in beforehand.
            var torso = parts[0].renderer.Properties.GetTexture(ShaderProperties.MainTexture)!;
            Assert.Same(torso, parts[1].renderer.Properties.GetTexture(ShaderProperties.MainTexture));
            Assert.Same(helmet, parts[2].renderer.Properties.GetTexture(ShaderProperties.MainTexture));
            Assert.Contains(parts[3].renderer.Properties.GetTexture(ShaderProperties.MainTexture), jerseys);
            chosen.Add(torso);
        }
        // A choice stuck on one jersey would pass the checks inside the loop; only comparing
        // racers reveals it.
        Assert.True(chosen.Count > 1, "twelve racers all drew the same jersey");
    }

    [Fact]
    public void TheWaterFollowsTheMainCamerasPlanesAndDirection()
    {
        // The tag is what marks this camera as the main one, which the water reads.
        var cameraObject = new SceneObject(_engine, "camera") { Tag = Platform.Rendering.Camera.MainCameraTag };
        var camera = cameraObject.AddComponent(new Platform.Rendering.Camera { nearClipPlane = 0.2f, farClipPlane = 300f });
        new SceneObject(_engine, "lake").AddComponent<SimpleToonWater>();
        cameraObject.Transform.LookAt(new Vector3(0f, -1f, 1f));
        Frames(1);
        var globals = _engine.GetModule<RenderWorld>().Globals;
        // The near plane travels in X and the far plane in Y; the other two components stay zero.
        Assert.Equal(new Vector4(0.2f, 300f, 0f, 0f), globals.GetVector(ShaderProperties.NearFarPlane));
        var direction = globals.GetVector(ShaderProperties.CameraDirection);
        // The direction arrives with length 1, so (0, -1, 1) is expected as about (0, -0.707,
        // 0.707), with a small tolerance for rounding in the rotation.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, -1f, 1f)), new Vector3(direction.X, direction.Y, direction.Z)) < 1e-4f);
        Assert.Equal(0f, direction.W);
        Assert.Same(camera, _engine.GetModule<RenderWorld>().MainCamera);
    }
}
