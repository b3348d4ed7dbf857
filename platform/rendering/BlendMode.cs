namespace Platform.Rendering;

/// <summary>Opaque surfaces draw first; transparent ones after them, back to front.</summary>
public enum BlendMode
{
    Opaque,
    Transparent,
}
