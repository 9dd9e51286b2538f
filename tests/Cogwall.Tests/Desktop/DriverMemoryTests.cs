/*
 * Checks that memory reserved and released through DriverMemory is handed out again by the C heap
 * with its pages already in RAM. The proof comes from asking the kernel, through mincore, which
 * pages of the new block are resident.
 */
using System.Runtime.InteropServices;
using Cogwall.Desktop.Rendering.Atlas;

namespace Cogwall.Tests.Desktop;

public sealed class DriverMemoryTests
{
    private const int AtlasBytes = 24 << 20;

    [GlibcFact]
    public void A_released_reservation_serves_the_next_block_of_its_size_with_every_page_resident()
    {
        var room = DriverMemory.Reserve(AtlasBytes);
        Assert.NotNull(room);
        // Releasing has to come first, since the heap can reuse the room only once it is free.
        room.Release();
        // As the driver asks for a texture's memory, from the thread that opened the window.
        var block = Marshal.AllocHGlobal(AtlasBytes);
        try
        {
            Assert.Equal(1.0, ResidentShare(block, AtlasBytes));
        }
        finally
        {
            Marshal.FreeHGlobal(block);
            DriverMemory.EndStart();
        }
    }

    /// <summary>
    /// 40 MiB lies above the 32 MiB ceiling of glibc's mmap threshold on 64-bit systems, unlike the
    /// 24 MiB above.
    /// </summary>
    [GlibcFact]
    public void A_block_the_heap_maps_whatever_it_is_told_is_not_reserved() =>
        Assert.Null(DriverMemory.Reserve(40 << 20));

    private static double ResidentShare(nint block, int length)
    {
        // mincore needs a page-aligned start, so the start is rounded down and the page count up.
        // With 4096-byte pages, a block at 4112 of 8192 bytes starts at 4096 and touches 3 pages.
        var page = Environment.SystemPageSize;
        var start = block / page * page;
        var pages = (int)((block + length - start + page - 1) / page);
        var resident = new byte[pages];
        Assert.Equal(0, mincore(start, (nuint)(pages * page), resident));
        return resident.Count(r => (r & 1) != 0) / (double)pages;
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int mincore(nint start, nuint length, [Out] byte[] vector);
}

/// <summary>A test of the GNU C library's heap; skipped elsewhere.</summary>
public sealed class GlibcFactAttribute : FactAttribute
{
    public GlibcFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _))
            Skip = "Not on the GNU C library: the reservation is glibc's heap's alone.";
    }
}
