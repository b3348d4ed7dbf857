using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// Procedural constraints run in order on top of the animated pose, all scaled by one blend
/// <see cref="weight"/>: at 0 the animator's pose shows unchanged, at 1 the constraints have
/// their full effect. An <see cref="Animator"/> whose <c>rig</c> this is runs it after every evaluation.
/// </summary>
public sealed class AnimationRig : Component
{
    readonly List<RigConstraint> _constraints = new();
    float _weight = 1f;

    public float weight
    {
        get => _weight;
        set => _weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public int ConstraintCount => _constraints.Count;
    public RigConstraint GetConstraint(int aIndex) => _constraints[aIndex];

    public T Add<T>(T aConstraint) where T : RigConstraint
    {
        _constraints.Add(aConstraint);
        return aConstraint;
    }

    public void Apply()
    {
        if (!(_weight > 0f))
        {
            return;
        }
        for (var i = 0; i < _constraints.Count; i++)
        {
            var w = _weight * _constraints[i].weight;
            if (w > 0f)
            {
                _constraints[i].Apply(MathF.Min(w, 1f));
            }
        }
    }
}
