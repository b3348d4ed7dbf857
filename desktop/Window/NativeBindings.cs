using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Desktop.Window;

/// <summary>
/// Binds every Raylib entry point before the window opens. The runtime binds a native function on
/// its first call and allocates on the calling thread doing so, so a function first reached
/// mid-race (the dissolve's edge colour of a rider flashing back in) allocated in a steady frame.
/// </summary>
public static class NativeBindings
{
    /// <summary>Binds the functions of Raylib's and rlgl's bindings; returns how many were bound.</summary>
    public static int BindAll() => Bind(typeof(Raylib)) + Bind(typeof(Rlgl));

    static int Bind(Type aBindings)
    {
        var bound = 0;
        foreach (var method in aBindings.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0)
            {
                continue;
            }
            try
            {
                Marshal.Prelink(method);
                bound++;
            }
            catch (EntryPointNotFoundException)
            {
                // The bindings declare a few functions the shipped library no longer exports; nothing calls them.
            }
        }
        return bound;
    }
}
