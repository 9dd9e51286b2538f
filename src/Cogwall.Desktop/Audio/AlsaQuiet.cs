using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cogwall.Desktop.Audio;

/// <summary>
/// The ALSA library prints a few dozen lines of its own to standard error when a machine has no sound card,
/// which look like a crash; the game says it in one line instead. This replaces ALSA's error printer with
/// one that prints nothing, before the sound device is opened.
/// </summary>
internal static unsafe class AlsaQuiet
{
    /// <summary>Silences ALSA's messages; false when this is not Linux or the library is not installed.</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var handle)
            || !NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var address))
            return false;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)address;
        return setHandler(&Ignore) == 0;
    }

    // ALSA calls its printer with printf arguments after these; they are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
