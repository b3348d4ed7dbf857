using System.Numerics;
using Platform.Maths;

namespace Platform.Rendering;

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and optional colours. A triangle
/// (a, b, c) faces the side that Cross(c − a, b − a) points to (clockwise seen from the front,
/// as befits the left-handed world). Hosts upload a mesh once and again only after <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    public Mesh(string aName, Vector3[] aVertices, int[] aTriangles, Vector3[]? aNormals = null, Vector2[]? aUvs = null, Color[]? aColors = null)
    {
        if (aTriangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{aName}': the index count {aTriangles.Length} is not a multiple of 3.");
        }
        for (var i = 0; i < aTriangles.Length; i++)
        {
            if ((uint)aTriangles[i] >= (uint)aVertices.Length)
            {
                throw new ArgumentException($"Mesh '{aName}': index {aTriangles[i]} is outside the {aVertices.Length} vertices.");
            }
        }
        Name = aName;
        Vertices = aVertices;
        Triangles = aTriangles;
        Uvs = aUvs ?? new Vector2[aVertices.Length];
        Colors = aColors;
        Normals = aNormals ?? ComputeNormals(aVertices, aTriangles);
        RecalculateBounds();
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; }
    public Color[]? Colors { get; }
    public int[] Triangles { get; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Grows whenever the data changes, so hosts know to upload again.</summary>
    public int Version { get; private set; }

    public int VertexCount => Vertices.Length;

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateNormals()
    {
        Normals = ComputeNormals(Vertices, Triangles);
        Version++;
    }

    /// <summary>Outward normal of a triangle by this mesh's winding rule (not normalised).</summary>
    public static Vector3 FaceNormal(Vector3 aA, Vector3 aB, Vector3 aC) => Vector3.Cross(aC - aA, aB - aA);

    void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    static Vector3[] ComputeNormals(Vector3[] aVertices, int[] aTriangles)
    {
        var normals = new Vector3[aVertices.Length];
        for (var i = 0; i < aTriangles.Length; i += 3)
        {
            int a = aTriangles[i], b = aTriangles[i + 1], c = aTriangles[i + 2];
            var n = FaceNormal(aVertices[a], aVertices[b], aVertices[c]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = MathX.NormalizeOrZero(normals[i]);
        }
        return normals;
    }
}
