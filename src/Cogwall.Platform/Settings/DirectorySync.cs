using System.Runtime.InteropServices;
using System.Text;

namespace Cogwall.Platform.Settings;

/// <summary>
/// Flushes a folder's entry list to disk, so a rename inside it outlasts a power cut, not only a crash.
/// Only Linux needs and allows this (fsync on the folder); elsewhere the rename's own guarantees are all there is,
/// and where the C library cannot be reached the flush is skipped, as the files themselves are already on disk.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var fd = Native.open(NullTerminated(folder), ReadOnly);
            if (fd < 0) return;
            _ = Native.fsync(fd);
            _ = Native.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library under that name (an unusual Linux): the files are on disk, only the folder flush is lost.
        }
    }

    private static byte[] NullTerminated(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open(byte[] path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
