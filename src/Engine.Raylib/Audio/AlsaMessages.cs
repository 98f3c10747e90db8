using System.Runtime.InteropServices;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Keeps the ALSA sound library's own messages ("ALSA lib pcm.c: ... Unknown PCM default" on a machine without a
/// sound card) off the console: the game says in one warning of its own that it plays silently. Only on Linux, and
/// nothing happens where the library is not installed.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: it has nothing to say either.
        }
    }

    // ALSA's handler is variadic; a handler that reads none of the extra arguments may ignore them safely.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [DllImport(Library)]
    private static extern int snd_lib_error_set_handler(IntPtr handler);
}
