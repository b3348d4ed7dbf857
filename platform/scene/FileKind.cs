namespace Platform.Scene;

/// <summary>What a path in the data folder names.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,

    /// <summary>A FIFO, a device or a socket: opening or reading one may block or never end.</summary>
    Special,
}
