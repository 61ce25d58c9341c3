/*
 * Checks the published macOS bundle by reading its files as plain data. Plist turns Info.plist
 * into a dictionary, and the tests follow its entries to the program and the icon under Contents
 * instead of assuming their names. The nested MachO record parses the header and load commands of
 * a native file; it serves both the check of the program itself and the comparison of the stated
 * minimum system with what the native files ask for.
 */
using System.Buffers.Binary;
using DogPlay.Desktop.Packaging;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The published macOS app's structure, as far as it can be seen without a Mac: what Info.plist names is there,
/// the program is a signed arm64 program, the icon holds every size.
/// </summary>
[Collection(PublishedCollection.Name)]
public class AppBundleTests
{
    private static string Contents => PublishedDist.Path("DogPlay-osx-arm64", "DogPlay.app", "Contents");

    private static Dictionary<string, string> Plist()
    {
        using var file = File.OpenRead(Path.Combine(Contents, "Info.plist"));
        return InfoPlistTests.Read(file);
    }

    [Fact]
    public void The_bundle_names_its_program_which_is_there_signed_and_executable()
    {
        var plist = Plist();
        // The expected identifier and name come from the settings in the bundle's own MacOS
        // folder, so the test holds Info.plist and the settings to the same values without
        // repeating them here.
        var settings = AppSettings.Load(Path.Combine(Contents, "MacOS", AppSettings.ProgramFileName), null, null, null);
        Assert.Equal(settings.GetString(SettingKeys.PackageIdentifier), plist["CFBundleIdentifier"]);
        Assert.Equal(settings.GetString(SettingKeys.ProductName), plist["CFBundleName"]);
        Assert.Equal(PublishedDist.Version, plist["CFBundleShortVersionString"]);
        Assert.Equal(PublishedDist.Version, plist["CFBundleVersion"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);

        var program = Path.Combine(Contents, "MacOS", plist["CFBundleExecutable"]);
        Assert.True(File.Exists(program), $"{program} is there");
        // Windows has no Unix file modes and GetUnixFileMode throws there, so the permission is
        // checked on other systems only.
        if (!OperatingSystem.IsWindows()) Assert.True((File.GetUnixFileMode(program) & UnixFileMode.UserExecute) != 0, "the program can be run");
        var macho = MachO.Read(program);
        Assert.NotNull(macho);
        Assert.Equal((MachO.Arm64, MachO.Executable), (macho.Cpu, macho.FileType));
        Assert.True(macho.Signed, "signed (ad hoc) as Apple silicon requires");
        Assert.True(File.Exists(Path.Combine(Contents, "MacOS", "libraylib.dylib")), "raylib's native library is beside it");
    }

    [Fact]
    public void The_minimum_system_is_the_newest_any_of_its_native_files_needs()
    {
        var minimum = Version.Parse(Plist()["LSMinimumSystemVersion"]);
        // Files that are no Mach-O, such as settings, read as null and drop out. Only files
        // directly in MacOS are looked at, not those in folders below it.
        var needs = Directory.EnumerateFiles(Path.Combine(Contents, "MacOS"))
            .Select(f => (File: Path.GetFileName(f), MachO: MachO.Read(f)))
            .Where(f => f.MachO != null)
            .Select(f => (f.File, f.MachO!.MinimumSystem))
            .ToList();
        Assert.Contains(needs, n => n.File == "libcoreclr.dylib");
        // Version equality counts the parts: MachO.Read builds two, so a plist value of "12.0"
        // matches 12.0 while "12.0.0" would not.
        Assert.Equal(needs.Max(n => n.MinimumSystem), minimum);
    }

    [Fact]
    public void The_bundle_icon_holds_every_usual_size()
    {
        var icon = IconFiles.ReadIcns(File.ReadAllBytes(Path.Combine(Contents, "Resources", Plist()["CFBundleIconFile"])));
        // Sorting makes this check independent of the order in the file; the next one compares the
        // unsorted entries with the writer's list, so order and widths must match too.
        Assert.Equal(["ic07", "ic08", "ic09", "ic10", "ic11", "ic12", "ic13", "ic14"], icon.Select(e => e.Type).Order());
        Assert.Equal(IcnsWriter.Entries, icon.Select(e => (e.Type, e.Width)));
        Assert.All(icon, e => Assert.Equal(e.Width, e.Height));
    }

    /// <summary>The few facts of a 64-bit Mach-O file's header and load commands these tests need.</summary>
    private sealed record MachO(int Cpu, int FileType, bool Signed, Version MinimumSystem)
    {
        public const int Arm64 = 0x0100000C, Executable = 2;
        private const uint Magic = 0xFEEDFACF, BuildVersion = 0x32, MinimumMacOs = 0x24, CodeSignature = 0x1D;

        /// <summary>The file's facts, or null when it is no 64-bit Mach-O file.</summary>
        public static MachO? Read(string path)
        {
            // Integers are read as little-endian, so a file in the other byte order, a 32-bit one
            // or a universal one fails the magic test and gives null. The length test comes first
            // because the 32-byte header must be there to read.
            var d = File.ReadAllBytes(path);
            if (d.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(d) != Magic) return null;
            var signed = false;
            Version? minimum = null;
            // The count of load commands is at offset 16 and the first command follows the header
            // at 32. Each starts with its type and then its whole size, so adding the size reaches
            // the next: a command at 32 of 24 bytes is followed by one at 56. The step reads the
            // size at the old position, before it moves on.
            for (int i = 0, at = 32, n = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(16)); i < n; i++, at += BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(at + 4)))
            {
                var command = BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(at));
                if (command == CodeSignature) signed = true;
                // The minimum is packed as 16 bits of major version, 8 of minor, 8 of patch.
                var packed = command == BuildVersion ? BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(at + 12))
                    : command == MinimumMacOs ? BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(at + 8)) : 0;
                // The patch is dropped: 0x000B0301 becomes 11.3. Zero means that this command
                // names no minimum, and a value found earlier is kept.
                if (packed != 0) minimum = new Version((int)(packed >> 16), (int)(packed >> 8) & 0xFF);
            }
            // A Mach-O file without a minimum fails the calling test here, so it cannot slip out
            // of the comparison as a null would.
            Assert.True(minimum != null, $"{Path.GetFileName(path)} names the system it needs");
            return new MachO(BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(4)), BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(12)), signed, minimum);
        }
    }
}
