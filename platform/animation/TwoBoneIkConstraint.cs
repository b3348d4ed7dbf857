using System.Numerics;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// Bends a two-bone limb (upper, lower, tip) so the tip reaches <see cref="target"/>, with the
/// middle joint turned toward <see cref="hint"/> (the knee forward, the elbow out). A target out
/// of reach straightens the limb toward it. The weight blends from the animated limb to the solved one.
/// </summary>
public sealed class TwoBoneIkConstraint(Transform aRoot, Transform aMid, Transform aTip, Transform aTarget, Transform aHint) : RigConstraint
{
    const float Reach = 0.999f;

    public readonly Transform root = aRoot;
    public readonly Transform mid = aMid;
    public readonly Transform tip = aTip;
    public Transform target = aTarget;
    public Transform hint = aHint;

    public override void Apply(float aWeight)
    {
        var a = root.Position;
        var b = mid.Position;
        var c = tip.Position;
        var t = target.Position;
        var upper = Vector3.Distance(a, b);
        var lower = Vector3.Distance(b, c);
        var toTarget = t - a;
        var distance = toTarget.Length();
        if (upper < 1e-5f || lower < 1e-5f || distance < 1e-5f || !MathX.IsFinite(t))
        {
            return;
        }
        var direction = toTarget / distance;
        distance = Math.Clamp(distance, MathF.Abs(upper - lower) + 1e-4f, (upper + lower) * Reach);

        // The bend direction: toward the hint, across the line from the root to the target.
        var bend = MathX.ProjectOnPlane(hint.Position - a, direction);
        if (bend.LengthSquared() < 1e-10f)
        {
            bend = MathX.ProjectOnPlane(b - a, direction);
        }
        bend = bend.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(bend);
        var cosA = Math.Clamp((upper * upper + distance * distance - lower * lower) / (2f * upper * distance), -1f, 1f);
        var midGoal = a + direction * (upper * cosA) + bend * (upper * MathF.Sqrt(1f - cosA * cosA));

        Turn(root, b - a, midGoal - a, aWeight);
        Turn(mid, tip.Position - mid.Position, t - mid.Position, aWeight);
    }

    /// <summary>Rotates a bone in world space so <paramref name="aFrom"/> points along <paramref name="aTo"/>, by the weight.</summary>
    static void Turn(Transform aBone, Vector3 aFrom, Vector3 aTo, float aWeight)
    {
        if (aFrom.LengthSquared() < 1e-12f || aTo.LengthSquared() < 1e-12f)
        {
            return;
        }
        var delta = Rotations.FromToRotation(aFrom, aTo);
        aBone.Rotation = Quaternion.Slerp(Quaternion.Identity, delta, aWeight) * aBone.Rotation;
    }
}
