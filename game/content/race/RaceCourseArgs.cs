/*
 * Turns the JSON of a course's race into a RaceCourseLayout. Read starts from a default layout and
 * overwrites what the JSON names, so an absent property keeps its default. Values of the wrong
 * shape throw InvalidDataException, whereas numbers out of range are mostly clamped.
 */
using System.Text.Json;

namespace Velmora.Content;

/// <summary>Reads a course's "race" arguments; a malformed entry fails the level build with a message naming it.</summary>
public static class RaceCourseArgs
{
    public static RaceCourseLayout Read(JsonElement aArgs)
    {
        if (aArgs.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("A course's \"race\" must be an object.");
        }
        var layout = new RaceCourseLayout();
        if (aArgs.TryGetProperty("lanes", out var lanes))
        {
            // A given list replaces the default lanes instead of extending them, and an empty one
            // leaves none.
            layout.lanes.Clear();
            foreach (var lane in Array(lanes, "lanes"))
            {
                layout.lanes.Add(Finite(lane, "lanes"));
            }
        }
        if (aArgs.TryGetProperty("alternativeLane", out var alternative))
        {
            layout.alternativeLane = Finite(alternative, "alternativeLane");
        }
        if (aArgs.TryGetProperty("racersCount", out var count))
        {
            // The cast drops the fraction before clamping: 7.9 gives 7, 150 gives 99 and -3 gives
            // 0.
            layout.racersCount = Math.Clamp((int)Finite(count, "racersCount"), 0, 99);
        }
        if (aArgs.TryGetProperty("botSpeed", out var botSpeed))
        {
            // Fractions of top speed: below a third a bot barely moves, above one it would out-pedal its own model.
            if (botSpeed.ValueKind != JsonValueKind.Array || botSpeed.GetArrayLength() != 2)
            {
                throw new InvalidDataException("Race botSpeed is [least, most].");
            }
            layout.minBotSpeed = Math.Clamp(Finite(botSpeed[0], "botSpeed"), 0.3f, 1f);
            // The lower bound is the least speed just read, so the pair cannot be inverted: [0.9,
            // 0.5] becomes 0.9 and 0.9. The least must be set first.
            layout.maxBotSpeed = Math.Clamp(Finite(botSpeed[1], "botSpeed"), layout.minBotSpeed, 1f);
        }
        Pieces(aArgs, "speedPads", layout.speedPads);
        Pieces(aArgs, "spikes", layout.spikes);
        Pieces(aArgs, "barriers", layout.barriers);
        Pieces(aArgs, "rams", layout.rams);
        Pieces(aArgs, "props", layout.props);
        Pieces(aArgs, "gems", layout.gems);
        return layout;
    }

    /// <summary>
    /// Appends to aTarget in JSON order, and an absent list leaves it untouched.
    /// </summary>
    static void Pieces(JsonElement aArgs, string aName, List<CoursePiece> aTarget)
    {
        if (!aArgs.TryGetProperty(aName, out var list))
        {
            return;
        }
        foreach (var item in Array(list, aName))
        {
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() is < 1 or > 2)
            {
                throw new InvalidDataException($"Race {aName} entries are [percent, lateral].");
            }
            // The percent is a fraction of the course, so 1.2 ends up at 1, the finish. The
            // lateral shift is not limited here and defaults to 0, the centre line.
            var percent = Math.Clamp(Finite(item[0], aName), 0f, 1f);
            var lateral = item.GetArrayLength() > 1 ? Finite(item[1], aName) : 0f;
            aTarget.Add(new CoursePiece(percent, lateral));
        }
    }

    /// <summary>
    /// A property present but null also throws, unlike an absent one.
    /// </summary>
    static JsonElement.ArrayEnumerator Array(JsonElement aValue, string aName) =>
        aValue.ValueKind == JsonValueKind.Array ? aValue.EnumerateArray() : throw new InvalidDataException($"Race {aName} must be a list.");

    /// <summary>
    /// The kind is tested first because GetSingle throws its own exception on a non-number. The
    /// finite test catches numbers too large for a float, such as 1e60.
    /// </summary>
    static float Finite(JsonElement aValue, string aName) =>
        aValue.ValueKind == JsonValueKind.Number && float.IsFinite(aValue.GetSingle()) ? aValue.GetSingle() : throw new InvalidDataException($"Race {aName} holds something that is not a finite number.");
}
