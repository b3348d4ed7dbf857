using System.Numerics;

namespace Platform.Ragdoll;

/// <summary>Entering and leaving the physics world, and the bodies' kinematic switch.</summary>
public sealed partial class RagdollPuppet
{
    void ShowAnimatedPose()
    {
        if (_mode != PuppetMode.Disabled || !IsActiveAndEnabled)
        {
            return;
        }
        for (var i = 0; i < _muscles.Count; i++)
        {
            var target = _muscles[i].target;
            _muscles[i].body.Transform.SetPositionAndRotation(target.Position, target.Rotation);
        }
    }

    /// <summary>Puts the bodies in their rest arrangement around the root's target, then into the world.</summary>
    void EnterWorld()
    {
        for (var i = 0; i < _muscles.Count; i++)
        {
            var m = _muscles[i];
            Vector3 position;
            Quaternion rotation;
            if (m.parent < 0)
            {
                position = m.target.Position;
                rotation = m.target.Rotation;
            }
            else
            {
                var parent = _muscles[m.parent].body.Transform;
                position = parent.Position + Vector3.Transform(m.bindPosition, parent.Rotation);
                rotation = parent.Rotation * m.bindRotation;
            }
            m.body.Transform.SetPositionAndRotation(position, rotation);
        }
        for (var i = 0; i < _muscles.Count; i++)
        {
            SetSimulated(_muscles[i], true);
        }
        ApplyKinematic();
        _snap = true;
        _hasTargets = false;
        _restTime = 0f;
    }

    void LeaveWorld()
    {
        for (var i = _muscles.Count - 1; i >= 0; i--)
        {
            SetSimulated(_muscles[i], false);
        }
        ShowAnimatedPose();
    }

    /// <summary>
    /// Parked rather than taken out: the bodies, shapes and joints stay in the world, so switching
    /// the ragdoll on builds nothing. The bodies are enabled first so their colliders never stand alone as static geometry.
    /// </summary>
    static void SetSimulated(PuppetMuscle aMuscle, bool aSimulated)
    {
        aMuscle.body.IsParked = !aSimulated;
        aMuscle.body.Enabled = true;
        aMuscle.collider.Enabled = true;
        if (aMuscle.joint != null)
        {
            aMuscle.joint.Enabled = true;
        }
    }

    void ApplyKinematic()
    {
        if (_mode == PuppetMode.Disabled)
        {
            return;
        }
        var kinematic = _mode == PuppetMode.Kinematic || _state == PuppetState.Frozen;
        for (var i = 0; i < _muscles.Count; i++)
        {
            _muscles[i].body.IsKinematic = kinematic;
        }
    }
}
