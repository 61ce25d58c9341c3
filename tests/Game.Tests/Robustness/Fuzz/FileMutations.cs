using System.Text;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>How a loader's file is built, for mutations that know the shape (a JSON value's type, a header's lengths).</summary>
internal enum FileShape { Json, Binary }

/// <summary>One mutated input: its bytes, or null for a directory standing where the file goes.</summary>
internal readonly record struct MutatedFile(string Mutation, byte[]? Bytes);

/// <summary>
/// Seeded damage to a good file, of the kinds disks, editors and people do: cut short, bits flipped, lengths and
/// sizes made huge, nesting made deep, values of the wrong type, NUL and control bytes, byte-order marks,
/// bad UTF-8, empty files, random bytes, pieces moved, and a directory in the file's place.
/// </summary>
internal static class FileMutations
{
    /// <summary>Past every limit a stored file has, so a loader that reads it whole shows in its memory.</summary>
    public const int HugeFileBytes = 16 << 20;

    private static readonly string[] JsonOnly = ["deep nesting", "wrong type", "huge number", "lone surrogate"];
    private static readonly string[] Any =
    [
        "truncate", "bit flips", "huge length", "huge file", "control bytes", "byte-order mark", "bad utf-8",
        "empty", "random bytes", "splice", "byte run", "directory",
    ];

    private static readonly string[] WrongTypes =
        ["true", "false", "null", "[]", "{}", "1.5", "-0", "1e400", "\"text\"", "[1,{\"a\":null}]", "{\"values\":{}}", "\"\\u0000\""];

    public static MutatedFile Mutate(byte[] good, Random random, FileShape shape, bool directories = true)
    {
        while (true)
        {
            var pick = random.Next(Any.Length + (shape == FileShape.Json ? JsonOnly.Length : 0));
            var name = pick < Any.Length ? Any[pick] : JsonOnly[pick - Any.Length];
            if (name == "directory" && !directories) continue;
            // Mostly one mutation; now and then two on top of each other.
            var bytes = Apply(name, good, random);
            if (bytes != null && random.Next(4) == 0)
            {
                var second = Any[random.Next(Any.Length - 1)];
                return new MutatedFile(name + " + " + second, Apply(second, bytes, random));
            }
            return new MutatedFile(name, bytes);
        }
    }

