/*
 * Turns the particles of a ParticleWorld into quads on the CPU and draws them with one shader and
 * one atlas texture. Draw sets up the camera, fog and texture, then goes through the systems once
 * per blend kind, and DrawSystem fills as many buffers as a system needs. The corners are computed
 * in world space, so the meshes are drawn with an identity pose. The buffers share one fixed index
 * pattern, and _used counts those already taken in the current Draw. The caller handles depth
 * writes and ends the blend mode.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = Platform.Maths.Color;
using Mesh = Raylib_cs.Mesh;
using RaylibMaterial = Raylib_cs.Material;

namespace Velmora.Desktop.Window;

/// <summary>
/// Draws particle systems as camera-facing quads from the particle atlas: each system's quads go
/// into one dynamic vertex buffer and out in one draw call. Buffers are taken in turn each frame
/// and only added when a frame needs more than ever before, so drawing allocates nothing.
/// </summary>
sealed unsafe class ParticleRenderer : IDisposable
{
    /// <summary>Quads one buffer holds; a bigger system takes several buffers, one draw each.</summary>
    const int QuadsPerBuffer = 512;

    /// <summary>
    /// The corners arrive in world space already, so the position goes on to the fog unchanged.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The fog weight is squared as in the mesh shader: halfway through the fog range a particle
    /// keeps 0.75 of its alpha.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            float fog = clamp((length(fragPosition - cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            // Far particles thin out with the fog instead of tinting, so additive ones fade too.
            finalColor = vec4(c.rgb, c.a * (1.0 - fog * fog));
        }
        """;

    /// <summary>
    /// Buffers made with the renderer, one per system drawn at once: a race drew up to 13 and made
    /// each mid-race as more effects played at once (the upload allocates).
    /// </summary>
    const int ReadyBuffers = 16;

    /// <summary>
    /// Grows when a frame needs more buffers and is emptied only by Dispose. The capacity leaves
    /// room for twice the ready buffers before the list itself has to grow.
    /// </summary>
    readonly List<Mesh> _buffers = new(ReadyBuffers * 2);
    readonly GpuCache _gpu;
    readonly Shader _shader;
    readonly int _cameraLocation;
    readonly int _fogLocation;
    RaylibMaterial _material;
    int _used;

    public ParticleRenderer(GpuCache aGpu)
    {
        _gpu = aGpu;
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _cameraLocation = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _fogLocation = Raylib.GetShaderLocation(_shader, "fogRange");
        _material = Raylib.LoadMaterialDefault();
        // The default material supplies the map slots that Draw writes to; only its shader is
        // replaced.
        _material.Shader = _shader;
        for (var i = 0; i < ReadyBuffers; i++)
        {
            _buffers.Add(CreateBuffer());
        }
    }

    /// <summary>Draws every system with particles: alpha-blended ones first, then the additive ones. Returns the draw calls made.</summary>
    public int Draw(ParticleWorld aWorld, Matrix4x4 aView, RenderSettings aSettings)
    {
        // Leaves before any render state is touched. Count is the number of systems, so a world of
        // empty systems passes this test and still returns 0 draws.
        if (aWorld.Count == 0)
        {
            return 0;
        }
        // The inverse of the view matrix is the camera's pose in the world, from which CameraBasis
        // reads the position and axes.
        Matrix4x4.Invert(aView, out var cameraPose);
        var camera = new CameraBasis(cameraPose);
        Raylib.SetShaderValue(_shader, _cameraLocation, camera.position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogLocation, new Vector2(aSettings.fogStart, aSettings.fogEnd), ShaderUniformDataType.Vec2);
        _material.Maps[0].Texture = _gpu.Get(ParticleAtlas.Texture);
        _material.Maps[0].Color = Color.White;
        // Reset once per Draw and not per blend kind: the additive systems carry on with the
        // buffers after those the alpha ones filled.
        _used = 0;
        // Billboards and streaks wind opposite ways: with right, up and forward as x, y and z,
        // along × side points away from the camera for a billboard and towards it for a streak.
        // With culling on, one of the two kinds would vanish.
        Rlgl.DisableBackfaceCulling();
        var draws = DrawBlend(aWorld, camera, ParticleBlend.Alpha, Raylib_cs.BlendMode.Alpha);
        draws += DrawBlend(aWorld, camera, ParticleBlend.Additive, Raylib_cs.BlendMode.Additive);
        Rlgl.EnableBackfaceCulling();
        // Whichever kind was drawn last, the caller gets alpha blending back.
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        return draws;
    }

    int DrawBlend(ParticleWorld aWorld, in CameraBasis aCamera, ParticleBlend aBlend, Raylib_cs.BlendMode aMode)
    {
        var draws = 0;
        var begun = false;
        for (var i = 0; i < aWorld.Count; i++)
        {
            var system = aWorld.Get(i);
            if (system.blend != aBlend || system.ParticleCount == 0)
            {
                continue;
            }
            // The blend mode is switched only when the first matching system turns up, so a kind
            // with nothing to draw changes no state.
            if (!begun)
            {
                Raylib.BeginBlendMode(aMode);
                begun = true;
            }
            draws += DrawSystem(system, aCamera);
        }
        return draws;
    }

    int DrawSystem(ParticleSystem aSystem, in CameraBasis aCamera)
    {
        var particles = aSystem.Particles;
        var toWorld = aSystem.SimulationToWorld;
        // Local particles are stored relative to their system and need toWorld; the others are in
        // world space already.
        var local = aSystem.simulationSpace == ParticleSimulationSpace.Local;
        var (uvMin, uvMax) = ParticleAtlas.Cell01(aSystem.sprite);
        // Engine texture rows run bottom-up, the GPU's top-down.
        var u0 = uvMin.X;
        var u1 = uvMax.X;
        // A cell from 0.75 to 1 in engine rows gets v0 = 0.25 for the quad's lower edge and v1 = 0
        // for its upper one.
        var v0 = 1f - uvMin.Y;
        var v1 = 1f - uvMax.Y;
        var stretched = aSystem.renderMode == ParticleRenderMode.Stretched;
        var draws = 0;
        // Splits a large system: 1300 particles go out as 512, 512 and 276, which makes three
        // draws. An empty one never enters the loop.
        for (var start = 0; start < particles.Length; start += QuadsPerBuffer)
        {
            var count = Math.Min(QuadsPerBuffer, particles.Length - start);
            var mesh = NextBuffer();
            var positions = (Vector3*)mesh.Vertices;
            var uvs = (Vector2*)mesh.TexCoords;
            var colors = (uint*)mesh.Colors;
            for (var q = 0; q < count; q++)
            {
                ref readonly var p = ref particles[start + q];
                var centre = local ? Vector3.Transform(p.position, toWorld) : p.position;
                var half = p.size * 0.5f;
                Vector3 along, side;
                if (stretched)
                {
                    // Along the velocity in space, turned about it to face the camera: perspective draws the streak.
                    var velocity = local ? Vector3.TransformNormal(p.velocity, toWorld) : p.velocity;
                    var speed = velocity.Length();
                    // A particle at rest has no direction, so below this speed the camera's right
                    // axis stands in and nothing is divided by zero.
                    var direction = speed > 1e-5f ? velocity / speed : aCamera.right;
                    // The cross product is at right angles to both the flight and the line of
                    // sight, which turns the streak's broad side to the camera. It shrinks to
                    // nothing when the particle flies straight along that line; the camera's up
                    // axis then takes over.
                    var across = Vector3.Cross(direction, centre - aCamera.position);
                    var acrossLength = across.Length();
                    // A size of 0.2, a speed of 10 and a lengthScale of 0.1 give 0.1 + 0.5 = 0.6
                    // to each side of the centre, a streak 1.2 long and 0.2 wide.
                    along = direction * (half + speed * aSystem.lengthScale * 0.5f);
                    side = (acrossLength > 1e-5f ? across / acrossLength : aCamera.up) * half;
                }
                else
                {
                    along = aCamera.right * half;
                    side = aCamera.up * half;
                }
                var v = q * 4;
                // The corners run round the quad, and both the texture coordinates below and the
                // indices from CreateBuffer rely on this order.
                positions[v] = centre - along - side;
                positions[v + 1] = centre + along - side;
                positions[v + 2] = centre + along + side;
                positions[v + 3] = centre - along + side;
                uvs[v] = new Vector2(u0, v0);
                uvs[v + 1] = new Vector2(u1, v0);
                uvs[v + 2] = new Vector2(u1, v1);
                uvs[v + 3] = new Vector2(u0, v1);
                var packed = Pack(p.color);
                colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = packed;
            }
            var vertexCount = count * 4;
            // Uploads only the part filled for this batch. The numbers 0, 1 and 3 are Raylib's
            // buffer slots for positions, texture coordinates and colours.
            Raylib.UpdateMeshBuffer(mesh, 0, positions, vertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, uvs, vertexCount * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, colors, vertexCount * sizeof(uint), 0);
            // Keeps the draw to the quads just written; those beyond may be left from an earlier
            // use. The mesh is a struct copy, so the entry in _buffers keeps its full count.
            mesh.TriangleCount = count * 2;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
            draws++;
        }
        return draws;
    }

    Mesh NextBuffer()
    {
        if (_used == _buffers.Count)
        {
            _buffers.Add(CreateBuffer());
        }
        return _buffers[_used++];
    }

    static Mesh CreateBuffer()
    {
        // Room for 2048 vertices and 1024 triangles. The highest index is 2047, well inside a
        // ushort; raising QuadsPerBuffer above 16384 would overflow it.
        var mesh = new Mesh(QuadsPerBuffer * 4, QuadsPerBuffer * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (var q = 0; q < QuadsPerBuffer; q++)
        {
            // Two triangles share the diagonal from the first to the third corner: quad 2 writes
            // 8, 9, 10 and 8, 10, 11 from index 12 on.
            var i = q * 6;
            var v = (ushort)(q * 4);
            indices[i] = v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        // The flag asks for buffers meant to be rewritten often. The indices go up here once and
        // stay as they are.
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>
    /// Puts red in the lowest byte, so on a little-endian machine the bytes lie in memory as r, g,
    /// b, a, the order of the vertex colours. Red 255, green 128, blue 0 and alpha 255 give
    /// 0xFF0080FF.
    /// </summary>
    static uint Pack(EngineColor aColor)
    {
        var (r, g, b, a) = aColor.ToBytes();
        return r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
    }

    /// <summary>The camera's position and axes in world space, for turning quads towards it.</summary>
    readonly struct CameraBasis
    {
        public readonly Vector3 position;
        public readonly Vector3 right;
        public readonly Vector3 up;
        public readonly Vector3 forward;

        /// <summary>
        /// System.Numerics multiplies row vectors, so the first three rows of a pose are its axes.
        /// Normalising takes out any scale, which would otherwise change the size of the quads.
        /// </summary>
        public CameraBasis(Matrix4x4 aPose)
        {
            position = aPose.Translation;
            right = Vector3.Normalize(new Vector3(aPose.M11, aPose.M12, aPose.M13));
            up = Vector3.Normalize(new Vector3(aPose.M21, aPose.M22, aPose.M23));
            forward = Vector3.Normalize(new Vector3(aPose.M31, aPose.M32, aPose.M33));
        }
    }

    public void Dispose()
    {
        foreach (var mesh in _buffers)
        {
            Raylib.UnloadMesh(mesh);
        }
        _buffers.Clear();
        // The material drops its copy of the handle before the shader is unloaded.
        _material.Shader = default;
        Raylib.UnloadShader(_shader);
    }
}
