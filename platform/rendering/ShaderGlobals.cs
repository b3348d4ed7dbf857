/*
 * Stores vectors in a list searched from the front by exact, case-sensitive name. SetVector
 * replaces an existing entry in place and appends only unknown names, so each name occurs once and
 * the first match is the only one.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>Shader vectors shared by every material ("NearFarPlane", "CameraDirection" for the water).</summary>
public sealed class ShaderGlobals
{
    readonly List<(string Name, Vector4 Value)> _vectors = new();

    public void SetVector(string aName, Vector4 aValue)
    {
        for (var i = 0; i < _vectors.Count; i++)
        {
            if (_vectors[i].Name == aName)
            {
                _vectors[i] = (aName, aValue);
                return;
            }
        }
        _vectors.Add((aName, aValue));
    }

    /// <summary>
    /// An unset name looks the same as one set to the fallback's value; HasVector tells them apart.
    /// </summary>
    public Vector4 GetVector(string aName, Vector4 aFallback = default)
    {
        for (var i = 0; i < _vectors.Count; i++)
        {
            if (_vectors[i].Name == aName)
            {
                return _vectors[i].Value;
            }
        }
        return aFallback;
    }

    public bool HasVector(string aName)
    {
        for (var i = 0; i < _vectors.Count; i++)
        {
            if (_vectors[i].Name == aName)
            {
                return true;
            }
        }
        return false;
    }
}
