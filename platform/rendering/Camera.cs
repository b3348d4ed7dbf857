using System.Numerics;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) with +X to the right of the
/// picture. Viewport coordinates run 0 … 1 from left to right and bottom to top.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public Color clearColor = Color.FromHex("#5BB8FF");

    /// <summary>Stored for the game's effects; the desktop renderer does not draw a depth texture.</summary>
    public DepthTextureMode depthTextureMode;

    Matrix4x4? _viewOverride;

    /// <summary>Width over height of the picture; the host sets it from the window.</summary>
    public float Aspect { get; set; } = 450f / 975f;

    /// <summary>World to camera space (row-vector convention, camera looking down +Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get => _viewOverride ?? ComputedView;
        set => _viewOverride = value;
    }

    public bool HasViewOverride => _viewOverride.HasValue;

    /// <summary>Drops an override so the view follows the transform again.</summary>
    public void ResetViewMatrix() => _viewOverride = null;

    Matrix4x4 ComputedView
    {
        get
        {
            var t = Transform;
            var rotation = Matrix4x4.CreateFromQuaternion(t.Rotation);
            var world = rotation * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera position in world space as the view matrix sees it.</summary>
    public Vector3 ViewPosition
    {
        get
        {
            Matrix4x4.Invert(ViewMatrix, out var world);
            return world.Translation;
        }
    }

    /// <summary>x, y in 0 … 1 across the picture; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 aPoint)
    {
        var p = Vector3.Transform(aPoint, ViewMatrix);
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        var depth = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var x = p.X / (depth * tanHalf * Aspect);
        var y = p.Y / (depth * tanHalf);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, p.Z);
    }

    /// <summary>The world point at a viewport position and a distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 aViewport)
    {
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        var local = new Vector3((aViewport.X * 2f - 1f) * tanHalf * Aspect * aViewport.Z, (aViewport.Y * 2f - 1f) * tanHalf * aViewport.Z, aViewport.Z);
        Matrix4x4.Invert(ViewMatrix, out var world);
        return Vector3.Transform(local, world);
    }

    /// <summary>Direction in world space through a viewport point.</summary>
    public Vector3 ViewportRayDirection(Vector2 aViewport)
    {
        var origin = ViewPosition;
        return Vector3.Normalize(ViewportToWorldPoint(new Vector3(aViewport, 1f)) - origin);
    }

    protected internal override void OnEnable() => Engine.GetModule<RenderWorld>().Add(this);

    protected internal override void OnDisable() => Engine.GetModule<RenderWorld>().Remove(this);
}
