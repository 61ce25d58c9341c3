/*
 * Checks the published archives by reading them back from the folder PublishedDist gives. One test
 * matches the expected names and the hashes of the files against SHA256SUMS; the other, run once
 * for each row of Folders, lists an archive and compares its files with the published folder.
 * ZipListing and TarListing both return path and Unix mode, so the same assertions serve either
 * format.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using Xunit.Abstractions;

namespace DogPlay.Desktop.Tests;

/// <summary>The archives <c>scripts/publish</c> leaves for people to download: names, checksums, contents, modes.</summary>
[Collection(PublishedCollection.Name)]
public class DownloadTests(ITestOutputHelper output)
{
    private static string[] Archives =>
    [
        $"DogPlay-{PublishedDist.Version}-win-x64.zip", $"DogPlay-{PublishedDist.Version}-osx-arm64.zip",
        $"DogPlay-{PublishedDist.Version}-linux-x64.tar.gz", $"dogplay_{PublishedDist.Version}_amd64.deb",
    ];

    [Fact]
    public void Every_platform_has_its_archive_named_with_the_version_and_the_checksums_match()
    {
        var dist = PublishedDist.Folder;
        output.WriteLine($"published all three in {PublishedDist.Took.TotalSeconds:F0} s");
        var sums = new Dictionary<string, string>();
        foreach (var line in File.ReadAllLines(Path.Combine(dist, "SHA256SUMS")))
        {
            // As sha256sum writes them: the hash, two spaces, the name.
            var parts = line.Split("  ", 2);
            // A SHA-256 hash is 32 bytes, so 64 hex digits. Splitting into at most two parts keeps
            // any later double space in the name.
            Assert.True(parts.Length == 2 && parts[0].Length == 64, $"a checksum line: '{line}'");
            // Add throws on a name listed twice, which fails the test.
            sums.Add(parts[1], parts[0]);
        }
        // Both sides are sorted, so the order of lines is free, but a missing or an extra name
        // fails.
        Assert.Equal(Archives.Order(), sums.Keys.Order());
        foreach (var name in Archives)
        {
            using var file = File.OpenRead(Path.Combine(dist, name));
            output.WriteLine($"{name}: {file.Length / 1e6:F1} MB");
            // The comparison is exact, so the sums must be written in lower case.
            Assert.Equal(sums[name], Convert.ToHexStringLower(SHA256.HashData(file)));
        }
    }

    /// <summary>
    /// Plain is 0644 and Runnable adds the three execute bits, 0755.
    /// </summary>
    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Runnable = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    public static TheoryData<string, string, string, string?> Folders => new()
    {
        // archive name ({0} the version), published folder, its name inside the archive, the program in it (where modes count)
        { "DogPlay-{0}-win-x64.zip", "DogPlay-win-x64", "DogPlay-win-x64", null },
        { "DogPlay-{0}-osx-arm64.zip", "DogPlay-osx-arm64/DogPlay.app", "DogPlay.app", "Contents/MacOS/DogPlay" },
        { "DogPlay-{0}-linux-x64.tar.gz", "DogPlay-linux-x64", "DogPlay-linux-x64", "DogPlay" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void An_archive_holds_its_published_folder_and_keeps_the_program_executable(string archive, string folder, string top, string? program)
    {
        var path = PublishedDist.Path(string.Format(archive, PublishedDist.Version));
        var entries = path.EndsWith(".zip") ? ZipListing(path) : TarListing(path);
        var published = PublishedDist.Path(folder);
        var files = Directory.EnumerateFiles(published, "*", SearchOption.AllDirectories).Select(f => top + "/" + Path.GetRelativePath(published, f));
        // Only files are compared, on both sides: an empty folder that went missing would not show
        // here.
        Assert.Equal(files.Order(), entries.Keys.Order());
        // A null mode equals neither value, so an entry without one fails too.
        Assert.All(entries, e => Assert.True(e.Value == Plain || e.Value == Runnable, $"{e.Key} is rw-r--r-- or rwxr-xr-x: {e.Value}"));
        if (program != null) Assert.Equal(Runnable, entries[top + "/" + program]);
    }

    // Each file's path and, where the archive keeps one, its Unix mode.
    private static Dictionary<string, UnixFileMode?> ZipListing(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The central directory, found from its end record (no archive comment), says which system made each
        // entry: only an entry made on Unix has its mode read by the unpacking tools.
        var end = bytes.Length - 22;
        Assert.Equal(0x06054b50u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(end)));
        var at = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(end + 16));
        for (int i = 0, n = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(end + 10)); i < n; i++)
        {
            Assert.Equal(0x02014b50u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at)));
            Assert.True(bytes[at + 5] == 3, "every entry is made on Unix");
            // A header is 46 fixed bytes, then the name, extra field and comment, whose lengths
            // stand at 28, 30 and 32. A 20-byte name with neither of the others moves on by 66.
            at += 46 + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 28)) + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 30)) + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 32));
        }
        using var zip = ZipFile.OpenRead(path);
        var listing = new Dictionary<string, UnixFileMode?>();
        foreach (var e in zip.Entries)
        {
            // The Unix mode is in the upper 16 bits. The cast to uint comes before the shift so
            // that no sign bits are drawn in: 0x81ED0000 gives 0x81ED, a regular file (0x8000)
            // with mode 0x1ED, which is 0755.
            var attributes = (uint)e.ExternalAttributes >> 16;
            if ((attributes & 0xF000) == 0x4000) continue; // a folder
            Assert.True((attributes & 0xF000) == 0x8000, $"{e.FullName} is a plain file");
            // The mask keeps the setuid, setgid and sticky bits as well, so an entry carrying one
            // matches neither allowed mode.
            listing.Add(e.FullName, (UnixFileMode)(attributes & 0xFFF));
        }
        return listing;
    }

    private static Dictionary<string, UnixFileMode?> TarListing(string path)
    {
        using var gz = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        using var tar = new TarReader(gz);
        var listing = new Dictionary<string, UnixFileMode?>();
        // Entries come one after another from the unzipped stream until null marks the end.
        while (tar.GetNextEntry() is { } e)
        {
            if (e.EntryType == TarEntryType.Directory) continue;
            // Links and other special entries fail here instead of being skipped as folders are.
            Assert.True(e.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile, $"{e.Name} is a plain file");
            listing.Add(e.Name, e.Mode);
        }
        return listing;
    }
}
