/*
 * Builds a glyph atlas from the default UI font and checks which pre-rendered size serves a draw
 * size, that the returned box covers real glyph pixels, and how missing characters are handled.
 * The atlas is built once and shared by the tests, which only read it.
 */
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class FontAtlasTests
{
    static readonly FontAtlas Atlas = FontAtlas.Build(TrueTypeFont.Load(Path.Combine(AppContext.BaseDirectory, "content", UiFonts.DefaultFontPath)));

    /// <summary>
    /// The last argument is the rendering expected: 18 is met exactly, 19 has to go up to 32, and
    /// 400 exceeds what is rendered and gets 100.
    /// </summary>
    [Theory]
    [InlineData('I', 18f, 18)]
    [InlineData('I', 19f, 32)]
    [InlineData('g', 56f, 56)]
    [InlineData('É', 80f, 100)]
    [InlineData('É', 400f, 100)]
    public void ADrawSizePicksTheSmallestRenderingAtLeastAsLargeAndItsBoxHoldsTheGlyph(char aCharacter, float aPixelsPerEm, int aRendered)
    {
        Assert.True(Atlas.TryGetImage(aCharacter, aPixelsPerEm, out var image));
        var texture = Atlas.Texture;
        // The box in ems and the box in the sheet describe the same pixels.
        Assert.Equal(image.width * aRendered, image.uv.Width * texture.Width, 2);
        Assert.Equal(image.height * aRendered, image.uv.Height * texture.Height, 2);
        var ink = 0;
        for (var y = (int)(image.uv.yMin * texture.Height); y < (int)(image.uv.yMax * texture.Height); y++)
        {
            for (var x = (int)(image.uv.xMin * texture.Width); x < (int)(image.uv.xMax * texture.Width); x++)
            {
                // Texture rows run bottom-up; texture coordinates from the top.
                ink += texture.GetPixel(x, texture.Height - 1 - y).a > 0.5f ? 1 : 0;
            }
        }
        // The threshold grows with the size: an 'I' rendered at 18 needs more than 9 inked pixels,
        // so an empty or misplaced box fails.
        Assert.True(ink > aRendered / 2, $"{ink} inked pixels in the box of '{aCharacter}'");
    }

    [Fact]
    public void ACharacterTheFontLacksIsLaidOutAsASpace()
    {
        Assert.False(Atlas.TryGetImage('\u4E00', 32f, out _));
        Assert.False(Atlas.TryGetImage(' ', 32f, out _));
        // Neither character has an image, but text still has to move on, so the missing one takes
        // the width of a space.
        Assert.Equal(Atlas.Advance(' '), Atlas.Advance('\u4E00'));
        Assert.True(Atlas.Advance('W') > Atlas.Advance('i'));
    }
}
