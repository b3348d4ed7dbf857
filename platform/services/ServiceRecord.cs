using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Scene;

namespace Platform.Services;

/// <summary>
/// The call record of one stand-in service: every call appended as one JSON line
/// (<c>time</c>, <c>frame</c>, <c>call</c>, then the call's arguments) to
/// <c>services/&lt;service&gt;.jsonl</c> in the data folder. Runs append to the same file;
/// <see cref="RunStart"/> is where this run's lines begin. A file that cannot be written is
/// reported once and the service goes on unrecorded.
/// </summary>
public sealed class ServiceRecord : IDisposable
{
    public const string FolderName = "services";

    readonly Engine _engine;
    readonly MemoryStream _line = new();
    readonly Utf8JsonWriter _writer;
    FileStream? _file;
    bool _failed;

    public ServiceRecord(Engine aEngine, string aService)
    {
        _engine = aEngine;
        Service = aService;
        // Quotes and non-ASCII stay as they are: the file is read by people, never embedded in a page.
        _writer = new Utf8JsonWriter(_line, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        // A second copy on the same folder records nothing there: the files belong to the first.
        if (aEngine.DataDirectory != null && aEngine.OwnsDataFolder)
        {
            FilePath = Path.Combine(aEngine.DataDirectory, FolderName, aService + ".jsonl");
            Open();
        }
    }

    public string Service { get; }

    /// <summary>The file written, or null when the engine keeps no data folder or does not own it.</summary>
    public string? FilePath { get; }

    /// <summary>Byte offset in the file at which this run's lines start.</summary>
    public long RunStart { get; private set; }

    public bool IsWriting => _file != null;

    public void Record(string aCall) => Finish(Begin(aCall));

    public void Record(string aCall, string aName, string? aValue)
    {
        var writer = Begin(aCall);
        writer.WriteString(aName, aValue);
        Finish(writer);
    }

    public void Record(string aCall, string aName, bool aValue)
    {
        var writer = Begin(aCall);
        writer.WriteBoolean(aName, aValue);
        Finish(writer);
    }

    public void Record(string aCall, string aName, string? aValue, string aName2, string? aValue2, string aName3, string? aValue3)
    {
        var writer = Begin(aCall);
        writer.WriteString(aName, aValue);
        writer.WriteString(aName2, aValue2);
        writer.WriteString(aName3, aValue3);
        Finish(writer);
    }

    /// <summary>An event call: its name under <c>event</c> and, when given, its parameters as an object.</summary>
    public void RecordEvent(string aCall, string aEvent, IReadOnlyDictionary<string, string>? aParameters = null)
    {
        var writer = Begin(aCall);
        writer.WriteString("event", aEvent);
        if (aParameters != null)
        {
            writer.WriteStartObject("parameters");
            foreach (var (name, value) in aParameters)
            {
                writer.WriteString(name, value);
            }
            writer.WriteEndObject();
        }
        Finish(writer);
    }

    public void Dispose()
    {
        Close();
        _writer.Dispose();
    }

    Utf8JsonWriter Begin(string aCall)
    {
        _line.SetLength(0);
        _writer.Reset(_line);
        _writer.WriteStartObject();
        // Rounded to the millisecond so lines stay short; invariant by construction.
        _writer.WriteNumber("time", Math.Round(_engine.Time.UnscaledTimeAsDouble, 3));
        _writer.WriteNumber("frame", _engine.Time.FrameCount);
        _writer.WriteString("call", aCall);
        return _writer;
    }

    void Finish(Utf8JsonWriter aWriter)
    {
        aWriter.WriteEndObject();
        aWriter.Flush();
        _line.WriteByte((byte)'\n');
        if (_file == null)
        {
            return;
        }
        try
        {
            _file.Write(_line.GetBuffer(), 0, (int)_line.Length);
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    void Close()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Every line was flushed as it was written; a file that will not close has nothing left to lose.
        }
        _file = null;
    }

    void Open()
    {
        try
        {
            // Never write through a link: a planted one could point the record at any file.
            var folder = Path.GetDirectoryName(FilePath)!;
            if (DataFile.KindOf(folder, false) == FileKind.SymbolicLink)
            {
                throw new IOException("the folder is a link");
            }
            Directory.CreateDirectory(folder);
            switch (DataFile.KindOf(FilePath!, false))
            {
                case FileKind.Missing:
                case FileKind.Regular:
                    _file = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.Read);
                    RunStart = _file.Position;
                    break;
                case FileKind.SymbolicLink:
                    // The link is replaced by a file of our own; what it pointed at stays untouched.
                    _file = DataFile.CreateReplacing(FilePath!);
                    break;
                case var kind:
                    throw new IOException($"it is a {kind}, not a file");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    void Fail(Exception aException)
    {
        Close();
        if (_failed)
        {
            return;
        }
        _failed = true;
        _engine.Log.Warning(string.Format(CultureInfo.InvariantCulture,
            "[Services] Cannot write {0} ({1}); {2} calls are not recorded from now on.", FilePath, aException.Message, Service));
    }
}
