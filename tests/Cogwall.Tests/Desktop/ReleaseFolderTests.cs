/*
 * Checks the finished release archives of four platforms by reading their bytes, entries and
 * metadata, without starting any of the programs. The two attributes read environment variables
 * when they are constructed and set a skip reason if a needed folder is not named, so the test
 * bodies can rely on the variables being set. Archive builds each path from the version of the
 * build under test, which means the archives must come from the same version. The tests cover
 * checksums, repeatable builds, entry order, the Windows executable's resources and the macOS app
 * bundle.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Xml.Linq;
using Cogwall.Desktop.Host;
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Atlas;

namespace Cogwall.Tests.Desktop;

/// <summary>
/// A test of the folder of archives that tools/release.sh made for every platform; skipped unless COGWALL_RELEASE_DIR
/// names it (CI sets it after its release step). The archives of the platforms it cannot run are read, not run.
/// </summary>
public sealed class ReleaseFolderFactAttribute : FactAttribute
{
    public const string Variable = "COGWALL_RELEASE_DIR";
    /// <summary>A second build of the same commit, to compare byte for byte.</summary>
    public const string AgainVariable = "COGWALL_RELEASE_AGAIN_DIR";

    /// <summary>
    /// A non-null Skip makes xUnit report the test as skipped with that reason, and leaving it null
    /// lets the test run. Only tests that pass again: true need the second folder as well.
    /// </summary>
    public ReleaseFolderFactAttribute(bool again = false)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"{Variable} names no folder of release archives (tools/release.sh makes them in artifacts/).";
        else if (again && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(AgainVariable)))
            Skip = $"{AgainVariable} names no second build to compare with.";
    }
}

/// <summary>A table of tests of the release folder, skipped as <see cref="ReleaseFolderFactAttribute"/> is.</summary>
public sealed class ReleaseFolderTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// Borrows the reason the fact attribute computes; a null there leaves the theory enabled too.
    /// </summary>
    public ReleaseFolderTheoryAttribute() => Skip = new ReleaseFolderFactAttribute().Skip;
}

public class ReleaseFolderTests
{
    /// <summary>
    /// Evaluated on use, inside tests the attributes have already let through, which is why the
    /// null is waved off here.
    /// </summary>
    private static string Folder => Environment.GetEnvironmentVariable(ReleaseFolderFactAttribute.Variable)!;

    private static string Archive(string rid) => Path.Combine(Folder, $"cogwall-{GameVersion.Text}-{rid}.zip");

    private static readonly string[] Platforms = ["linux-x64", "win-x64", "osx-x64", "osx-arm64"];

    [ReleaseFolderFact]
    public void Every_archive_is_listed_in_the_checksums_with_its_sha256()
    {
        // Each line is a hash, two spaces and a file name. The limit of 2 keeps any later double
        // space within the name, and a name listed twice makes ToDictionary throw.
        var sums = File.ReadAllLines(Path.Combine(Folder, "SHA256SUMS"))
            .Select(l => l.Split("  ", 2)).ToDictionary(p => p[1], p => p[0]);
        foreach (var rid in Platforms)
        {
            var name = Path.GetFileName(Archive(rid));
            Assert.True(sums.ContainsKey(name), $"{name} is not in SHA256SUMS");
            // The comparison is case-sensitive, so the checksum file has to use lowercase hex.
            Assert.Equal(sums[name], Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Archive(rid)))));
        }
    }

    [ReleaseFolderFact(again: true)]
    public void Two_builds_of_one_commit_give_byte_identical_archives()
    {
        var again = Environment.GetEnvironmentVariable(ReleaseFolderFactAttribute.AgainVariable)!;
        foreach (var rid in Platforms)
        {
            var name = Path.GetFileName(Archive(rid));
            Assert.True(File.ReadAllBytes(Archive(rid)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(again, name))), $"{name} differs");
        }
        Assert.Equal(File.ReadAllText(Path.Combine(Folder, "SHA256SUMS")), File.ReadAllText(Path.Combine(again, "SHA256SUMS")));
    }

    [ReleaseFolderFact]
    public void The_entries_are_sorted_and_carry_the_time_of_the_commit()
    {
        using var zip = ZipFile.OpenRead(Archive("linux-x64"));
        var names = zip.Entries.Select(e => e.FullName).ToArray();
        // Ordinal order compares character codes, so the expected order doesn't depend on the
        // culture of the machine running the test.
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
        // A single distinct value means that all entries share one timestamp.
        Assert.Single(zip.Entries.Select(e => e.LastWriteTime).Distinct());
    }

    [ReleaseFolderFact]
    public void The_windows_program_is_a_gui_program_with_the_icon_and_its_version_information()
    {
        using var zip = ZipFile.OpenRead(Archive("win-x64"));
        var entry = zip.GetEntry($"cogwall-{GameVersion.Text}-win-x64/cogwall.exe")!;
        Assert.NotNull(entry);
        using var stream = new MemoryStream();
        // The whole entry is unpacked into memory because the parser takes a byte array.
        using (var s = entry.Open()) s.CopyTo(stream);
        var exe = new PortableExecutable(stream.ToArray());

        Assert.Equal(PortableExecutable.GuiSubsystem, exe.Subsystem);
        var icons = exe.Resources(PortableExecutable.IconResource);
        Assert.Equal(IconFiles.IcoSizes.Length, icons.Count);
        // These eight bytes are the PNG signature, so every icon must be stored as PNG and not as
        // a bitmap.
        Assert.All(icons, icon => Assert.True(icon.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "an icon that is no PNG"));
        // Only the sizes read from the executable are sorted, so IcoSizes itself must be in
        // ascending order for this to hold.
        Assert.Equal(IconFiles.IcoSizes, icons.Select(i => Png.Size(i).Width).Order());
        Assert.Single(exe.Resources(PortableExecutable.IconGroupResource));
        var version = System.Text.Encoding.Unicode.GetString(Assert.Single(exe.Resources(PortableExecutable.VersionResource)));
        // Version strings are stored as UTF-16 with a NUL after the key, possibly more NULs as
        // padding, then the value and its own NUL. Escaping the value makes the dots of a version
        // match only dots, and the closing NUL rejects a longer value that merely starts the same.
        foreach (var (key, value) in new[] { ("ProductName", "Cogwall"), ("FileDescription", "Cogwall"), ("ProductVersion", GameVersion.Text) })
            Assert.Matches($"{key}\0+{System.Text.RegularExpressions.Regex.Escape(value)}\0", version);
    }

    [ReleaseFolderTheory]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void The_macos_archive_holds_an_app_whose_plist_agrees_with_the_version_and_raylib(string rid)
    {
        using var temp = new TempFolder();
        ZipFile.ExtractToDirectory(Archive(rid), temp.Path);
        var top = Path.Combine(temp.Path, $"cogwall-{GameVersion.Text}-{rid}");
        var app = Path.Combine(top, "Cogwall.app", "Contents");
        foreach (var file in new[] { "Info.plist", "PkgInfo", "MacOS/cogwall", "MacOS/libraylib.dylib", "Resources/cogwall.icns",
                     "Resources/content/turrets.json", "Resources/content/fonts/Quicksand-Medium.ttf", $"Resources/{AtlasCache.FileName}" })
            Assert.True(File.Exists(Path.Combine(app, file)), $"{file} is missing");
        Assert.True(File.Exists(Path.Combine(top, "README.md")) && Directory.Exists(Path.Combine(top, "licences")));

        var plist = Plist(Path.Combine(app, "Info.plist"));
        Assert.Equal("io.cogwall.Cogwall", plist["CFBundleIdentifier"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(GameVersion.Text, plist["CFBundleShortVersionString"]);
        Assert.Equal(GameVersion.Text, plist["CFBundleVersion"]);
        Assert.True(File.Exists(Path.Combine(app, "MacOS", plist["CFBundleExecutable"])));
        // The plist names the icon without its extension, so it is added before looking for the
        // file.
        Assert.True(File.Exists(Path.Combine(app, "Resources", plist["CFBundleIconFile"] + ".icns")));
        // The app can't promise to run on an older system than its bundled library supports, so
        // the plist must state exactly the minimum read from that library.
        Assert.Equal(MachO.MinimumMacOs(Path.Combine(app, "MacOS/libraylib.dylib")), plist["LSMinimumSystemVersion"]);
        Assert.Equal("icns"u8.ToArray(), File.ReadAllBytes(Path.Combine(app, "Resources/cogwall.icns"))[..4]);
        Assert.True(MachO.IsSigned(Path.Combine(app, "MacOS/cogwall")), "the program is not signed, not even ad hoc");
    }

    /// <summary>The string values of a property list's top dictionary, by key; the file must parse as one.</summary>
    private static Dictionary<string, string> Plist(string path)
    {
        // Keys and values are alternating siblings inside the dict element, not nested pairs.
        var dict = XDocument.Load(path).Root!.Element("dict")!;
        var values = new Dictionary<string, string>();
        // The element right after a key is its value. Values of another type, such as a boolean,
        // are left out, so looking one up later throws; a repeated key keeps its last string.
        foreach (var key in dict.Elements("key"))
            if (key.ElementsAfterSelf().First() is { Name.LocalName: "string" } value) values[key.Value] = value.Value;
        return values;
    }
}
