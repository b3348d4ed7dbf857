using System.Runtime.InteropServices;

namespace Platform.Scene;

/// <summary>
/// The file type from statx(2), whose buffer layout is the same on every Linux architecture.
/// .NET reports FIFOs and devices as ordinary files, and opening a FIFO to read it blocks.
/// </summary>
static class UnixFileStatus
{
    const int CurrentDirectory = -100;
    const int NoFollow = 0x100;
    const uint TypeMask = 0x1;
    const int ModeOffset = 0x1C;
    const int BufferSize = 0x100;
    const int NoEntry = 2;
    const int NotDirectory = 20;

    static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>The kind of the path, or null where statx cannot tell (another system, an old C library).</summary>
    public static FileKind? Kind(string aPath, bool aFollowLinks)
    {
        if (_unavailable)
        {
            return null;
        }
        var buffer = new byte[BufferSize];
        int result;
        try
        {
            result = statx(CurrentDirectory, aPath, aFollowLinks ? 0 : NoFollow, TypeMask, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoEntry or NotDirectory ? FileKind.Missing : null;
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            _ => FileKind.Special,
        };
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int aDirectory, [MarshalAs(UnmanagedType.LPUTF8Str)] string aPath, int aFlags, uint aMask, byte[] aBuffer);
}
