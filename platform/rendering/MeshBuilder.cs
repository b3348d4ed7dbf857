using System.Numerics;
using Platform.Maths;

namespace Platform.Rendering;

/// <summary>
/// Collects vertices and triangles. Triangles added with a facing direction get the winding
/// that makes them face it, so generators need not think about handedness.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _vertices;
    readonly List<Vector3> _normals;
    readonly List<Vector2> _uvs;
    readonly List<Color> _colors;
    readonly List<int> _triangles;
    bool _hasColors;

    public MeshBuilder()
        : this(0, 0)
    {
    }

    /// <summary>A builder with room for a known size, so a large mesh grows no lists on the way.</summary>
    public MeshBuilder(int aVertexCapacity, int aTriangleCapacity)
    {
        _vertices = new List<Vector3>(aVertexCapacity);
        _normals = new List<Vector3>(aVertexCapacity);
        _uvs = new List<Vector2>(aVertexCapacity);
        _colors = new List<Color>(aVertexCapacity);
        _triangles = new List<int>(aTriangleCapacity * 3);
    }

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 aPosition, Vector3 aNormal, Vector2 aUv)
    {
        _vertices.Add(aPosition);
        _normals.Add(aNormal);
        _uvs.Add(aUv);
        _colors.Add(Color.White);
        return _vertices.Count - 1;
    }

    public int AddVertex(Vector3 aPosition, Vector3 aNormal, Vector2 aUv, Color aColor)
    {
        _hasColors = true;
        var index = AddVertex(aPosition, aNormal, aUv);
        _colors[index] = aColor;
        return index;
    }

    /// <summary>Adds a triangle wound so that it faces <paramref name="aFacing"/>.</summary>
    public void AddTriangle(int aA, int aB, int aC, Vector3 aFacing)
    {
        var normal = Mesh.FaceNormal(_vertices[aA], _vertices[aB], _vertices[aC]);
        if (Vector3.Dot(normal, aFacing) < 0f)
        {
            (aB, aC) = (aC, aB);
        }
        _triangles.Add(aA);
        _triangles.Add(aB);
        _triangles.Add(aC);
    }

    /// <summary>Adds a triangle wound so that it faces the average of its vertex normals.</summary>
    public void AddTriangle(int aA, int aB, int aC) => AddTriangle(aA, aB, aC, _normals[aA] + _normals[aB] + _normals[aC]);

    /// <summary>Adds a quad p0-p1-p2-p3 (in order round its edge) as two triangles.</summary>
    public void AddQuad(int aP0, int aP1, int aP2, int aP3)
    {
        AddTriangle(aP0, aP1, aP2);
        AddTriangle(aP0, aP2, aP3);
    }

    /// <summary>A flat quad with its own four vertices and one normal.</summary>
    public void AddFlatQuad(Vector3 aP0, Vector3 aP1, Vector3 aP2, Vector3 aP3, Vector3 aNormal)
    {
        var a = AddVertex(aP0, aNormal, new Vector2(0f, 0f));
        var b = AddVertex(aP1, aNormal, new Vector2(1f, 0f));
        var c = AddVertex(aP2, aNormal, new Vector2(1f, 1f));
        var d = AddVertex(aP3, aNormal, new Vector2(0f, 1f));
        AddTriangle(a, b, c, aNormal);
        AddTriangle(a, c, d, aNormal);
    }

    public Mesh Build(string aName) => new(aName, _vertices.ToArray(), _triangles.ToArray(), _normals.ToArray(), _uvs.ToArray(), _hasColors ? _colors.ToArray() : null);
}
