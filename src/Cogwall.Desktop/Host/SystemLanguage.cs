using System.Runtime.InteropServices;

namespace Cogwall.Desktop.Host;

/// <summary>
/// The language the player's system is set to, read from the system itself: the process runs with invariant
/// globalisation, so .NET's cultures do not know it. Windows answers by its user interface language, macOS
/// by the first of the user's preferred languages, other systems by the locale variables (LANGUAGE, LC_ALL,
/// LC_MESSAGES, LANG). Empty when nothing says.
/// </summary>
internal static partial class SystemLanguage
{
    public static string Detect()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Windows();
            if (OperatingSystem.IsMacOS() && MacOs() is { Length: > 0 } mac) return mac;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // A system without the call answers from the locale variables below, or not at all.
        }
        return FromVariables(Environment.GetEnvironmentVariable);
    }

    /// <summary>The first locale variable that names a language ("C" and "POSIX" name none); LANGUAGE may list several.</summary>
    public static string FromVariables(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name)?.Split(':')[0].Trim();
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) continue;
            return value;
        }
        return "";
    }

    /// <summary>The user interface language's primary language, as its two-letter code.</summary>
    private static string Windows() => (GetUserDefaultUILanguage() & 0x3FF) switch
    {
        0x07 => "de",
        0x09 => "en",
        0x0A => "es",
        _ => "",
    };

    private static string MacOs()
    {
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == IntPtr.Zero) return "";
        try
        {
            if (CFArrayGetCount(languages) < 1) return "";
            var first = CFArrayGetValueAtIndex(languages, 0);
            var buffer = new byte[64];
            return CFStringGetCString(first, buffer, buffer.Length, Utf8) ? System.Text.Encoding.UTF8.GetString(buffer).TrimEnd('\0') : "";
        }
        finally
        {
            CFRelease(languages);
        }
    }

    private const uint Utf8 = 0x08000100;
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool CFStringGetCString(IntPtr text, byte[] buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}
