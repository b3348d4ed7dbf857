using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineColor = Platform.Maths.Color;

namespace Velmora.Desktop.Window;

/// <summary>Draws text with the committed TTF font (or Raylib's built-in font when it is missing), without allocating.</summary>
sealed unsafe class TextDrawer : IDisposable
{
    const int BakeSize = 96;
    readonly bool _ownsFont;
    readonly byte[] _utf8 = new byte[1024];

    public TextDrawer(string aFontPath, Action<string> aWarn)
    {
        if (File.Exists(aFontPath))
        {
            Font = Raylib.LoadFontEx(aFontPath, BakeSize, null, 0);
            _ownsFont = Font.Texture.Id != 0;
        }
        if (!_ownsFont)
        {
            aWarn($"Font {aFontPath} is missing or unreadable; using the built-in font.");
            Font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.GenTextureMipmaps(ref Font.Texture);
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
        }
    }

    public Font Font;

    /// <summary>Width and height of a text at a pixel size.</summary>
    public Vector2 Measure(string aText, float aSize)
    {
        fixed (byte* text = Encode(aText))
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)text, aSize, Spacing(aSize));
        }
    }

    /// <summary>Draws with its top-left corner at a pixel position, with an optional outline.</summary>
    public void Draw(string aText, Vector2 aTopLeft, float aSize, EngineColor aColor, EngineColor aOutline)
    {
        fixed (byte* text = Encode(aText))
        {
            var spacing = Spacing(aSize);
            if (aOutline.a > 0f)
            {
                var outline = ToRaylib(aOutline);
                var o = MathF.Max(1f, aSize * 0.06f);
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * MathF.PI / 4f;
                    Raylib.DrawTextEx(Font, (sbyte*)text, aTopLeft + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * o, aSize, spacing, outline);
                }
            }
            Raylib.DrawTextEx(Font, (sbyte*)text, aTopLeft, aSize, spacing, ToRaylib(aColor));
        }
    }

    public static Color ToRaylib(EngineColor aColor)
    {
        var (r, g, b, a) = aColor.ToBytes();
        return new Color(r, g, b, a);
    }

    static float Spacing(float aSize) => aSize * 0.02f;

    /// <summary>UTF-8 with a terminating zero in a reused buffer; overlong text is cut.</summary>
    byte[] Encode(string aText)
    {
        var length = Encoding.UTF8.GetBytes(aText.AsSpan(0, Math.Min(aText.Length, _utf8.Length / 4 - 1)), _utf8);
        _utf8[length] = 0;
        return _utf8;
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
