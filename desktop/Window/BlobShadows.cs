using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using EngineMesh = Platform.Rendering.Mesh;
using EngineTexture = Platform.Rendering.Texture;

namespace Velmora.Desktop.Window;

/// <summary>
/// Places the blob shadows: one ray down on the "Ground" layer from each shadowed object within
/// the shadow distance, a soft dark disc on the hit that fades with height.
/// </summary>
sealed class BlobShadows
{
    const float MaxHeight = 4f;
    const float Lift = 0.03f;
    const float RayStart = 0.5f;

    readonly Engine _engine;
    readonly int _groundMask = 1 << PhysicsLayers.Ground;

    public BlobShadows(Engine aEngine)
    {
        _engine = aEngine;
        Material = new Material("Blob Shadow", new Color(0.05f, 0.06f, 0.1f))
        {
            blendMode = Platform.Rendering.BlendMode.Transparent,
            unlit = true,
            texture = SoftDisc(64),
        };
    }

    public EngineMesh Mesh { get; } = Primitives.Plane(1f, 1f);
    public Material Material { get; }

    /// <summary>Where to draw a shadow and how dark; false when it casts none now.</summary>
    public bool TryPlace(BlobShadow aShadow, Vector3 aCameraPosition, float aShadowDistance, out Matrix4x4 aPose, out float aAlpha)
    {
        aPose = default;
        aAlpha = 0f;
        var t = aShadow.Transform;
        var origin = t.Position + Vector3.UnitY * RayStart;
        if (Vector3.DistanceSquared(origin, aCameraPosition) > aShadowDistance * aShadowDistance ||
            !_engine.TryGetModule<PhysicsWorld>(out var physics) ||
            !physics.Raycast(origin, -Vector3.UnitY, out var hit, MaxHeight + RayStart, _groundMask))
        {
            return false;
        }
        var along = MathX.ProjectOnPlane(t.Forward, hit.normal);
        var rotation = Rotations.LookRotation(along.LengthSquared() > 1e-6f ? along : Vector3.UnitZ, hit.normal);
        var size = aShadow.size;
        aPose = Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(hit.point + hit.normal * Lift);
        aAlpha = aShadow.strength * MathX.Clamp01(1f - (hit.distance - RayStart) / MaxHeight);
        return true;
    }

    static EngineTexture SoftDisc(int aSize)
    {
        var texture = new EngineTexture("Soft Disc", aSize, aSize);
        for (var y = 0; y < aSize; y++)
        {
            for (var x = 0; x < aSize; x++)
            {
                var dx = (x + 0.5f) / aSize * 2f - 1f;
                var dy = (y + 0.5f) / aSize * 2f - 1f;
                var edge = MathX.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, edge * edge * (3f - 2f * edge)));
            }
        }
        texture.Apply();
        return texture;
    }
}
