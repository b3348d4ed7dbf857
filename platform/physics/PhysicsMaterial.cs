namespace Platform.Physics;

/// <summary>
/// Surface properties shared by the colliders that use it; changes apply from the next step.
/// The solver knows one Coulomb coefficient per body, so static and dynamic friction are
/// averaged, and a contact uses the larger coefficient (and bounciness) of its two bodies, or the
/// smaller friction when either side's <see cref="frictionCombine"/> asks for it.
/// </summary>
public sealed class PhysicsMaterial
{
    public string name;
    public float staticFriction = 0.6f;
    public float dynamicFriction = 0.6f;

    /// <summary>0 = no bounce, 1 = fully elastic.</summary>
    public float bounciness;

    public PhysicsMaterialCombine frictionCombine;

    public PhysicsMaterial(string aName = "Material") => name = aName;

    internal float Friction
    {
        get
        {
            var friction = (staticFriction + dynamicFriction) * 0.5f;
            return float.IsFinite(friction) && friction > 0f ? friction : 0f;
        }
    }

    /// <summary>The friction of a contact between two materials.</summary>
    internal static float Combine(PhysicsMaterial aA, PhysicsMaterial aB) =>
        aA.frictionCombine == PhysicsMaterialCombine.Minimum || aB.frictionCombine == PhysicsMaterialCombine.Minimum
            ? MathF.Min(aA.Friction, aB.Friction)
            : MathF.Max(aA.Friction, aB.Friction);

    internal float Restitution => float.IsFinite(bounciness) ? Math.Clamp(bounciness, 0f, 1f) : 0f;
}
