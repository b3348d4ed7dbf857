namespace Platform.Physics;

/// <summary>How the friction of a contact is made from the two sides' materials.</summary>
public enum PhysicsMaterialCombine
{
    /// <summary>The larger of the two coefficients: grippy things stay grippy on any surface.</summary>
    Maximum,

    /// <summary>The smaller of the two, whatever the other side asks for: slick walls let anything slide along them.</summary>
    Minimum,
}
