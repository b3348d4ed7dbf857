namespace Platform.Animation;

/// <summary>One procedural adjustment of bones, applied by an <see cref="AnimationRig"/> with a weight in (0, 1].</summary>
public abstract class RigConstraint
{
    /// <summary>This constraint's own share, multiplied by the rig's weight.</summary>
    public float weight = 1f;

    public abstract void Apply(float aWeight);
}
