using System.Numerics;
using Raylib_cs;
using Color = Platform.Maths.Color;

namespace Velmora.Desktop.Window;

/// <summary>
/// One shader for every mesh: a warm sun with half-Lambert wrap, a cool ambient fill, emission,
/// distance fog towards the horizon colour, and a dithered fade for see-through riders.
/// </summary>
sealed class LitShader : IDisposable
{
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
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragPosition;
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
        out vec4 finalColor;
        float dither(vec2 p)
        {
            return fract(52.9829189 * fract(dot(p, vec2(0.06711056, 0.00583715))));
        }
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (opacityThreshold > 0.0 && dither(gl_FragCoord.xy) < opacityThreshold) discard;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float wrap = dot(n, -sunDirection) * 0.5 + 0.5;
            vec3 light = ambientColor + sunColor * wrap * wrap;
            vec3 color = mix(base.rgb * light, base.rgb, unlit) + emission;
            float distanceToCamera = length(fragPosition - cameraPosition);
            float fog = clamp((distanceToCamera - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog), base.a);
        }
        """;

    readonly int _sunDirection;
    readonly int _sunColor;
    readonly int _ambient;
    readonly int _emission;
    readonly int _camera;
    readonly int _fogColor;
    readonly int _fogRange;
    readonly int _unlit;
    readonly int _opacityThreshold;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _camera = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _opacityThreshold = Raylib.GetShaderLocation(Shader, "opacityThreshold");
    }

    public Shader Shader { get; }

    public void SetFrame(Vector3 aSunDirection, Color aSun, Color aAmbient, Vector3 aCamera, Color aFog, float aFogStart, float aFogEnd)
    {
        Set(_sunDirection, aSunDirection);
        Set(_sunColor, new Vector3(aSun.r, aSun.g, aSun.b));
        Set(_ambient, new Vector3(aAmbient.r, aAmbient.g, aAmbient.b));
        Set(_camera, aCamera);
        Set(_fogColor, new Vector3(aFog.r, aFog.g, aFog.b));
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(aFogStart, aFogEnd), ShaderUniformDataType.Vec2);
    }

    public void SetSurface(Color aEmission, bool aUnlit, float aOpacityThreshold)
    {
        Set(_emission, new Vector3(aEmission.r, aEmission.g, aEmission.b));
        Raylib.SetShaderValue(Shader, _unlit, aUnlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _opacityThreshold, aOpacityThreshold, ShaderUniformDataType.Float);
    }

    void Set(int aLocation, Vector3 aValue) => Raylib.SetShaderValue(Shader, aLocation, aValue, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
