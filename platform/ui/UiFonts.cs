/*
 * Builds glyph atlases from TrueType files and keeps each under its path in a process-wide table,
 * so engines asking for the same path share one atlas.
 */
using Platform.Scene;

namespace Platform.Ui;

/// <summary>Loads the bundled UI font once per process; a missing or damaged file falls back to an empty font.</summary>
public static class UiFonts
{
    public const string DefaultFontPath = "fonts/Quicksand-Bold.ttf";

    static readonly object Gate = new();
    static readonly Dictionary<string, FontAtlas> Loaded = new();

    public static FontAtlas Default(Engine aEngine) => Load(aEngine, aEngine.Resources.ContentPath(DefaultFontPath));

    public static FontAtlas Load(Engine aEngine, string aPath)
    {
        // Held during the build too, so two threads asking for one path cannot both build it;
        // loads of other paths wait meanwhile.
        lock (Gate)
        {
            if (Loaded.TryGetValue(aPath, out var cached))
            {
                return cached;
            }
            FontAtlas atlas;
            try
            {
                atlas = FontAtlas.Build(TrueTypeFont.Load(aPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                aEngine.Log.Error($"Cannot read the font {aPath}: {e.Message}; text will not be drawn.");
                atlas = FontAtlas.Empty;
            }
            // The empty fallback is stored as well, so a failed path is logged once and not
            // retried.
            Loaded[aPath] = atlas;
            return atlas;
        }
    }
}
