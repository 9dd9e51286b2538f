using System.IO.MemoryMappedFiles;

namespace Cogwall.Desktop.Rendering.Atlas;

/// <summary>
/// A stretch of a file mapped read-only into memory: the kept atlas picture, which the texture upload reads where
/// the system keeps the file, so no copy of it is made and none stays behind on the managed heap once it is let go.
/// </summary>
internal sealed unsafe class MappedPixels : IDisposable
{
    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;
    private readonly byte* start;
    private readonly int length;

    /// <summary>Maps the stretch of an open file, which it then owns (the file the caller read is the one mapped).</summary>
    public MappedPixels(FileStream stream, long offset, int length)
    {
        file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
        try
        {
            view = file.CreateViewAccessor(offset, length, MemoryMappedFileAccess.Read);
        }
        catch
        {
            file.Dispose();
            throw;
        }
        byte* mapped = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref mapped);
        start = mapped + view.PointerOffset;
        this.length = length;
    }

    public ReadOnlySpan<byte> Span => new(start, length);

    /// <summary>
    /// Reads one byte of every page, so that the page faults of the mapping are taken on this thread rather than
    /// by the upload on the window's.
    /// </summary>
    public void Touch()
    {
        var sum = 0;
        for (var i = 0; i < length; i += Environment.SystemPageSize) sum += start[i];
        GC.KeepAlive(sum);
    }

    public void Dispose()
    {
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }
}
