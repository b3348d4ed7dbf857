namespace Platform.Scene;

/// <summary>The engine log: standard error, an optional log file, and listeners such as the console.</summary>
public sealed class EngineLog : IDisposable
{
    readonly object _gate = new();
    StreamWriter? _file;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public event Action<LogLevel, string>? MessageLogged;

    public bool WriteToStandardError { get; set; } = true;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>
    /// Also writes to this file from now on. The file is made anew and put in place of what was
    /// there, so a link at that name is replaced rather than followed. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be made.
    /// </summary>
    public void OpenFile(string aPath)
    {
        var file = new StreamWriter(DataFile.CreateReplacing(aPath)) { AutoFlush = true };
        lock (_gate)
        {
            _file?.Dispose();
            _file = file;
        }
    }

    public void Info(string aMessage) => Write(LogLevel.Information, aMessage);

    public void Warning(string aMessage) => Write(LogLevel.Warning, aMessage);

    public void Error(string aMessage) => Write(LogLevel.Error, aMessage);

    public void Exception(Exception aException, object? aContext = null) =>
        Write(LogLevel.Error, aContext == null ? aException.ToString() : $"{aContext}: {aException}");

    public void Write(LogLevel aLevel, string aMessage)
    {
        lock (_gate)
        {
            if (aLevel == LogLevel.Error)
            {
                ErrorCount++;
            }
            else if (aLevel == LogLevel.Warning)
            {
                WarningCount++;
            }
            var prefix = aLevel switch
            {
                LogLevel.Warning => "warning: ",
                LogLevel.Error => "error: ",
                _ => "",
            };
            if (WriteToStandardError)
            {
                System.Console.Error.WriteLine(prefix + aMessage);
            }
            _file?.WriteLine(prefix + aMessage);
        }
        MessageLogged?.Invoke(aLevel, aMessage);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
