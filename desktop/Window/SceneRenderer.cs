/*
 * Draws one frame of the engine's RenderWorld through Raylib. Draw sets up the optional post pass,
 * the sky and the camera, and Draw3D replaces Raylib's matrices, culls the renderers and sorts
 * them into an opaque and a transparent pass. DrawRenderer then sends each one to the water
 * shader, the batcher or DrawMesh. The two Raylib materials are shared by many draws, so their
 * maps and the surface uniforms are rewritten before each mesh. Scene matrices are transposed on
 * their way to Raylib, while culling and particles use the engine's own unflipped view.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;
using Raylib_cs;
using EngineColor = Platform.Maths.Color;
using RaylibMaterial = Raylib_cs.Material;

namespace Velmora.Desktop.Window;

/// <summary>
/// Draws the engine's render world from its main camera: sky gradient, opaque meshes, then
/// transparent meshes back to front and the particles, then screen texts, through the camera's
/// post-processing when it has one, and last the overlays. The world is left-handed; the view
/// flips Z so OpenGL sees a right-handed world with the usual winding. Counts its draw calls.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Share of the tint a dissolving surface glows with at the start of its flash.</summary>
    const float DissolveGlow = 0.7f;

    readonly Engine _engine;
    readonly GpuCache _gpu = new();
    readonly LitShader _shader = new();
    readonly WaterShader _water = new();
    readonly TextDrawer _text;
    readonly List<Action> _overlays = new();
    /// <summary>
    /// Stands in where a material has no texture: the shader multiplies by white, which leaves the
    /// colour as it is.
    /// </summary>
    readonly Texture2D _white;
    readonly BlobShadows _shadows;
    readonly ParticleRenderer _particles;
    readonly PostProcessPass _post = new();
    readonly DynamicBatcher _batcher;
    RaylibMaterial _material;
    RaylibMaterial _waterMaterial;
    /// <summary>
    /// Runs parallel to _transparent: an index means the same renderer in both, so they must grow
    /// and be sorted together.
    /// </summary>
    float[] _transparentDepths = new float[64];
    MeshRenderer[] _transparent = new MeshRenderer[64];

    public SceneRenderer(Engine aEngine, string aFontPath)
    {
        _engine = aEngine;
        _text = new TextDrawer(aFontPath, aEngine.Log.Warning);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _waterMaterial = Raylib.LoadMaterialDefault();
        _waterMaterial.Shader = _water.Shader;
        _shadows = new BlobShadows();
        _particles = new ParticleRenderer(_gpu);
        // Wraps the default texture that Raylib owns, so Dispose does not unload it.
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _batcher = new DynamicBatcher(_shader, _material, _white);
    }

    /// <summary>Draw calls of the last <see cref="Draw"/> before the overlays: meshes, particle batches, sky, texts and the post pass.</summary>
    public int DrawCalls { get; private set; }

    public TextDrawer Text => _text;
    public GpuCache Gpu => _gpu;

    /// <summary>Adds a layer drawn after the 3D scene and the screen texts (the UI).</summary>
    public void AddOverlay(Action aDraw) => _overlays.Add(aDraw);

    public void Draw()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var world = _engine.GetModule<RenderWorld>();
        var settings = world.Settings;
        var camera = world.MainCamera;
        var post = camera != null ? world.PostProcessingOf(camera) : null;
        // Starts at 1 for the sky gradient, which is drawn even without a camera.
        DrawCalls = 1;
        if (post != null)
        {
            _post.Begin(width, height);
        }
        Raylib.ClearBackground(TextDrawer.ToRaylib(settings.skyHorizon));
        Raylib.DrawRectangleGradientV(0, 0, width, height, TextDrawer.ToRaylib(settings.skyTop), TextDrawer.ToRaylib(settings.skyHorizon));
        if (camera != null)
        {
            // Set before Draw3D, where both the projection and the culling read it.
            camera.Aspect = width / (float)height;
            Draw3D(world, camera);
        }
        DrawScreenTexts(width, height);
        if (post != null)
        {
            _post.End(post);
            DrawCalls++;
        }
        // Run after the post pass has ended, so the overlays are not graded, and in the order they
        // were added.
        for (var i = 0; i < _overlays.Count; i++)
        {
            _overlays[i]();
        }
    }

    void Draw3D(RenderWorld aWorld, Platform.Rendering.Camera aCamera)
    {
        var view = aCamera.ViewMatrix;
        // A point 10 ahead has z = 10 in view and -10 here, as OpenGL looks down negative z.
        // Culling and sorting keep using view, where depth ahead is positive.
        var viewGl = view * Matrix4x4.CreateScale(1f, 1f, -1f);
        var tanHalf = MathF.Tan(aCamera.fieldOfView * 0.5f * Rotations.Deg2Rad);
        var projection = Projection(tanHalf, aCamera.Aspect, aCamera.nearClipPlane, aCamera.farClipPlane);

        // Called for the 3D state it sets up, such as the depth test; the camera given here has no
        // effect because the next two lines replace both matrices. They must therefore come after
        // it.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewGl));

        var sun = aWorld.Sun;
        // The fallback is normalised because the shader expects unit length. With no sun the light
        // is black, so lit surfaces get the ambient part alone.
        var sunDirection = sun != null ? sun.Transform.Forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = sun != null ? sun.color * sun.intensity : EngineColor.Black;
        var s = aWorld.Settings;
        _shader.SetFrame(sunDirection, sunColor, s.ambient, aCamera.ViewPosition, s.fogColor, s.fogStart, s.fogEnd);
        var globals = aWorld.Globals;
        // The camera's own planes and direction serve as defaults where the globals hold no such
        // vector.
        _water.SetFrame(globals.GetVector(ShaderProperties.NearFarPlane, new Vector4(aCamera.nearClipPlane, aCamera.farClipPlane, 0f, 0f)),
            globals.GetVector(ShaderProperties.CameraDirection, new Vector4(aCamera.Transform.Forward, 0f)), aCamera.ViewPosition,
            sunDirection, sunColor, s.ambient, s.fogColor, s.fogStart, s.fogEnd, s.skyHorizon, _engine.Time.FrameTime);

        var transparentCount = 0;
        _batcher.BeginFrame();
        for (var i = 0; i < aWorld.RendererCount; i++)
        {
            var renderer = aWorld.GetRenderer(i);
            // The null tests must come first, since IsVisible reads the mesh without checking it.
            if (renderer.mesh == null || renderer.material == null || !IsVisible(renderer, view, tanHalf, aCamera, out var depth))
            {
                continue;
            }
            // A renderer faded below 1 has to blend with what lies behind it, so it joins the
            // transparent pass even if its material is opaque.
            if (renderer.material.blendMode == Platform.Rendering.BlendMode.Transparent || Fade(renderer) < 1f)
            {
                if (transparentCount == _transparent.Length)
                {
                    Array.Resize(ref _transparent, transparentCount * 2);
                    Array.Resize(ref _transparentDepths, transparentCount * 2);
                }
                _transparent[transparentCount] = renderer;
                // Negated so that an ascending sort puts the farthest first: depths 5 and 20
                // become -5 and -20, and -20 is drawn first.
                _transparentDepths[transparentCount] = -depth;
                transparentCount++;
                continue;
            }
            DrawRenderer(renderer, true);
        }
        // The batched meshes have to be in the depth buffer before anything transparent is tested
        // against it.
        _batcher.Flush();
        DrawCalls += _batcher.DrawCalls;

        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        // Transparent things are still hidden by opaque ones but write no depth, so they cannot
        // cut holes into each other.
        Rlgl.DisableDepthMask();
        // Comes before the transparent meshes and particles, so that those blend over the shadows.
        DrawBlobShadows(aWorld, aCamera.ViewPosition);
        if (transparentCount > 0)
        {
            Array.Sort(_transparentDepths, _transparent, 0, transparentCount);
            for (var i = 0; i < transparentCount; i++)
            {
                DrawRenderer(_transparent[i], false);
            }
            // Drops the references, so the array does not keep renderers alive after they leave
            // the world.
            Array.Clear(_transparent, 0, transparentCount);
        }
        if (_engine.TryGetModule<ParticleWorld>(out var particles))
        {
            DrawCalls += _particles.Draw(particles, view, s);
        }
        // Must be restored before the next frame, because clearing the depth buffer has no effect
        // while depth writes are off.
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
    }

    void DrawBlobShadows(RenderWorld aWorld, Vector3 aCameraPosition)
    {
        var material = _shadows.Material;
        for (var i = 0; i < aWorld.ShadowCount; i++)
        {
            if (aWorld.GetShadow(i).TryPlace(aCameraPosition, aWorld.Settings.shadowDistance, out var pose, out var alpha))
            {
                DrawMesh(_shadows.Mesh, material, material.texture, material.color.WithAlpha(alpha), material.emission, 0f, 0f, EngineColor.White, pose);
            }
        }
    }

    /// <summary>Draws one renderer, or hands it to the batcher when it is opaque, small and plain.</summary>
    void DrawRenderer(MeshRenderer aRenderer, bool aOpaque)
    {
        var material = aRenderer.material!;
        // Water leaves before the property overrides and the batcher, and is drawn from its
        // material alone.
        if (material.shader == SurfaceShader.ToonWater)
        {
            DrawWater(aRenderer, material);
            return;
        }
        var color = material.color;
        var emission = material.emission;
        var threshold = 0f;
        var clip = 0f;
        var texture = material.texture;
        var tint = EngineColor.White;
        if (aRenderer.HasProperties)
        {
            var p = aRenderer.Properties;
            // Color wins over MainColor, and white, which changes nothing, is used when neither is
            // set.
            tint = p.GetColor(ShaderProperties.Color, p.GetColor(ShaderProperties.MainColor, EngineColor.White));
            color *= tint;
            color = color.WithAlpha(color.a * p.GetFloat(ShaderProperties.Fade, 1f));
            emission *= p.GetFloat(ShaderProperties.EmissionAmount, 1f);
            if (p.HasFloat(ShaderProperties.OpacityAmount))
            {
                // The product is the share of pixels the dither drops: 0.5 times 0.6 discards
                // about 30 percent. Without an OpacityAmount nothing is dropped.
                threshold = p.GetFloat(ShaderProperties.OpacityAmount) * p.GetFloat(ShaderProperties.OpacityThreshold, 1f);
            }
            clip = p.GetFloat(ShaderProperties.AlphaClip);
            texture = p.GetTexture(ShaderProperties.MainTexture) ?? texture;
            if (clip > 0f)
            {
                // While a surface dissolves in, what already shows glows in the tint, fading with the cut.
                var glow = tint * (clip * DissolveGlow);
                // At a cut of 0.5 the glow adds 0.35 of the tint. The alpha of the tint is left
                // out, as only the three channels add light.
                emission = new EngineColor(emission.r + glow.r, emission.g + glow.g, emission.b + glow.b);
            }
        }
        // The batcher takes just a mesh, pose, colour and unlit flag, so anything needing a
        // texture, a discard or emission is drawn by itself. Renderers of the transparent pass
        // come with aOpaque false: the batch has been flushed by then, and their order must hold.
        if (aOpaque && texture == null && threshold == 0f && clip == 0f && IsDark(emission) && DynamicBatcher.CanBatch(aRenderer.mesh!))
        {
            _batcher.Add(aRenderer.mesh!, aRenderer.Transform.LocalToWorldMatrix, color, material.unlit);
            return;
        }
        // The dissolve's edge glows in the tint, so a rider flashing in shows its blink colour at the rim.
        DrawMesh(aRenderer.mesh!, material, texture, color, emission, threshold, clip, tint, aRenderer.Transform.LocalToWorldMatrix);
    }

    void DrawMesh(Platform.Rendering.Mesh aMesh, Platform.Rendering.Material aMaterial, Platform.Rendering.Texture? aTexture, EngineColor aColor,
        EngineColor aEmission, float aOpacityThreshold, float aAlphaClip, EngineColor aClipEdge, Matrix4x4 aPose)
    {
        // Sets all surface values for each mesh, so none is left from the one before; the shared
        // material's colour and texture follow for the same reason.
        _shader.SetSurface(aEmission, aMaterial.unlit, aOpacityThreshold, aAlphaClip, aClipEdge);
        _material.Maps[0].Color = TextDrawer.ToRaylib(aColor);
        _material.Maps[0].Texture = aTexture != null ? _gpu.Get(aTexture) : _white;
        // The engine's poses are laid out for row vectors and Raylib expects the transpose, as
        // with the view matrix.
        Raylib.DrawMesh(_gpu.Get(aMesh), _material, Matrix4x4.Transpose(aPose));
        DrawCalls++;
    }

    void DrawWater(MeshRenderer aRenderer, Platform.Rendering.Material aMaterial)
    {
        _waterMaterial.Maps[0].Color = TextDrawer.ToRaylib(aMaterial.color);
        _waterMaterial.Maps[0].Texture = aMaterial.texture != null ? _gpu.Get(aMaterial.texture) : _white;
        Raylib.DrawMesh(_gpu.Get(aRenderer.mesh!), _waterMaterial, Matrix4x4.Transpose(aRenderer.Transform.LocalToWorldMatrix));
        DrawCalls++;
    }

    /// <summary>No light added: an emission scaled to nothing by "_EmissionAmount" has lost its alpha as well, so it is not <see cref="EngineColor.Black"/>.</summary>
    static bool IsDark(EngineColor aEmission) => aEmission.r <= 0f && aEmission.g <= 0f && aEmission.b <= 0f;

    /// <summary>
    /// Without a Fade property the value is 1, which keeps the renderer out of the transparent pass
    /// unless its material asks for it.
    /// </summary>
    static float Fade(MeshRenderer aRenderer) => aRenderer.HasProperties ? aRenderer.Properties.GetFloat(ShaderProperties.Fade, 1f) : 1f;

    /// <summary>Bounding sphere against the view frustum; also returns the view depth for sorting.</summary>
    static bool IsVisible(MeshRenderer aRenderer, Matrix4x4 aView, float aTanHalf, Platform.Rendering.Camera aCamera, out float aDepth)
    {
        var mesh = aRenderer.mesh!;
        var t = aRenderer.Transform;
        var centre = t.TransformPoint((mesh.BoundsMin + mesh.BoundsMax) * 0.5f);
        var scale = t.LossyScale;
        // Half the box diagonal times the largest scale, taken without its sign so that mirrored
        // objects work. A 2 by 2 by 2 box scaled by 3 along one axis gets 1.73 × 3 = 5.2, which
        // encloses it at any rotation.
        var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var p = Vector3.Transform(centre, aView);
        aDepth = p.Z;
        if (p.Z + radius < aCamera.nearClipPlane || p.Z - radius > aCamera.farClipPlane)
        {
            return false;
        }
        var tx = aTanHalf * aCamera.Aspect;
        // Length of the side plane's normal, which turns the offset below into a true distance.
        // With tx = 1, a centre at x = 12 and z = 10 lies 2 / 1.41 = 1.41 outside, so a radius of
        // 2 is kept and a radius of 1 is culled. Abs covers the opposite side with the same test.
        var nx = MathF.Sqrt(1f + tx * tx);
        var ny = MathF.Sqrt(1f + aTanHalf * aTanHalf);
        return (MathF.Abs(p.X) - p.Z * tx) / nx <= radius && (MathF.Abs(p.Y) - p.Z * aTanHalf) / ny <= radius;
    }

    /// <summary>OpenGL perspective in Raylib's matrix layout (camera looking down −Z).</summary>
    internal static Matrix4x4 Projection(float aTanHalf, float aAspect, float aNear, float aFar)
    {
        var f = 1f / aTanHalf;
        // Written with the depth offset in the last column, so the result goes to Raylib without a
        // transpose. For near 1 and far 3 the depth terms are -2 and -3: z = -1 maps to -1 and z =
        // -3 to 1 after the division by w.
        return new Matrix4x4(
            f / aAspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (aFar + aNear) / (aNear - aFar), 2f * aFar * aNear / (aNear - aFar),
            0f, 0f, -1f, 0f);
    }

    void DrawScreenTexts(int aWidth, int aHeight)
    {
        if (!_engine.TryGetModule<ScreenTexts>(out var texts))
        {
            return;
        }
        // Texts share the font's texture: one batch for all of them.
        DrawCalls += texts.Count > 0 ? 1 : 0;
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            // Text size is a share of the window height: 0.05 in a window 720 high gives 36.
            var size = text.size * aHeight;
            var measured = _text.Measure(text.text, size);
            // An alignment of 0 starts the text at its position, 0.5 centres it and 1 ends it
            // there.
            var x = text.viewportPosition.X * aWidth - measured.X * text.alignment;
            // Viewport y grows upwards and screen y downwards, so it is flipped; the text is
            // centred on that height.
            var y = (1f - text.viewportPosition.Y) * aHeight - measured.Y * 0.5f;
            _text.Draw(text.text, new Vector2(x, y), size, text.color, text.outline);
        }
    }

    public void Dispose()
    {
        // Both materials let go of their shaders first. The particle renderer and the batcher were
        // built on _gpu and _shader, so they are disposed before those.
        _material.Shader = default;
        _waterMaterial.Shader = default;
        _particles.Dispose();
        _batcher.Dispose();
        _post.Dispose();
        _text.Dispose();
        _shader.Dispose();
        _water.Dispose();
        _gpu.Dispose();
    }
}
