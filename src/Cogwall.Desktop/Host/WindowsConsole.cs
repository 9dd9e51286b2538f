using System.Runtime.InteropServices;

namespace Cogwall.Desktop.Host;

/// <summary>
/// The Windows game is a program of the graphical subsystem, which gets no console of its own: started from a
/// console (cmd, PowerShell) it prints into that one, as --version, --help and the headless tools must.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Attaches to the parent's console when there is one; nothing happens elsewhere or without one.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
