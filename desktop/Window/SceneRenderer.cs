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
/// transparent meshes back to front, then screen texts and overlays. The world is left-handed;
/// the view flips Z so OpenGL sees a right-handed world with the usual winding.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    readonly Engine _engine;
    readonly GpuCache _gpu = new();
    readonly LitShader _shader = new();
    readonly TextDrawer _text;
    readonly List<Action> _overlays = new();
    readonly Texture2D _white;
    readonly BlobShadows _shadows;
    RaylibMaterial _material;
    float[] _transparentDepths = new float[64];
    MeshRenderer[] _transparent = new MeshRenderer[64];

    public SceneRenderer(Engine aEngine, string aFontPath)
    {
        _engine = aEngine;
        _text = new TextDrawer(aFontPath, aEngine.Log.Warning);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _shadows = new BlobShadows();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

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
        Raylib.ClearBackground(TextDrawer.ToRaylib(settings.skyHorizon));
        Raylib.DrawRectangleGradientV(0, 0, width, height, TextDrawer.ToRaylib(settings.skyTop), TextDrawer.ToRaylib(settings.skyHorizon));

        var camera = world.MainCamera;
        if (camera != null)
        {
            camera.Aspect = width / (float)height;
            Draw3D(world, camera);
            if (camera.GetComponent<PostProcessing>() is { IsActiveAndEnabled: true } post)
            {
                DrawVignette(post, width, height);
            }
        }
        DrawScreenTexts(width, height);
        for (var i = 0; i < _overlays.Count; i++)
        {
            _overlays[i]();
        }
    }

    static void DrawVignette(PostProcessing aPost, int aWidth, int aHeight)
    {
        var edge = TextDrawer.ToRaylib(aPost.vignetteColor with { a = Math.Clamp(aPost.vignette, 0f, 1f) });
        var clear = edge with { A = 0 };
        var across = (int)(aWidth * aPost.vignetteWidth);
        var down = (int)(aHeight * aPost.vignetteWidth);
        Raylib.DrawRectangleGradientV(0, 0, aWidth, down, edge, clear);
        Raylib.DrawRectangleGradientV(0, aHeight - down, aWidth, down, clear, edge);
        Raylib.DrawRectangleGradientH(0, 0, across, aHeight, edge, clear);
        Raylib.DrawRectangleGradientH(aWidth - across, 0, across, aHeight, clear, edge);
    }

    void Draw3D(RenderWorld aWorld, Platform.Rendering.Camera aCamera)
    {
        var view = aCamera.ViewMatrix;
        var viewGl = view * Matrix4x4.CreateScale(1f, 1f, -1f);
        var tanHalf = MathF.Tan(aCamera.fieldOfView * 0.5f * Rotations.Deg2Rad);
        var projection = Projection(tanHalf, aCamera.Aspect, aCamera.nearClipPlane, aCamera.farClipPlane);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewGl));

        var sun = aWorld.Sun;
        var sunDirection = sun != null ? sun.Transform.Forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = sun != null ? sun.color * sun.intensity : EngineColor.Black;
        var s = aWorld.Settings;
        _shader.SetFrame(sunDirection, sunColor, s.ambient, aCamera.ViewPosition, s.fogColor, s.fogStart, s.fogEnd);

        var transparentCount = 0;
        for (var i = 0; i < aWorld.RendererCount; i++)
        {
            var renderer = aWorld.GetRenderer(i);
            if (renderer.mesh == null || renderer.material == null || !IsVisible(renderer, view, tanHalf, aCamera, out var depth))
            {
                continue;
            }
            if (renderer.material.blendMode == Platform.Rendering.BlendMode.Transparent || Fade(renderer) < 1f)
            {
                if (transparentCount == _transparent.Length)
                {
                    Array.Resize(ref _transparent, transparentCount * 2);
                    Array.Resize(ref _transparentDepths, transparentCount * 2);
                }
                _transparent[transparentCount] = renderer;
                _transparentDepths[transparentCount] = -depth;
                transparentCount++;
                continue;
            }
            DrawRenderer(renderer);
        }

        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        DrawBlobShadows(aWorld, aCamera.ViewPosition);
        if (transparentCount > 0)
        {
            Array.Sort(_transparentDepths, _transparent, 0, transparentCount);
            for (var i = 0; i < transparentCount; i++)
            {
                DrawRenderer(_transparent[i]);
            }
            Array.Clear(_transparent, 0, transparentCount);
        }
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
                DrawMesh(_shadows.Mesh, material, material.color.WithAlpha(alpha), material.emission, 0f, pose);
            }
        }
    }

    void DrawRenderer(MeshRenderer aRenderer)
    {
        var material = aRenderer.material!;
        var color = material.color;
        var emission = material.emission;
        var threshold = 0f;
        if (aRenderer.HasProperties)
        {
            var p = aRenderer.Properties;
            color *= p.GetColor(ShaderProperties.Color, p.GetColor(ShaderProperties.MainColor, EngineColor.White));
            color = color.WithAlpha(color.a * p.GetFloat(ShaderProperties.Fade, 1f));
            emission *= p.GetFloat(ShaderProperties.EmissionAmount, 1f);
            if (p.HasFloat(ShaderProperties.OpacityAmount))
            {
                threshold = p.GetFloat(ShaderProperties.OpacityAmount) * p.GetFloat(ShaderProperties.OpacityThreshold, 1f);
            }
        }
        DrawMesh(aRenderer.mesh!, material, color, emission, threshold, aRenderer.Transform.LocalToWorldMatrix);
    }

    void DrawMesh(Platform.Rendering.Mesh aMesh, Platform.Rendering.Material aMaterial, EngineColor aColor, EngineColor aEmission, float aOpacityThreshold, Matrix4x4 aPose)
    {
        _shader.SetSurface(aEmission, aMaterial.unlit, aOpacityThreshold);
        _material.Maps[0].Color = TextDrawer.ToRaylib(aColor);
        _material.Maps[0].Texture = aMaterial.texture != null ? _gpu.Get(aMaterial.texture) : _white;
        Raylib.DrawMesh(_gpu.Get(aMesh), _material, Matrix4x4.Transpose(aPose));
    }

    static float Fade(MeshRenderer aRenderer) => aRenderer.HasProperties ? aRenderer.Properties.GetFloat(ShaderProperties.Fade, 1f) : 1f;

    /// <summary>Bounding sphere against the view frustum; also returns the view depth for sorting.</summary>
    static bool IsVisible(MeshRenderer aRenderer, Matrix4x4 aView, float aTanHalf, Platform.Rendering.Camera aCamera, out float aDepth)
    {
        var mesh = aRenderer.mesh!;
        var t = aRenderer.Transform;
        var centre = t.TransformPoint((mesh.BoundsMin + mesh.BoundsMax) * 0.5f);
        var scale = t.LossyScale;
        var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var p = Vector3.Transform(centre, aView);
        aDepth = p.Z;
        if (p.Z + radius < aCamera.nearClipPlane || p.Z - radius > aCamera.farClipPlane)
        {
            return false;
        }
        var tx = aTanHalf * aCamera.Aspect;
        var nx = MathF.Sqrt(1f + tx * tx);
        var ny = MathF.Sqrt(1f + aTanHalf * aTanHalf);
        return (MathF.Abs(p.X) - p.Z * tx) / nx <= radius && (MathF.Abs(p.Y) - p.Z * aTanHalf) / ny <= radius;
    }

    /// <summary>OpenGL perspective in Raylib's matrix layout (camera looking down −Z).</summary>
    static Matrix4x4 Projection(float aTanHalf, float aAspect, float aNear, float aFar)
    {
        var f = 1f / aTanHalf;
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
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            var size = text.size * aHeight;
            var measured = _text.Measure(text.text, size);
            var x = text.viewportPosition.X * aWidth - measured.X * text.alignment;
            var y = (1f - text.viewportPosition.Y) * aHeight - measured.Y * 0.5f;
            _text.Draw(text.text, new Vector2(x, y), size, text.color, text.outline);
        }
    }

    public void Dispose()
    {
        _material.Shader = default;
        _text.Dispose();
        _shader.Dispose();
        _gpu.Dispose();
    }
}
