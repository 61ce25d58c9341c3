using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The native resources of a Windows program, read from its file on any system: the resource directory's three
/// levels (type, name, language), the version block's strings and the icon group.
/// </summary>
internal sealed class PeResources
{
    public const int IconType = 3, IconGroupType = 14, VersionType = 16;

    private readonly Dictionary<(int Type, int Id), byte[]> _data = new();

    private PeResources() { }

    /// <summary>The system the program is built for: 2 a window program, 3 a console program.</summary>
    public int Subsystem { get; private set; }

    public static PeResources Read(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        var resources = new PeResources { Subsystem = (int)pe.PEHeaders.PEHeader!.Subsystem };
        var table = pe.PEHeaders.PEHeader.ResourceTableDirectory;
        Assert.True(table.Size > 0, $"{Path.GetFileName(path)} has a resource section");
        var root = pe.GetSectionData(table.RelativeVirtualAddress).GetContent().ToArray();
        // Level one names the type, level two the resource, level three its language; the first language is kept.
        foreach (var (type, typeDir) in Directory(root, 0))
            foreach (var (id, nameDir) in Directory(root, typeDir))
                foreach (var (_, leaf) in Directory(root, nameDir))
                {
                    int rva = BinaryPrimitives.ReadInt32LittleEndian(root.AsSpan(leaf)), size = BinaryPrimitives.ReadInt32LittleEndian(root.AsSpan(leaf + 4));
                    resources._data.TryAdd((type, id), pe.GetSectionData(rva).GetContent(0, size).ToArray());
                    break;
                }
        return resources;
    }

    // The entries of one directory, each an id and the offset of what it points at (a directory or a data entry).
    private static IEnumerable<(int Id, int Offset)> Directory(byte[] section, int at)
    {
        var named = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(at + 12));
        var ids = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(at + 14));
        for (var i = named; i < named + ids; i++)
        {
            var entry = section.AsSpan(at + 16 + 8 * i);
            yield return (BinaryPrimitives.ReadInt32LittleEndian(entry), BinaryPrimitives.ReadInt32LittleEndian(entry[4..]) & 0x7FFFFFFF);
        }
    }

    public IEnumerable<(int Type, int Id)> Keys => _data.Keys;

    public byte[] Get(int type, int id) => _data.TryGetValue((type, id), out var d) ? d : throw new KeyNotFoundException($"No resource of type {type} with id {id}");

    /// <summary>The icons of the first icon group: each picture's side and the id of its icon resource.</summary>
    public List<(int Side, int BitCount, int IconId)> IconGroup()
    {
        var group = _data.First(kv => kv.Key.Type == IconGroupType).Value;
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        var icons = new List<(int, int, int)>();
        for (var i = 0; i < count; i++)
        {
            var e = group.AsSpan(6 + 14 * i, 14);
            icons.Add((e[0] == 0 ? 256 : e[0], BinaryPrimitives.ReadUInt16LittleEndian(e[6..]), BinaryPrimitives.ReadUInt16LittleEndian(e[12..])));
        }
        return icons;
    }

    /// <summary>The version block: its fixed file version and the strings of its string tables.</summary>
    public (Version FileVersion, Dictionary<string, string> Strings) VersionInfo()
    {
        var data = Get(VersionType, 1);
        var strings = new Dictionary<string, string>();
        Version? fixedVersion = null;
        void Block(int at, int depth, string parent)
        {
            int length = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at)), valueLength = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 2));
            var text = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 4)) == 1;
            var keyEnd = at + 6;
            while (BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(keyEnd)) != 0) keyEnd += 2;
            var key = Encoding.Unicode.GetString(data, at + 6, keyEnd - at - 6);
            var value = Align(keyEnd + 2);
            var valueBytes = text ? valueLength * 2 : valueLength;
            if (depth == 0)
            {
                Assert.Equal("VS_VERSION_INFO", key);
                Assert.Equal(0xFEEF04BDu, BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(value)));
                int ms = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(value + 8)), ls = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(value + 12));
                fixedVersion = new Version(ms >> 16, ms & 0xFFFF, ls >> 16, ls & 0xFFFF);
            }
            else if (depth == 3 && parent == "StringFileInfo")
            {
                var end = value;
                while (end + 1 < at + length && BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(end)) != 0) end += 2;
                strings[key] = Encoding.Unicode.GetString(data, value, end - value);
            }
            for (var child = Align(value + valueBytes); child < at + length; child = Align(child + BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(child))))
                Block(child, depth + 1, depth == 1 ? key : parent);
        }
        Block(0, 0, "");
        return (fixedVersion!, strings);
    }

    private static int Align(int at) => (at + 3) & ~3;
}
