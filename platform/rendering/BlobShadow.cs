using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A soft round shadow on the ground below this object (riders, props): cheaper than real
/// shadows and enough to show where something touches down. Drawn within the shadow distance.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public const float MaxHeight = 4f;

    /// <summary>The disc floats this far above the ground so it never fights with it.</summary>
    public const float Lift = 0.03f;

    /// <summary>The ray starts this far above the object, so an object resting on the ground still finds it.</summary>
    public const float RayStart = 0.5f;

    /// <summary>Width (across) and length (along the object's forward) of the shadow in metres.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Darkness 0 … 1 when the object touches the ground; it fades as the object rises.</summary>
    public float strength = 0.45f;

    /// <summary>
    /// Where to draw the shadow and how dark: one ray down on the "Ground" layer; the disc lies on
    /// the hit, turned along the object's heading, and fades with height. False when it casts none
    /// now (beyond the shadow distance from the viewer, or nothing below within reach).
    /// </summary>
    public bool TryPlace(Vector3 aViewPosition, float aShadowDistance, out Matrix4x4 aPose, out float aAlpha)
    {
        aPose = default;
        aAlpha = 0f;
        var t = Transform;
        var origin = t.Position + Vector3.UnitY * RayStart;
        if (Vector3.DistanceSquared(origin, aViewPosition) > aShadowDistance * aShadowDistance ||
            !Engine.TryGetModule<PhysicsWorld>(out var physics) ||
            !physics.Raycast(origin, -Vector3.UnitY, out var hit, MaxHeight + RayStart, 1 << PhysicsLayers.Ground))
        {
            return false;
        }
        var along = MathX.ProjectOnPlane(t.Forward, hit.normal);
        var rotation = Rotations.LookRotation(along.LengthSquared() > 1e-6f ? along : Vector3.UnitZ, hit.normal);
        aPose = Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(hit.point + hit.normal * Lift);
        aAlpha = strength * MathX.Clamp01(1f - (hit.distance - RayStart) / MaxHeight);
        return true;
    }

    protected internal override void OnEnable() => Engine.GetModule<RenderWorld>().Add(this);

    protected internal override void OnDisable() => Engine.GetModule<RenderWorld>().Remove(this);
}
