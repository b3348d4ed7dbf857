using System.Numerics;
using Platform.Maths;
using Platform.Rendering;

namespace Velmora.Content;

/// <summary>Copies shared meshes into one builder at a pose and in a colour, so a level's static scenery draws as one mesh.</summary>
internal static class MeshMerge
{
    public static void Append(MeshBuilder aBuilder, Mesh aMesh, Matrix4x4 aPose, Color aColor)
    {
        var first = aBuilder.VertexCount;
        var vertices = aMesh.Vertices;
        var normals = aMesh.Normals;
        for (var i = 0; i < vertices.Length; i++)
        {
            var normal = MathX.NormalizeOrZero(Vector3.TransformNormal(normals[i], aPose));
            aBuilder.AddVertex(Vector3.Transform(vertices[i], aPose), normal, Vector2.Zero, aColor);
        }
        var triangles = aMesh.Triangles;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            // The source's own facing carried through the pose (scales are positive, so it stays on its side).
            var facing = Vector3.TransformNormal(Mesh.FaceNormal(vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]), aPose);
            aBuilder.AddTriangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2], facing);
        }
    }
}
