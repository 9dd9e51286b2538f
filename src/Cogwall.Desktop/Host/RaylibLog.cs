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
        var message = format is null ? new string(text) : Format(text, args);
        // An exception must not leave this callback: it would end the process inside Raylib.
        try
        {
            log.Write(Map((TraceLogLevel)level), "raylib: " + message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }

    private static string Format(sbyte* text, sbyte* args)
    {
        var line = stackalloc byte[LineBytes];
        format(line, LineBytes, text, args);
        // A longer line is cut; not every C library ends a cut line inside the buffer.
        line[LineBytes - 1] = 0;
        return Marshal.PtrToStringUTF8((nint)line) ?? "";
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
