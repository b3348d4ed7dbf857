using Raylib_cs;
using EngineMesh = Platform.Rendering.Mesh;
using EngineTexture = Platform.Rendering.Texture;

namespace Velmora.Desktop.Window;

/// <summary>GPU copies of engine meshes and textures, uploaded once and again only when their version changes.</summary>
sealed unsafe class GpuCache : IDisposable
{
    // Room for a course's meshes and textures: one first seen mid-race (a part of the course coming
    // into view) is uploaded then, and should not grow the cache besides.
    readonly Dictionary<EngineMesh, (int Version, Mesh Gpu)> _meshes = new(1024);
    readonly Dictionary<EngineTexture, (int Version, Texture2D Gpu)> _textures = new(256);

    // Made with the cache: a method group becomes a delegate on its first use, which was the first
    // texture drawn, and that may come mid-race.
    static readonly Func<EngineMesh, Mesh> UploadMesh = Upload;
    static readonly Action<Mesh> UnloadMesh = Raylib.UnloadMesh;
    static readonly Func<EngineTexture, Texture2D> UploadTexture = Upload;
    static readonly Action<Texture2D> UnloadTexture = Raylib.UnloadTexture;

    public Mesh Get(EngineMesh aMesh) =>
        GetOrUpload(_meshes, aMesh, aMesh.Version, UploadMesh, UnloadMesh);

    public Texture2D Get(EngineTexture aTexture) =>
        GetOrUpload(_textures, aTexture, aTexture.Version, UploadTexture, UnloadTexture);

    static TGpu GetOrUpload<TSource, TGpu>(Dictionary<TSource, (int Version, TGpu Gpu)> aCache, TSource aSource, int aVersion,
        Func<TSource, TGpu> aUpload, Action<TGpu> aUnload) where TSource : notnull
    {
        if (aCache.TryGetValue(aSource, out var entry))
        {
            if (entry.Version == aVersion)
            {
                return entry.Gpu;
            }
            aUnload(entry.Gpu);
        }
        var gpu = aUpload(aSource);
        aCache[aSource] = (aVersion, gpu);
        return gpu;
    }

    static Mesh Upload(EngineMesh aMesh)
    {
        // Raylib indexes with 16 bits; bigger meshes are sent as plain triangle lists.
        var indexed = aMesh.VertexCount <= ushort.MaxValue;
        var count = indexed ? aMesh.VertexCount : aMesh.Triangles.Length;
        var mesh = new Mesh(count, aMesh.Triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        var vertices = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var uvs = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var colors = mesh.ColorsAs<Color>();
        for (var i = 0; i < count; i++)
        {
            var source = indexed ? i : aMesh.Triangles[i];
            vertices[i] = aMesh.Vertices[source];
            normals[i] = aMesh.Normals[source];
            uvs[i] = aMesh.Uvs[source];
            var c = aMesh.Colors?[source] ?? Platform.Maths.Color.White;
            var (r, g, b, a) = c.ToBytes();
            colors[i] = new Color(r, g, b, a);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (var i = 0; i < aMesh.Triangles.Length; i++)
            {
                indices[i] = (ushort)aMesh.Triangles[i];
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static Texture2D Upload(EngineTexture aTexture)
    {
        var pixels = aTexture.Pixels;
        var width = aTexture.Width;
        var height = aTexture.Height;
        // Engine rows run bottom-up; GPU images top-down.
        var data = (byte*)Raylib.MemAlloc((uint)pixels.Length);
        var row = width * 4;
        for (var y = 0; y < height; y++)
        {
            new ReadOnlySpan<byte>(pixels, (height - 1 - y) * row, row).CopyTo(new Span<byte>(data + y * row, row));
        }
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (aTexture.Filter == Platform.Rendering.TextureFilter.Bilinear)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(texture, aTexture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in _meshes.Values)
        {
            Raylib.UnloadMesh(gpu);
        }
        foreach (var (_, gpu) in _textures.Values)
        {
            Raylib.UnloadTexture(gpu);
        }
        _meshes.Clear();
        _textures.Clear();
    }
}
