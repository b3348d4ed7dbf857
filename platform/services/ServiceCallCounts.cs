using System.Text.Json;

namespace Platform.Services;

/// <summary>What one run recorded in a service file: calls counted by call name and by event name.</summary>
public sealed class ServiceCallCounts
{
    public SortedDictionary<string, int> Calls { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, int> Events { get; } = new(StringComparer.Ordinal);

    /// <summary>Counts the lines of this run in a record's file; none when it keeps no file or it cannot be read.</summary>
    public static ServiceCallCounts Of(ServiceRecord aRecord) =>
        aRecord.FilePath == null ? new ServiceCallCounts() : Read(aRecord.FilePath, aRecord.RunStart);

    /// <summary>Counts the lines from a byte offset on; a line that is not a recorded call is skipped.</summary>
    public static ServiceCallCounts Read(string aPath, long aFrom = 0)
    {
        var counts = new ServiceCallCounts();
        try
        {
            using var stream = new FileStream(aPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            stream.Seek(Math.Min(aFrom, stream.Length), SeekOrigin.Begin);
            using var reader = new StreamReader(stream);
            while (reader.ReadLine() is { } line)
            {
                counts.Add(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file counts as one that recorded nothing.
        }
        return counts;
    }

    void Add(string aLine)
    {
        try
        {
            using var line = JsonDocument.Parse(aLine);
            var root = line.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("call", out var call) || call.ValueKind != JsonValueKind.String)
            {
                return;
            }
            Count(Calls, call.GetString()!);
            if (root.TryGetProperty("event", out var name) && name.ValueKind == JsonValueKind.String)
            {
                Count(Events, name.GetString()!);
            }
        }
        catch (JsonException)
        {
            // A torn last line (the disk filled mid-write) is not a call.
        }
    }

    static void Count(SortedDictionary<string, int> aCounts, string aName) =>
        aCounts[aName] = aCounts.TryGetValue(aName, out var n) ? n + 1 : 1;
}
