using System.Text.Json;

namespace Velmora.Desktop;

/// <summary>
/// What one run did, written as JSON by <c>--summary</c>. Other parts of the program add their
/// own nested objects with <see cref="AddSection"/>; the summary writes their fields as they say.
/// </summary>
public sealed class RunSummary
{
    readonly List<(string Name, Action<Utf8JsonWriter> WriteFields)> _sections = new();

    public required string Mode { get; init; }
    public required int Frames { get; init; }
    public required double GameTimeSeconds { get; init; }
    public required double WallTimeSeconds { get; init; }
    public required int ErrorsLogged { get; init; }
    public required int WarningsLogged { get; init; }
    /// <summary>Mean bytes allocated per steady frame: the riding frames of a race, as the game marks them.</summary>
    public required double AllocatedBytesPerFrame { get; init; }

    /// <summary>How many steady frames <see cref="AllocatedBytesPerFrame"/> is the mean over; 0 when the run rode no race.</summary>
    public int SteadyFrames { get; init; }

    /// <summary>How many of the <see cref="SteadyFrames"/> allocated anything at all.</summary>
    public int SteadyFramesAllocating { get; init; }
    public required string Scene { get; init; }

    /// <summary>Mean milliseconds the widget UI took to draw per frame; only in the window.</summary>
    public double? UiDrawMilliseconds { get; init; }

    /// <summary>Mean draw calls per frame after the 60th; only in the window.</summary>
    public double? DrawCalls { get; init; }

    /// <summary>Mean and 99th-percentile time of a frame after the 60th in milliseconds; only in the window.</summary>
    public double? FrameMilliseconds { get; init; }
    public double? FrameMillisecondsP99 { get; init; }

    /// <summary>The process's largest working set in the run, in MiB.</summary>
    public double? PeakWorkingSetMegabytes { get; init; }

    /// <summary>Adds the object <paramref name="aName"/>, whose fields the callback writes when the summary is written.</summary>
    public RunSummary AddSection(string aName, Action<Utf8JsonWriter> aWriteFields)
    {
        _sections.Add((aName, aWriteFields));
        return this;
    }

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("mode", Mode);
            json.WriteNumber("frames", Frames);
            json.WriteNumber("gameTimeSeconds", GameTimeSeconds);
            json.WriteNumber("wallTimeSeconds", WallTimeSeconds);
            json.WriteNumber("errorsLogged", ErrorsLogged);
            json.WriteNumber("warningsLogged", WarningsLogged);
            json.WriteNumber("allocatedBytesPerFrame", AllocatedBytesPerFrame);
            json.WriteNumber("steadyFrames", SteadyFrames);
            json.WriteNumber("steadyFramesAllocating", SteadyFramesAllocating);
            json.WriteString("scene", Scene);
            WriteOptional(json, "uiDrawMilliseconds", UiDrawMilliseconds);
            WriteOptional(json, "drawCalls", DrawCalls);
            WriteOptional(json, "frameMilliseconds", FrameMilliseconds);
            WriteOptional(json, "frameMillisecondsP99", FrameMillisecondsP99);
            WriteOptional(json, "peakWorkingSetMegabytes", PeakWorkingSetMegabytes);
            foreach (var (name, writeFields) in _sections)
            {
                json.WriteStartObject(name);
                writeFields(json);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static void WriteOptional(Utf8JsonWriter aJson, string aName, double? aValue)
    {
        if (aValue is { } value)
        {
            aJson.WriteNumber(aName, value);
        }
        else
        {
            aJson.WriteNull(aName);
        }
    }

    /// <summary>Writes the summary; false with a one-line reason when the path cannot be written.</summary>
    public bool TryWrite(string aPath, out string aProblem)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(aPath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllBytes(aPath, ToJson());
            aProblem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            aProblem = $"Cannot write the summary to '{aPath}': {e.Message}";
            return false;
        }
    }
}
