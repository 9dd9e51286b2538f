using System.Buffers.Binary;

namespace Cogwall.Tests.Desktop;

/// <summary>Just enough of a Windows executable to check it: the optional header's subsystem and the resources by type.</summary>
internal sealed class PortableExecutable
{
    public const int GuiSubsystem = 2;
    public const int IconResource = 3;
    public const int IconGroupResource = 14;
    public const int VersionResource = 16;

    private readonly byte[] file;
    private readonly (uint Address, uint Size, uint Raw)[] sections;
    private readonly uint resourceRoot;

    public PortableExecutable(byte[] file)
    {
        this.file = file;
        Assert.Equal("MZ"u8.ToArray(), file[..2]);
        var pe = I32(0x3C);
        Assert.Equal("PE\0\0"u8.ToArray(), file[pe..(pe + 4)]);
        var sectionCount = U16(pe + 6);
        var optional = pe + 24;
        Assert.Equal(0x20B, U16(optional)); // PE32+
        Subsystem = U16(optional + 68);
        var resourceDirectory = optional + 112 + 2 * 8;
        var table = optional + U16(pe + 20);
        sections = Enumerable.Range(0, sectionCount)
            .Select(i => table + 40 * i)
            .Select(s => (U32(s + 12), U32(s + 8), U32(s + 20)))
            .ToArray();
        resourceRoot = Offset(U32(resourceDirectory));
    }

    public int Subsystem { get; }

    /// <summary>The data of every resource of a type (all names, all languages).</summary>
    public List<byte[]> Resources(int type)
    {
        var found = new List<byte[]>();
        foreach (var (id, typeDir) in Entries(resourceRoot))
        {
            if (id != type) continue;
            foreach (var (_, nameDir) in Entries(typeDir))
                foreach (var (_, leaf) in Entries(nameDir))
                {
                    var data = Offset(U32((int)leaf));
                    found.Add(file[(int)data..(int)(data + U32((int)leaf + 4))]);
                }
        }
        return found;
    }

    /// <summary>A directory's entries: their id and where they point (a subdirectory or a data entry).</summary>
    private IEnumerable<(uint Id, uint Target)> Entries(uint directory)
    {
        var count = U16((int)directory + 12) + U16((int)directory + 14);
        for (var i = 0; i < count; i++)
        {
            var entry = (int)directory + 16 + 8 * i;
            yield return (U32(entry), resourceRoot + (U32(entry + 4) & 0x7FFFFFFF));
        }
    }

    private uint Offset(uint address)
    {
        foreach (var (start, size, raw) in sections)
            if (address >= start && address < start + size) return address - start + raw;
        throw new InvalidDataException($"no section holds 0x{address:X}");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
    private int I32(int at) => BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));
}

/// <summary>Just enough of a 64-bit Mach-O file to tell the lowest macOS it runs on.</summary>
internal static class MachO
{
    private const uint Magic = 0xFEEDFACF;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOs = 0x24;
    private const uint MacOsPlatform = 1;
    private const uint CodeSignature = 0x1D;

    /// <summary>The minos of its LC_BUILD_VERSION (or an older LC_VERSION_MIN_MACOSX) as "major.minor[.patch]".</summary>
    public static string MinimumMacOs(string path)
    {
        foreach (var (command, body) in Commands(path))
        {
            if (command == BuildVersion && U32(body, 8) == MacOsPlatform) return Version(U32(body, 12));
            if (command == VersionMinMacOs) return Version(U32(body, 8));
        }
        throw new InvalidDataException($"{path} names no lowest macOS version");
    }

    /// <summary>Whether the file carries a code signature (an ad hoc one counts), which macOS asks of every program on Apple silicon.</summary>
    public static bool IsSigned(string path) => Commands(path).Any(c => c.Command == CodeSignature);

    /// <summary>The load commands: each one's kind and its bytes.</summary>
    private static IEnumerable<(uint Command, byte[] Body)> Commands(string path)
    {
        var file = File.ReadAllBytes(path);
        Assert.Equal(Magic, U32(file, 0));
        var at = 32;
        for (var i = 0; i < U32(file, 16); i++)
        {
            var size = (int)U32(file, at + 4);
            yield return (U32(file, at), file[at..(at + size)]);
            at += size;
        }
    }

    private static uint U32(byte[] bytes, int at) => BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at));

    private static string Version(uint packed) =>
        (packed & 0xFF) == 0 ? $"{packed >> 16}.{(packed >> 8) & 0xFF}" : $"{packed >> 16}.{(packed >> 8) & 0xFF}.{packed & 0xFF}";
}
