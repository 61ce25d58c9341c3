using System.Security.Cryptography;
using System.Text;

namespace DogPlay.Platform;

/// <summary>The per-install key of the encrypted store: 32 random bytes, base64, in a file only the owner can read.</summary>
internal static class KeyFile
{
    public const int KeySize = 32;
    // The key takes 45 bytes; room for an editor's additions, not for a file that only wastes memory.
    private const int MaxFileBytes = 4096;
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OthersAccess = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// The key in the file, or a new one written there when the file is missing or damaged. <paramref name="lasting"/>
    /// is false when the key only lives in this run: values sealed with it must not replace the stored ones.
    /// </summary>
    public static byte[] LoadOrCreate(string path, Log? log, out bool lasting)
    {
        lasting = true;
        AtomicFile.CleanTemporaries(path, log);
        byte[]? text;
        bool tooLarge;
        try { text = AtomicFile.ReadOrNull(path, MaxFileBytes, out tooLarge); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Overwriting a key we merely cannot read would lose every stored value for good.
            log?.Warning($"The key file {path} could not be read ({e.Message}); encrypted values read as absent and are not written this run");
            lasting = false;
            return RandomNumberGenerator.GetBytes(KeySize);
        }

        if (text != null || tooLarge)
        {
            if (text != null && TryParse(text, out var key))
            {
                NarrowMode(path, log);
                return key;
            }
            var aside = AtomicFile.MoveAside(path, DateTime.UtcNow);
            log?.Warning($"The key file {path} was damaged; kept it as {Path.GetFileName(aside) ?? "(not moved)"} and made a new key, so older encrypted values read as absent");
        }

        var made = RandomNumberGenerator.GetBytes(KeySize);
        try
        {
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(Convert.ToBase64String(made) + "\n"), OwnerOnly);
            log?.Message($"Made a new key file {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"The key file {path} could not be written ({e.Message}); encrypted values are not written this run");
            lasting = false;
        }
        return made;
    }

    private static bool TryParse(byte[] text, out byte[] key)
    {
        key = new byte[KeySize];
        // An editor may have added a byte-order mark; the key is still the same key.
        var chars = Encoding.UTF8.GetString(text).Trim().TrimStart('\uFEFF');
        return Convert.TryFromBase64String(chars, key, out var written) && written == KeySize;
    }

    private static void NarrowMode(string path, Log? log)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            // Permissions are changed on what a link leads to: never on a file outside the folder.
            var target = FileLinks.WriteTarget(path);
            if ((File.GetUnixFileMode(target) & OthersAccess) == 0) return;
            File.SetUnixFileMode(target, OwnerOnly);
            log?.Warning($"The key file {path} could be read by other users; narrowed it to the owner");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Could not check the permissions of the key file {path}: {e.Message}");
        }
    }
}
