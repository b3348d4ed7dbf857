/*
 * Compiles the mesh shader, looks up its uniforms once and uploads their values on request.
 * SetFrame carries what a whole frame shares: sun, ambient light, camera and fog. SetSurface
 * carries what differs between surfaces and has to run before each mesh is drawn, because a
 * uniform keeps its value until it is written again. The matrices, texture and base colour are not
 * set here: Raylib fills them in from the material and pose when it draws a mesh.
 */
using System.Numerics;
using Raylib_cs;
using Color = Platform.Maths.Color;

namespace Velmora.Desktop.Window;

/// <summary>
/// One shader for every mesh: a warm sun with half-Lambert wrap, a cool ambient fill, emission,
/// distance fog towards the horizon colour, a dithered fade for see-through riders, and a
/// noisy dissolve with a glowing edge ("_AlphaClip") for riders flashing back onto the course.
/// </summary>
sealed class LitShader : IDisposable
{
    /// <summary>
    /// Passes on two positions: the world one for the fog distance and the untouched mesh one for
    /// the dissolve noise. The normal goes through with w = 0, so that no translation can shift it.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragLocal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragLocal = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Pixels are discarded first, then lit, given emission and edge glow, and fogged last, so
    /// glowing parts fade into the distance too. The wrap gives 1 facing the sun, 0.5 side-on and 0
    /// facing away; squared, side-on gets a quarter of the sunlight. Noise is scaled by 0.999 to
    /// stay below 1, so an alphaClip of 1 removes the whole surface. The edge glow reaches 0.12 of
    /// noise beyond the cut. Back faces flip their normal, so both sides of a thin mesh are lit.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragLocal;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float opacityThreshold;
        uniform float alphaClip;
        uniform vec3 clipEdgeColor;
        out vec4 finalColor;
        float hash(vec3 p)
        {
            return fract(sin(dot(p, vec3(127.1, 311.7, 74.7))) * 43758.5453);
        }
        // Value noise in the mesh's own space, so the dissolve pattern rides with the object.
        float noise(vec3 p)
        {
            vec3 i = floor(p);
            vec3 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float a = mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y);
            float b = mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y);
            return mix(a, b, f.z);
        }
        float dither(vec2 p)
        {
            return fract(52.9829189 * fract(dot(p, vec2(0.06711056, 0.00583715))));
        }
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (opacityThreshold > 0.0 && dither(gl_FragCoord.xy) < opacityThreshold) discard;
            float edge = 0.0;
            if (alphaClip > 0.0)
            {
                float n = noise(fragLocal * 7.0) * 0.999;
                if (n < alphaClip) discard;
                edge = 1.0 - smoothstep(0.0, 0.12, n - alphaClip);
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float wrap = dot(n, -sunDirection) * 0.5 + 0.5;
            vec3 light = ambientColor + sunColor * wrap * wrap;
            vec3 color = mix(base.rgb * light, base.rgb, unlit) + emission;
            color = mix(color, clipEdgeColor * 1.6, edge);
            float distanceToCamera = length(fragPosition - cameraPosition);
            float fog = clamp((distanceToCamera - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog), base.a);
        }
        """;

    /// <summary>
    /// Locations are looked up once in the constructor, so setting a value during a frame needs no
    /// search by name.
    /// </summary>
    readonly int _sunDirection;
    readonly int _sunColor;
    readonly int _ambient;
    readonly int _emission;
    readonly int _camera;
    readonly int _fogColor;
    readonly int _fogRange;
    readonly int _unlit;
    readonly int _opacityThreshold;
    readonly int _alphaClip;
    readonly int _clipEdgeColor;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // The strings must match the uniform names in the fragment source. An unknown name gives
        // location -1, and writes to that are ignored without an error.
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _camera = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _opacityThreshold = Raylib.GetShaderLocation(Shader, "opacityThreshold");
        _alphaClip = Raylib.GetShaderLocation(Shader, "alphaClip");
        _clipEdgeColor = Raylib.GetShaderLocation(Shader, "clipEdgeColor");
    }

    /// <summary>
    /// Materials hold a copy of this handle, so they must let go of it before Dispose unloads the
    /// shader.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>
    /// The sun direction is the way the light travels and must have length 1, since the shader
    /// negates it but does not normalise it. The camera position has to be in the same world space
    /// as the mesh poses. The alpha of the colours is dropped.
    /// </summary>
    public void SetFrame(Vector3 aSunDirection, Color aSun, Color aAmbient, Vector3 aCamera, Color aFog, float aFogStart, float aFogEnd)
    {
        Set(_sunDirection, aSunDirection);
        Set(_sunColor, new Vector3(aSun.r, aSun.g, aSun.b));
        Set(_ambient, new Vector3(aAmbient.r, aAmbient.g, aAmbient.b));
        Set(_camera, aCamera);
        Set(_fogColor, new Vector3(aFog.r, aFog.g, aFog.b));
        // Fog grows with the square of the way from start to end: with 50 and 150, a point 100
        // away is halfway and takes a quarter of the fog colour.
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(aFogStart, aFogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>A surface's uniforms; a dissolve level above 0 cuts that share away with an edge in the given colour.</summary>
    public void SetSurface(Color aEmission, bool aUnlit, float aOpacityThreshold, float aAlphaClip, Color aClipEdge)
    {
        // Written for every surface, 0 included, or the dissolve of the surface drawn before would
        // carry over.
        Raylib.SetShaderValue(Shader, _alphaClip, aAlphaClip, ShaderUniformDataType.Float);
        // At level 0 the shader's edge weight stays 0, so an edge colour left from an earlier
        // surface does not show and the upload can be skipped.
        if (aAlphaClip > 0f)
        {
            Set(_clipEdgeColor, new Vector3(aClipEdge.r, aClipEdge.g, aClipEdge.b));
        }
        Set(_emission, new Vector3(aEmission.r, aEmission.g, aEmission.b));
        // The shader blends between lit and plain colour by this number, so it is a float.
        // Emission and fog still apply to an unlit surface.
        Raylib.SetShaderValue(Shader, _unlit, aUnlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _opacityThreshold, aOpacityThreshold, ShaderUniformDataType.Float);
    }

    void Set(int aLocation, Vector3 aValue) => Raylib.SetShaderValue(Shader, aLocation, aValue, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
