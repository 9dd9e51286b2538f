using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cogwall.Platform.Logging;
using Raylib_cs;

namespace Cogwall.Desktop.Host;

/// <summary>
/// Raylib's own log lines go through the game's log: warnings and errors always, its info lines with
/// --verbose. Raylib calls back with a printf format and its arguments, which the C library formats.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int LineBytes = 1024;

    private static Log? target;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> format;

    /// <summary>The level Raylib itself filters at for this run.</summary>
    public static TraceLogLevel LevelFor(bool verbose) => verbose ? TraceLogLevel.Info : TraceLogLevel.Warning;

    public static void Route(Log log, bool verbose)
    {
        target = log;
        format = FindFormatter();
        Raylib.SetTraceLogLevel(LevelFor(verbose));
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>The game's level for one of Raylib's.</summary>
    public static LogLevel Map(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var log = target;
        if (log is null || text is null) return;
        string message;
        if (format is null)
        {
            message = new string(text);
        }
        else
        {
            var line = stackalloc byte[LineBytes];
            var length = format(line, LineBytes, text, args);
            line[LineBytes - 1] = 0;
            message = length < 0 ? new string(text) : Marshal.PtrToStringUTF8((nint)line) ?? "";
        }
        log.Write(Map((TraceLogLevel)level), "raylib: " + message);
    }

    /// <summary>vsnprintf of the platform's C library, or null when it cannot be found (the raw format is logged).</summary>
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        var (library, symbol) = OperatingSystem.IsWindows() ? ("msvcrt.dll", "_vsnprintf")
            : OperatingSystem.IsMacOS() ? ("/usr/lib/libSystem.B.dylib", "vsnprintf")
            : ("libc.so.6", "vsnprintf");
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, symbol, out var address))
            return null;
        return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address;
    }
}
