/*
 * Overwrites the look of a CourseLayout with what the course's JSON arguments give and leaves the
 * rest at its defaults. Read is the entry, called by CourseTemplate.ReadLayout once that has made
 * sure the arguments are an object, and it passes each section to its own reader. Sizes, counts
 * and distances out of range are pulled back into it, while a wrong JSON type or a malformed
 * colour throws InvalidDataException. A throw leaves the layout partly filled, so the caller must
 * drop it.
 */
using System.Text.Json;
using Platform.Maths;
using Velmora.Content;

namespace Velmora;

/// <summary>
/// Reads a course's look from its arguments: "theme" (sky, fog, ambient, sun, water), "palette"
/// (road and scenery colours as "#RRGGBB"), "scenery" groups and their "seed". A malformed entry
/// fails the level build with a message naming it.
/// </summary>
internal static class CourseLookArgs
{
    public static void Read(JsonElement aArgs, CourseLayout aLayout)
    {
        if (aArgs.TryGetProperty("seed", out var seed))
        {
            // The number passes through a float and is cut toward zero, so 7.9 gives seed 7.
            aLayout.seed = (int)Number(seed, "seed");
        }
        if (aArgs.TryGetProperty("palette", out var palette))
        {
            ReadPalette(Object(palette, "palette"), aLayout.palette);
        }
        if (aArgs.TryGetProperty("theme", out var theme))
        {
            // Unlike the palette, which is changed in place, a given theme replaces the layout's
            // whole theme and starts from CourseTheme's own defaults.
            aLayout.theme = ReadTheme(Object(theme, "theme"));
        }
        if (aArgs.TryGetProperty("scenery", out var scenery))
        {
            if (scenery.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException("A course's \"scenery\" must be a list.");
            }
            foreach (var group in scenery.EnumerateArray())
            {
                aLayout.scenery.Add(ReadGroup(Object(group, "scenery group")));
            }
        }
    }

    static void ReadPalette(JsonElement aPalette, CoursePalette aTarget)
    {
        aTarget.road = ColorOr(aPalette, "road", aTarget.road);
        aTarget.roadLine = ColorOr(aPalette, "roadLine", aTarget.roadLine);
        aTarget.barrier = ColorOr(aPalette, "barrier", aTarget.barrier);
        aTarget.grass = ColorOr(aPalette, "grass", aTarget.grass);
        aTarget.grassDark = ColorOr(aPalette, "grassDark", aTarget.grassDark);
        aTarget.trunk = ColorOr(aPalette, "trunk", aTarget.trunk);
        aTarget.crown = ColorOr(aPalette, "crown", aTarget.crown);
        aTarget.crownAlternate = ColorOr(aPalette, "crownAlternate", aTarget.crownAlternate);
        aTarget.rock = ColorOr(aPalette, "rock", aTarget.rock);
        aTarget.building = ColorOr(aPalette, "building", aTarget.building);
        aTarget.roof = ColorOr(aPalette, "roof", aTarget.roof);
        aTarget.window = ColorOr(aPalette, "window", aTarget.window);
        aTarget.mountain = ColorOr(aPalette, "mountain", aTarget.mountain);
        aTarget.peak = ColorOr(aPalette, "peak", aTarget.peak);
    }

    static CourseTheme ReadTheme(JsonElement aTheme)
    {
        var theme = new CourseTheme();
        theme.skyTop = ColorOr(aTheme, "skyTop", theme.skyTop);
        theme.skyHorizon = ColorOr(aTheme, "skyHorizon", theme.skyHorizon);
        // Fog falls back to the horizon colour just read, so this must come after skyHorizon: a
        // theme that sets only the horizon gets fog to match.
        theme.fogColor = ColorOr(aTheme, "fog", theme.skyHorizon);
        theme.fogStart = Math.Max(0f, NumberOr(aTheme, "fogStart", theme.fogStart));
        // Keeps the end at least 1 beyond the start: fogStart 50 with fogEnd 20 gives 51.
        theme.fogEnd = Math.Max(theme.fogStart + 1f, NumberOr(aTheme, "fogEnd", theme.fogEnd));
        theme.ambient = ColorOr(aTheme, "ambient", theme.ambient);
        theme.sun = ColorOr(aTheme, "sun", theme.sun);
        theme.sunIntensity = Math.Clamp(NumberOr(aTheme, "sunIntensity", theme.sunIntensity), 0f, 4f);
        if (aTheme.TryGetProperty("water", out var water))
        {
            // The presence of the object is what turns water on, so an empty one gives water at
            // the default level and colour.
            water = Object(water, "water");
            theme.hasWater = true;
            theme.waterLevel = NumberOr(water, "level", theme.waterLevel);
            theme.water = ColorOr(water, "color", theme.water);
        }
        return theme;
    }

    static SceneryGroup ReadGroup(JsonElement aGroup)
    {
        // Case is ignored. TryParse also accepts digits as text, so IsDefined is needed to turn
        // away a number that matches no kind.
        if (!aGroup.TryGetProperty("kind", out var kindValue) || kindValue.ValueKind != JsonValueKind.String
            || !Enum.TryParse<SceneryKind>(kindValue.GetString(), true, out var kind) || !Enum.IsDefined(kind))
        {
            throw new InvalidDataException("A scenery group needs a \"kind\": one of " + string.Join(", ", Enum.GetNames<SceneryKind>()) + ".");
        }
        // Fractions are cut before clamping: 12.9 gives 12, -3 gives 0 and 900 gives 500.
        var count = Math.Clamp((int)NumberOr(aGroup, "count", 10f), 0, 500);
        var near = Math.Max(0f, NumberOr(aGroup, "near", 4f));
        // Never less than near, even by default: near 40 without a far gives 40, not 30.
        var far = Math.Max(near, NumberOr(aGroup, "far", 30f));
        var minScale = Math.Clamp(NumberOr(aGroup, "minScale", 0.8f), 0.1f, 10f);
        // The lower bound is the minScale already held to 10 at most, so Clamp cannot get a
        // minimum above its maximum, which would throw. A minScale of 2 alone gives a maxScale of
        // 2.
        var maxScale = Math.Clamp(NumberOr(aGroup, "maxScale", 1.3f), minScale, 10f);
        return new SceneryGroup(kind, count, near, far, minScale, maxScale);
    }

    static JsonElement Object(JsonElement aValue, string aName) =>
        aValue.ValueKind == JsonValueKind.Object ? aValue : throw new InvalidDataException($"A course's {aName} must be an object.");

    static float NumberOr(JsonElement aObject, string aName, float aFallback) =>
        aObject.TryGetProperty(aName, out var value) ? Number(value, aName) : aFallback;

    /// <summary>
    /// The kind is tested first because GetSingle throws on anything but a number; the finite test
    /// refuses values too large for a float.
    /// </summary>
    static float Number(JsonElement aValue, string aName) =>
        aValue.ValueKind == JsonValueKind.Number && float.IsFinite(aValue.GetSingle()) ? aValue.GetSingle() : throw new InvalidDataException($"Course {aName} is not a finite number.");

    static Color ColorOr(JsonElement aObject, string aName, Color aFallback)
    {
        if (!aObject.TryGetProperty(aName, out var value))
        {
            return aFallback;
        }
        // A value that is not a string becomes empty text and so fails the length test below with
        // the same message as a bad colour.
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out _))
        {
            throw new InvalidDataException($"Course colour {aName} must be \"#RRGGBB\".");
        }
        return Color.FromHex(text);
    }
}
