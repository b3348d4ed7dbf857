using System.Numerics;
using Raylib_cs;
using EngineColor = Platform.Maths.Color;
using EngineMesh = Platform.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;
using RaylibMaterial = Raylib_cs.Material;

namespace Velmora.Desktop.Window;

/// <summary>
/// Merges small opaque meshes that differ only in colour and pose into a few draw calls: their
/// vertices are moved into world space on the CPU, with the colour baked into the vertices, and
/// drawn together, lit and unlit ones apart. A pack of racers made of many small primitives so
/// costs a handful of draws instead of hundreds. Buffers are reused frame after frame.
/// </summary>
sealed unsafe class DynamicBatcher : IDisposable
{
    /// <summary>Meshes above this size are cheaper drawn on their own than copied every frame.</summary>
    public const int MaxMeshVertices = 1024;

    const int BufferVertices = 16384;
    const int BufferIndices = BufferVertices * 3;

    /// <summary>
    /// Buffers made with the batcher: a race's view of the pack took a third one mid-race (the
    /// upload allocates), and the list grew on the first.
    /// </summary>
    const int ReadyBuffers = 4;

    readonly LitShader _shader;
    readonly Texture2D _white;
    readonly List<Mesh> _buffers = new(ReadyBuffers * 2);
    readonly Batch[] _batches = { new(false), new(true) };
    RaylibMaterial _material;
    int _used;

    public DynamicBatcher(LitShader aShader, RaylibMaterial aMaterial, Texture2D aWhite)
    {
        _shader = aShader;
        _material = aMaterial;
        _white = aWhite;
        for (var i = 0; i < ReadyBuffers; i++)
        {
            _buffers.Add(NewBuffer());
        }
    }

    /// <summary>Draw calls made since <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    sealed class Batch
    {
        public Batch(bool aUnlit) => unlit = aUnlit;

        public readonly bool unlit;
        public Mesh buffer;
        public bool hasBuffer;
        public int vertices;
        public int indices;
    }

    public static bool CanBatch(EngineMesh aMesh) => aMesh.VertexCount <= MaxMeshVertices;

    public void BeginFrame()
    {
        _used = 0;
        DrawCalls = 0;
    }

    /// <summary>Adds a mesh at a pose in a colour; may draw a full buffer on the way.</summary>
    public void Add(EngineMesh aMesh, Matrix4x4 aPose, EngineColor aColor, bool aUnlit)
    {
        var batch = _batches[aUnlit ? 1 : 0];
        var vertexCount = aMesh.VertexCount;
        var triangles = aMesh.Triangles;
        if (batch.hasBuffer && (batch.vertices + vertexCount > BufferVertices || batch.indices + triangles.Length > BufferIndices))
        {
            Draw(batch);
        }
        if (!batch.hasBuffer)
        {
            batch.buffer = NextBuffer();
            batch.hasBuffer = true;
        }
        var mesh = batch.buffer;
        var positions = (Vector3*)mesh.Vertices + batch.vertices;
        var normals = (Vector3*)mesh.Normals + batch.vertices;
        var uvs = (Vector2*)mesh.TexCoords + batch.vertices;
        var colors = (uint*)mesh.Colors + batch.vertices;
        Matrix4x4.Invert(aPose, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var sourceColors = aMesh.Colors;
        var packed = Pack(aColor);
        var sourceVertices = aMesh.Vertices;
        var sourceNormals = aMesh.Normals;
        var sourceUvs = aMesh.Uvs;
        for (var i = 0; i < vertexCount; i++)
        {
            positions[i] = Vector3.Transform(sourceVertices[i], aPose);
            normals[i] = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            uvs[i] = sourceUvs[i];
            colors[i] = sourceColors == null ? packed : Pack(sourceColors[i] * aColor);
        }
        var indices = (ushort*)mesh.Indices + batch.indices;
        var offset = batch.vertices;
        for (var i = 0; i < triangles.Length; i++)
        {
            indices[i] = (ushort)(triangles[i] + offset);
        }
        batch.vertices += vertexCount;
        batch.indices += triangles.Length;
    }

    /// <summary>Draws what is still gathered.</summary>
    public void Flush()
    {
        for (var i = 0; i < _batches.Length; i++)
        {
            if (_batches[i].hasBuffer)
            {
                Draw(_batches[i]);
            }
        }
    }

    void Draw(Batch aBatch)
    {
        var mesh = aBatch.buffer;
        if (aBatch.indices > 0)
        {
            var vertices = aBatch.vertices;
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vertices * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * sizeof(uint), 0);
            Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, aBatch.indices * sizeof(ushort), 0);
            mesh.TriangleCount = aBatch.indices / 3;
            _shader.SetSurface(EngineColor.Black, aBatch.unlit, 0f, 0f, EngineColor.White);
            _material.Maps[0].Color = Color.White;
            _material.Maps[0].Texture = _white;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
            DrawCalls++;
        }
        aBatch.hasBuffer = false;
        aBatch.vertices = 0;
        aBatch.indices = 0;
    }

    Mesh NextBuffer()
    {
        if (_used == _buffers.Count)
        {
            _buffers.Add(NewBuffer());
        }
        return _buffers[_used++];
    }

    static Mesh NewBuffer()
    {
        var mesh = new Mesh(BufferVertices, BufferIndices / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    static uint Pack(EngineColor aColor)
    {
        var (r, g, b, a) = aColor.ToBytes();
        return r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
    }

    public void Dispose()
    {
        foreach (var mesh in _buffers)
        {
            Raylib.UnloadMesh(mesh);
        }
        _buffers.Clear();
    }
}
