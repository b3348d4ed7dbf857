/*
 * Choices for Texture.Filter, which starts as Bilinear although the enum's zero value is Point.
 */
namespace Platform.Rendering;

public enum TextureFilter
{
    Point,
    Bilinear,
}
