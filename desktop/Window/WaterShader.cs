/*
 * Owns the GPU program that colours the sea and feeds it the values of each frame. The constructor
 * compiles the two GLSL sources and looks up the uniform locations, through which SetFrame uploads
 * camera, light, fog and time. Uploaded values stay in the program until overwritten, so SetFrame
 * has to run before the water is drawn. Loading, uploading and Dispose all need Raylib's window,
 * and with it the graphics context, to be open.
 */
using System.Numerics;
using Raylib_cs;
using Color = Platform.Maths.Color;

namespace Velmora.Desktop.Window;

/// <summary>
/// The toon sea: flat bands from the shallows' turquoise to the deep blue by the shore map,
/// white foam rings running out from the shore, drifting wave crests with sun glints, and a
/// sheen toward the horizon. "NearFarPlane" turns the depth buffer back into metres, so crests
/// and glints fade out with distance instead of shimmering; "CameraDirection" aims the glints.
/// </summary>
sealed class WaterShader : IDisposable
{
    /// <summary>
    /// Passes the world position on because the wave pattern is computed from world x and z. The
    /// attribute names, mvp and matModel are Raylib's default names, which it binds and fills when
    /// it draws a mesh; a renamed one would stay unset.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The red channel of texture0 picks the band: below 0.18 solid foam, below 0.45 shallow with
    /// rings, below 0.85 the material's colour, then deep. A ring sits where open * 4 - time * 0.3
    /// is constant, so it moves toward higher values by 0.075 per unit of time. Crests are where
    /// swell lies between 0.55 and 0.75, at full strength up to 40 metres, half at 100 and gone
    /// from 160. Fog is squared, so halfway through its range only a quarter is mixed in.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 nearFarPlane;
        uniform vec4 cameraDirection;
        uniform vec3 cameraPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 skyColor;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            float near = nearFarPlane.x;
            float far = max(nearFarPlane.y, near + 0.001);
            float ndc = gl_FragCoord.z * 2.0 - 1.0;
            float metres = 2.0 * near * far / (far + near - ndc * (far - near));
            float detail = 1.0 - smoothstep(40.0, 160.0, metres);

            float open = texture(texture0, fragTexCoord).r;
            vec3 deep = colDiffuse.rgb * vec3(0.8, 0.9, 1.0);
            vec3 shallow = mix(colDiffuse.rgb, vec3(0.5, 0.95, 0.9), 0.6);
            vec3 color = open < 0.45 ? shallow : (open < 0.85 ? colDiffuse.rgb : deep);

            vec2 p = fragPosition.xz;
            float swell = sin(p.x * 0.23 + time * 0.9 + sin(p.y * 0.11) * 2.5) * sin(p.y * 0.19 - time * 0.7 + sin(p.x * 0.13) * 2.0);
            float crest = step(0.55, swell) * (1.0 - step(0.75, swell)) * detail;
            color = mix(color, vec3(1.0), crest * 0.45);

            float ring = step(0.6, fract(open * 4.0 - time * 0.3)) * (1.0 - step(0.45, open));
            float foam = max(1.0 - step(0.18, open), ring * mix(0.45, 0.9, detail));
            color = mix(color, vec3(0.97, 1.0, 1.0), foam * 0.9);

            vec3 toEye = normalize(cameraPosition - fragPosition);
            vec3 mirrored = reflect(sunDirection, vec3(0.0, 1.0, 0.0));
            float glint = step(0.93, dot(mirrored, normalize(mix(toEye, -cameraDirection.xyz, 0.3))));
            color += sunColor * glint * crest;

            float grazing = pow(1.0 - clamp(toEye.y, 0.0, 1.0), 6.0);
            color = mix(color, skyColor, grazing * 0.45);
            color *= 0.8 + 0.2 * (sunColor + ambientColor);

            float fog = clamp((metres - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog), 1.0);
        }
        """;

    readonly int _nearFar;
    readonly int _cameraDirection;
    readonly int _cameraPosition;
    readonly int _sunDirection;
    readonly int _sunColor;
    readonly int _ambient;
    readonly int _fogColor;
    readonly int _fogRange;
    readonly int _sky;
    readonly int _time;

    public WaterShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // The names must match the GLSL declarations exactly: an unknown name gives -1, and
        // setting a value at -1 does nothing and raises no error.
        _nearFar = Raylib.GetShaderLocation(Shader, "nearFarPlane");
        _cameraDirection = Raylib.GetShaderLocation(Shader, "cameraDirection");
        _cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _sky = Raylib.GetShaderLocation(Shader, "skyColor");
        _time = Raylib.GetShaderLocation(Shader, "time");
    }

    public Shader Shader { get; }

    /// <summary>The camera's vectors as the game set them, the light and air of the frame, and the time the waves run on.</summary>
    public void SetFrame(Vector4 aNearFar, Vector4 aCameraDirection, Vector3 aCamera, Vector3 aSunDirection, Color aSun, Color aAmbient,
        Color aFog, float aFogStart, float aFogEnd, Color aSky, float aTime)
    {
        // The shader reads only x as the near and y as the far distance.
        Raylib.SetShaderValue(Shader, _nearFar, aNearFar, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _cameraDirection, aCameraDirection, ShaderUniformDataType.Vec4);
        Set(_cameraPosition, aCamera);
        // Points the way the light travels: the shader reflects it off a flat surface and compares
        // the result with the direction to the eye. It should have unit length, since the 0.93
        // glint threshold is a cosine.
        Set(_sunDirection, aSunDirection);
        Set(_sunColor, new Vector3(aSun.r, aSun.g, aSun.b));
        Set(_ambient, new Vector3(aAmbient.r, aAmbient.g, aAmbient.b));
        Set(_fogColor, new Vector3(aFog.r, aFog.g, aFog.b));
        // Start and end are metres from the camera plane, on the same scale as the depth the
        // shader recovers.
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(aFogStart, aFogEnd), ShaderUniformDataType.Vec2);
        Set(_sky, new Vector3(aSky.r, aSky.g, aSky.b));
        Raylib.SetShaderValue(Shader, _time, aTime, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The Vec3 type has to agree with both the Vector3 passed here and the vec3 in the GLSL, so
    /// colours arrive without their alpha.
    /// </summary>
    void Set(int aLocation, Vector3 aValue) => Raylib.SetShaderValue(Shader, aLocation, aValue, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
