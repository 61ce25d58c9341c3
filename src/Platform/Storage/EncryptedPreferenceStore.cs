/*
 * Keeps integer and string preferences in the base store's JSON file, with each value sealed
 * separately as Base64 text. The constructor prepares the cipher and then loads, which calls
 * ReadValue for each stored property; a flush goes the other way through WriteValues and
 * WriteSealed. Both directions share one cipher and three scratch buffers, so calls that load or
 * flush one store must not overlap.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace DogPlay.Platform;

/// <summary>
/// Stored preferences whose every value is sealed with AES-GCM under a per-install key kept in an owner-only file.
/// The key name is bound as associated data; a value that fails authentication reads as absent.
/// </summary>
public sealed class EncryptedPreferenceStore : FilePreferenceStore, IDisposable
{
    private const int NonceSize = 12;
    private const int TagSize = 16;
    /// <summary>
    /// The kind is the first plaintext byte, so it is encrypted and authenticated with the value;
    /// changing either letter makes values already stored unreadable.
    /// </summary>
    private const byte IntKind = (byte)'i';
    private const byte StringKind = (byte)'s';
    private static readonly byte[] Context = "dogplay-pref:"u8.ToArray();
    private readonly AesGcm _aes;
    private readonly bool _keyLasts;
    private byte[] _plain = new byte[256];
    private byte[] _sealed = new byte[256];
    private byte[] _associated = new byte[64];

    /// <summary>Opens the store, reading the key file (made if missing) and the values file.</summary>
    public EncryptedPreferenceStore(string filePath, string keyFilePath, Log? log = null) : base(filePath, log)
    {
        var key = KeyFile.LoadOrCreate(keyFilePath, log, out _keyLasts);
        _aes = new AesGcm(key, TagSize);
        // The cipher holds its own copy of the key by now, so this one can be wiped. Load comes
        // last because it decrypts through _aes.
        CryptographicOperations.ZeroMemory(key);
        Load();
    }

    protected override UnixFileMode? NewFileMode => KeyFile.OwnerOnly;

    /// <summary>Hands the values over to be written if they changed, unless the key is only this run's (then they stay in memory).</summary>
    public override void BeginFlush()
    {
        // A file sealed under a key that ends with this run could not be opened by the next one,
        // so nothing is written. Clearing IsDirty stops repeated attempts, and listeners are told
        // only once.
        if (_keyLasts) base.BeginFlush();
        else if (IsDirty)
        {
            IsDirty = false;
            if (!_toldUnsaved) ReportWriteFailed();
            _toldUnsaved = true;
        }
    }

    private bool _toldUnsaved;

    protected override void ReadValue(string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String) SkipValue(key, $"is a {value.ValueKind}, not a sealed string");
        else if (!TryOpen(key, value.GetString()!)) SkipValue(key, "failed authentication (changed, or sealed with another key)");
    }

    private bool TryOpen(string key, string text)
    {
        var packed = Grow(ref _sealed, text.Length);
        // Base64 decodes to fewer bytes than it has characters, so text.Length is room enough. The
        // minimum is 12 + 16 + 1 = 29 bytes, which guarantees that plain[0] exists below.
        if (!Convert.TryFromBase64String(text, packed, out var length) || length < NonceSize + TagSize + 1) return false;
        var plainLength = length - NonceSize - TagSize;
        var plain = Grow(ref _plain, plainLength).AsSpan(0, plainLength);
        try
        {
            _aes.Decrypt(packed.AsSpan(0, NonceSize), packed.AsSpan(NonceSize + TagSize, plainLength),
                packed.AsSpan(NonceSize, TagSize), plain, Associated(key));
        }
        catch (CryptographicException) { return false; }

        switch (plain[0])
        {
            case IntKind when plainLength == 5:
                Ints[key] = BinaryPrimitives.ReadInt32LittleEndian(plain[1..]);
                return true;
            case StringKind:
                Strings[key] = Encoding.UTF8.GetString(plain[1..]);
                return true;
            default:
                return false;
        }
    }

    protected override void WriteValues(Utf8JsonWriter writer)
    {
        foreach (var (key, value) in Ints)
        {
            var plain = Grow(ref _plain, 5);
            plain[0] = IntKind;
            BinaryPrimitives.WriteInt32LittleEndian(plain.AsSpan(1), value);
            WriteSealed(writer, key, 5);
        }
        foreach (var (key, value) in Strings)
        {
            // Sized for the worst case, then sealed at the true length: "abc" takes 1 + 3 = 4
            // plaintext bytes and 32 packed ones.
            var plain = Grow(ref _plain, 1 + Encoding.UTF8.GetMaxByteCount(value.Length));
            plain[0] = StringKind;
            WriteSealed(writer, key, 1 + Encoding.UTF8.GetBytes(value, plain.AsSpan(1)));
        }
    }

    // Packs nonce | tag | ciphertext of the first plainLength bytes of _plain under the key name.
    private void WriteSealed(Utf8JsonWriter writer, string key, int plainLength)
    {
        var packed = Grow(ref _sealed, NonceSize + TagSize + plainLength).AsSpan(0, NonceSize + TagSize + plainLength);
        // GCM needs a new nonce for each encryption under the same key, so an unchanged value also
        // gets different text at each flush.
        RandomNumberGenerator.Fill(packed[..NonceSize]);
        _aes.Encrypt(packed[..NonceSize], _plain.AsSpan(0, plainLength), packed[(NonceSize + TagSize)..],
            packed.Slice(NonceSize, TagSize), Associated(key));
        writer.WriteBase64String(key, packed);
    }

    /// <summary>
    /// Binding the name makes a value copied under another key fail to open. The span points into
    /// _associated and holds only until the next call.
    /// </summary>
    private ReadOnlySpan<byte> Associated(string key)
    {
        var buffer = Grow(ref _associated, Context.Length + Encoding.UTF8.GetMaxByteCount(key.Length));
        Context.CopyTo(buffer, 0);
        return buffer.AsSpan(0, Context.Length + Encoding.UTF8.GetBytes(key, buffer.AsSpan(Context.Length)));
    }

    /// <summary>
    /// Old contents are not carried over, so grow before filling; the array may be longer than
    /// asked, so callers slice it.
    /// </summary>
    private static byte[] Grow(ref byte[] buffer, int size)
    {
        if (buffer.Length < size) buffer = new byte[Math.Max(size, buffer.Length * 2)];
        return buffer;
    }

    public void Dispose() => _aes.Dispose();
}