    private static byte[]? Apply(string name, byte[] good, Random r) => name switch
    {
        "truncate" => good[..r.Next(good.Length + 1)],
        "bit flips" => FlipBits(good, r),
        "huge length" => HugeLength(good, r),
        "huge file" => HugeFile(good, r),
        "control bytes" => Insert(good, r, Enumerable.Range(0, 1 + r.Next(8)).Select(_ => ControlByte(r)).ToArray()),
        "byte-order mark" => ByteOrderMark(good, r),
        "bad utf-8" => Insert(good, r, BadUtf8[r.Next(BadUtf8.Length)]),
        "empty" => [],
        "random bytes" => RandomBytes(r, r.Next(4096)),
        "splice" => Splice(good, r),
        "byte run" => ByteRun(good, r),
        "directory" => null,
        "deep nesting" => DeepNesting(good, r),
        "wrong type" => ReplaceValue(good, r, WrongTypes[r.Next(WrongTypes.Length)]),
        "huge number" => ReplaceValue(good, r, r.Next(3) switch { 0 => "1e99999", 1 => "99999999999999999999999999", _ => "-" + new string('9', 5000) }),
        "lone surrogate" => ReplaceValue(good, r, r.Next(2) == 0 ? "\"\\ud800\"" : "\"a\\udc00b\""),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name),
    };

    private static readonly byte[][] BadUtf8 =
        [[0xC0, 0x80], [0xED, 0xA0, 0x80], [0xFF], [0xFE, 0xFF], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82], [0x80]];

    private static byte ControlByte(Random r) => r.Next(3) switch
    {
        0 => 0,
        1 => (byte)r.Next(0x20),
        _ => 0x7F,
    };

    private static byte[] FlipBits(byte[] good, Random r)
    {
        var bytes = (byte[])good.Clone();
        if (bytes.Length == 0) return bytes;
        for (var n = 1 + r.Next(8); n > 0; n--) bytes[r.Next(bytes.Length)] ^= (byte)(1 << r.Next(8));
        return bytes;
    }

    // A length or size field made huge, zero or negative: in a header (the first bytes) as often as anywhere.
    private static byte[] HugeLength(byte[] good, Random r)
    {
        var bytes = (byte[])good.Clone();
        if (bytes.Length < 4) return bytes;
        var span = r.Next(2) == 0 ? Math.Min(bytes.Length, 64) : bytes.Length;
        // Fields sit at any offset (a BMP's pixel offset is at byte 10).
        var at = r.Next(span - 3);
        uint[] values = [0x7FFFFFFF, 0xFFFFFFFF, 0xFFFFFFF0, 0x80000000, 0, 1, 0x00010000, 0x40000000];
        var value = values[r.Next(values.Length)];
        if (r.Next(2) == 0) System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at), value);
        else System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at), value);
        return bytes;
    }

    // The good file with a long run appended inside it: larger than any stored file may be.
    private static byte[] HugeFile(byte[] good, Random r)
    {
        var at = good.Length == 0 ? 0 : r.Next(good.Length);
        var padding = new byte[HugeFileBytes];
        padding.AsSpan().Fill((byte)'x');
        return [.. good.AsSpan(0, at), .. padding, .. good.AsSpan(at)];
    }

    private static byte[] ByteOrderMark(byte[] good, Random r) => r.Next(5) switch
    {
        0 => [0xEF, 0xBB, 0xBF, .. good],
        1 => [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. good],
        2 => [0xFF, 0xFE, .. good],
        3 => [0xFE, 0xFF, 0x00, .. good],
        // The whole text as UTF-16, as some editors save it.
        _ => [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(good))],
    };

    private static byte[] Insert(byte[] good, Random r, byte[] what)
    {
        var at = r.Next(good.Length + 1);
        return [.. good.AsSpan(0, at), .. what, .. good.AsSpan(at)];
    }

    private static byte[] RandomBytes(Random r, int length)
    {
        var bytes = new byte[length];
        r.NextBytes(bytes);
        return bytes;
    }

    // A piece of the file copied over another place, or repeated.
    private static byte[] Splice(byte[] good, Random r)
    {
        if (good.Length < 2) return good;
        var from = r.Next(good.Length);
        var length = 1 + r.Next(Math.Min(256, good.Length - from));
        var piece = good.AsSpan(from, length).ToArray();
        var to = r.Next(good.Length);
        return r.Next(2) == 0
            ? [.. good.AsSpan(0, to), .. piece, .. good.AsSpan(to)]
            : [.. good.AsSpan(0, to), .. piece, .. good.AsSpan(Math.Min(good.Length, to + length))];
    }

    private static byte[] ByteRun(byte[] good, Random r)
    {
        var bytes = (byte[])good.Clone();
        if (bytes.Length == 0) return bytes;
        var at = r.Next(bytes.Length);
        bytes.AsSpan(at, Math.Min(bytes.Length - at, 1 + r.Next(64))).Fill(r.Next(2) == 0 ? (byte)0 : (byte)0xFF);
        return bytes;
    }

    private static byte[] DeepNesting(byte[] good, Random r)
    {
        var depth = r.Next(2) == 0 ? 65 + r.Next(64) : 10_000 + r.Next(100_000);
        var open = r.Next(2) == 0 ? "[" : "{\"a\":";
        var close = open == "[" ? "]" : "}";
        var nested = new StringBuilder(depth * (open.Length + close.Length) + 1);
        for (var i = 0; i < depth; i++) nested.Append(open);
        nested.Append('1');
        // Now and then left open, as a file cut short in the middle would be.
        if (r.Next(3) > 0) for (var i = 0; i < depth; i++) nested.Append(close);
        return ReplaceValue(good, r, nested.ToString());
    }

    // One value of the JSON text (what follows a ':' up to the next ',' or '}') replaced by the given text.
    private static byte[] ReplaceValue(byte[] good, Random r, string value)
    {
        var text = Encoding.UTF8.GetString(good);
        var colons = new List<int>();
        var inString = false;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '"' && (i == 0 || text[i - 1] != '\\')) inString = !inString;
            else if (!inString && text[i] == ':') colons.Add(i);
        }
        if (colons.Count == 0) return Encoding.UTF8.GetBytes(value);
        var start = colons[r.Next(colons.Count)] + 1;
        var end = start;
        var depth = 0;
        inString = false;
        for (; end < text.Length; end++)
        {
            var c = text[end];
            if (c == '"' && text[end - 1] != '\\') inString = !inString;
            if (inString) continue;
            if (c is '[' or '{') depth++;
            else if (c is ']' or '}') { if (depth == 0) break; depth--; }
            else if (c == ',' && depth == 0) break;
        }
        return Encoding.UTF8.GetBytes(text[..start] + " " + value + text[end..]);
    }
}
