using System.Runtime.InteropServices;

namespace Cogwall.Desktop.Rendering.Atlas;

/// <summary>
/// Makes the memory that the graphics driver copies the atlas into resident while the window opens. A software OpenGL
/// driver (Mesa's, on a machine or a virtual desktop without a graphics card) takes a texture's memory from the C
/// library's heap and clears it before it copies the pixels in; fresh memory costs the system a page fault for every
/// 4 KiB first touched, which was most of the atlas's upload. On glibc the heap is told, for the start, to serve
/// blocks of the atlas's size from its own memory rather than map fresh memory for each, and to keep what is freed;
/// a block of that size is taken on the window's thread (the heap the driver allocates from is that thread's), its
/// pages are touched on another thread while the window opens, and it is given back just before the upload, whose
/// request it then serves. Elsewhere, or for a block the heap would map anyway, nothing is done.
/// </summary>
internal sealed unsafe class DriverMemory
{
    /// <summary>glibc's mallopt parameters M_TRIM_THRESHOLD and M_MMAP_THRESHOLD, and madvise's MADV_HUGEPAGE.</summary>
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int HugePages = 14;
    /// <summary>glibc's default for both thresholds, which the start's settings give way to again after the upload.</summary>
    private const int DefaultThreshold = 128 * 1024;
    /// <summary>The largest block glibc can be told to serve from its heap on a 64-bit system.</summary>
    private const int LargestHeapBlock = 32 << 20;
    /// <summary>Room for the driver's alignment of rows and levels, beyond the pixels themselves.</summary>
    private const int Slack = 1 << 20;

    private sealed class Heap
    {
        public delegate* unmanaged<int, int, int> Mallopt;
        public delegate* unmanaged<nuint, void*> Malloc;
        public delegate* unmanaged<void*, void> Free;
        public delegate* unmanaged<nuint, int> Trim;
        public delegate* unmanaged<void*, nuint, int, int> Madvise;
    }

    private static readonly Heap? Glibc = Load();

    private readonly Heap heap;
    private readonly byte* block;
    private readonly Task touching;

    private DriverMemory(Heap heap, byte* block, int length)
    {
        this.heap = heap;
        this.block = block;
        touching = Task.Run(() => Touch(heap, block, length));
    }

    /// <summary>Starts making room for a texture of up to <paramref name="pixelBytes"/> bytes; null where it would not help.</summary>
    public static DriverMemory? Reserve(long pixelBytes)
    {
        if (Glibc is not { } heap || pixelBytes <= 0 || pixelBytes + Slack > LargestHeapBlock) return null;
        var length = (int)pixelBytes + Slack;
        var told = heap.Mallopt(MmapThreshold, LargestHeapBlock) != 0 & heap.Mallopt(TrimThreshold, 2 * LargestHeapBlock) != 0;
        var block = told ? (byte*)heap.Malloc((nuint)length) : null;
        if (block is null)
        {
            RestoreThresholds(heap);
            return null;
        }
        return new DriverMemory(heap, block, length);
    }

    /// <summary>Gives the block back to the heap, its pages resident, for the upload that follows on this thread.</summary>
    public void Release()
    {
        touching.Wait();
        heap.Free(block);
    }

    /// <summary>After the upload: the heap maps large blocks and gives freed memory back as it did before the start.</summary>
    public static void EndStart()
    {
        if (Glibc is { } heap) RestoreThresholds(heap);
    }

    /// <summary>Hands the heap's free memory back to the system (a block the driver did not take, the start's leftovers).</summary>
    public static void ReturnFreeMemory()
    {
        if (Glibc is { } heap) heap.Trim(0);
    }

    private static void RestoreThresholds(Heap heap)
    {
        heap.Mallopt(MmapThreshold, DefaultThreshold);
        heap.Mallopt(TrimThreshold, DefaultThreshold);
    }

    /// <summary>
    /// Touches every page, asking first for huge pages (2 MiB) where the system gives them on request, as Linux does
    /// by default: a dozen faults rather than thousands, and fewer pages for the driver's clearing and copying.
    /// </summary>
    private static void Touch(Heap heap, byte* block, int length)
    {
        var page = Environment.SystemPageSize;
        var start = ((nint)block + page - 1) / page * page;
        heap.Madvise((void*)start, (nuint)(((nint)block + length - start) / page * page), HugePages);
        for (var i = 0; i < length; i += page) block[i] = 0;
    }

    private static Heap? Load()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        nint Find(string name) => NativeLibrary.TryGetExport(libc, name, out var address) ? address : 0;
        // gnu_get_libc_version is glibc's own: another C library's heap may follow other rules.
        nint glibc = Find("gnu_get_libc_version"), mallopt = Find("mallopt"), malloc = Find("malloc"), free = Find("free"), trim = Find("malloc_trim"), madvise = Find("madvise");
        if (glibc == 0 || mallopt == 0 || malloc == 0 || free == 0 || trim == 0 || madvise == 0) return null;
        return new Heap
        {
            Mallopt = (delegate* unmanaged<int, int, int>)mallopt,
            Malloc = (delegate* unmanaged<nuint, void*>)malloc,
            Free = (delegate* unmanaged<void*, void>)free,
            Trim = (delegate* unmanaged<nuint, int>)trim,
            Madvise = (delegate* unmanaged<void*, nuint, int, int>)madvise,
        };
    }
}
