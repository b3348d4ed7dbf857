/*
 * Redirects drawing into a texture and then copies that texture to the screen through a colour
 * grading shader. Begin and End must come as a pair around the drawing to be graded; what is drawn
 * after End reaches the screen untouched. The texture is kept from frame to frame and replaced
 * only when Begin gets another size.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Velmora.Desktop.Window;

/// <summary>
/// The full-screen pass: the 3D picture is drawn into an off-screen texture, then copied to the
/// screen through colour grading (exposure, contrast, saturation, tint) and a soft vignette.
/// The texture follows the window's size.
/// </summary>
sealed class PostProcessPass : IDisposable
{
    /// <summary>
    /// Contrast pivots on mid grey: at 2, a value of 0.6 becomes 0.7. Saturation 0 leaves only the
    /// weighted grey and 1 changes nothing. The factor 1.41421 makes r 1 in the corners, so a
    /// softness of 0.5 starts the vignette at half that distance. Values are clamped only at the
    /// end, so steps in between may leave the range 0 to 1.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float exposure;
        uniform float contrast;
        uniform float saturation;
        uniform vec3 tint;
        uniform vec2 vignette;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * exposure;
            c = (c - 0.5) * contrast + 0.5;
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(grey), c, saturation) * tint;
            vec2 d = fragTexCoord - 0.5;
            float r = length(d) * 1.41421;
            float shade = 1.0 - vignette.x * smoothstep(1.0 - vignette.y, 1.0, r);
            finalColor = vec4(clamp(c * shade, 0.0, 1.0), 1.0);
        }
        """;

    readonly Shader _shader;
    readonly int _exposure;
    readonly int _contrast;
    readonly int _saturation;
    readonly int _tint;
    readonly int _vignette;
    /// <summary>
    /// An Id of 0 means no texture exists yet; the first Begin makes it.
    /// </summary>
    RenderTexture2D _target;

    public PostProcessPass()
    {
        // With null for the vertex stage Raylib uses its own, which supplies fragTexCoord and
        // fragColor.
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        _exposure = Raylib.GetShaderLocation(_shader, "exposure");
        _contrast = Raylib.GetShaderLocation(_shader, "contrast");
        _saturation = Raylib.GetShaderLocation(_shader, "saturation");
        _tint = Raylib.GetShaderLocation(_shader, "tint");
        _vignette = Raylib.GetShaderLocation(_shader, "vignette");
    }

    /// <summary>Sends what is drawn next into the off-screen picture.</summary>
    public void Begin(int aWidth, int aHeight)
    {
        if (_target.Texture.Width != aWidth || _target.Texture.Height != aHeight)
        {
            // The old texture has to be freed before its handle is overwritten, or each resize
            // would leak one.
            if (_target.Id != 0)
            {
                Raylib.UnloadRenderTexture(_target);
            }
            _target = Raylib.LoadRenderTexture(aWidth, aHeight);
            // The filter belongs to the texture, so each new one needs it set again.
            Raylib.SetTextureFilter(_target.Texture, Raylib_cs.TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Puts the graded picture on the screen.</summary>
    public void End(PostProcessing aSettings)
    {
        // Drawing must leave the texture before the shader reads from it, and what follows then
        // goes to the screen.
        Raylib.EndTextureMode();
        Raylib.SetShaderValue(_shader, _exposure, aSettings.exposure, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _contrast, aSettings.contrast, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _saturation, aSettings.saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _tint, new Vector3(aSettings.tint.r, aSettings.tint.g, aSettings.tint.b), ShaderUniformDataType.Vec3);
        // The softness stays at 0.01 or more because smoothstep is undefined when its two edges
        // are equal, as they would be at 0.
        Raylib.SetShaderValue(_shader, _vignette, new Vector2(Math.Clamp(aSettings.vignette, 0f, 1f), Math.Clamp(aSettings.vignetteSoftness, 0.01f, 1f)), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        var texture = _target.Texture;
        // Render textures are stored bottom-up: a negative height draws them the right way up.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        // If Begin was never called, there is no texture to free.
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        Raylib.UnloadShader(_shader);
    }
}
