using System.Numerics;
using Platform.Maths;
using Platform.Rendering;

namespace Velmora.Content;

/// <summary>
/// How far a sea's surface lies above the ground, as a texture over the sea's plane: red 0 where the
/// ground reaches the surface (the shore, where the foam runs) up to 1 over the flat sea floor.
/// </summary>
static class ShoreMap
{
    public const int Size = 256;

    /// <param name="aCentre">Middle of the sea's square plane (x, z).</param>
    /// <param name="aWidth">Side of the plane in metres; the map's texels follow its texture coordinates.</param>
    /// <param name="aSurface">Height of the surface.</param>
    /// <param name="aFloor">Height of the ground under the open sea (the shaped ground's base).</param>
    public static Texture Build(CourseTerrain aTerrain, Vector2 aCentre, float aWidth, float aSurface, float aFloor)
    {
        var map = new Texture("Shore", Size, Size);
        var depth = MathF.Max(0.01f, aSurface - aFloor);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var worldX = aCentre.X + ((x + 0.5f) / Size - 0.5f) * aWidth;
                var worldZ = aCentre.Y + ((y + 0.5f) / Size - 0.5f) * aWidth;
                var below = Math.Clamp((aSurface - aTerrain.HeightAt(worldX, worldZ)) / depth, 0f, 1f);
                map.SetPixel(x, y, new Color(below, below, below, 1f));
            }
        }
        map.Apply();
        return map;
    }
}
