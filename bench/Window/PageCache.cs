using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace DogPlay.Bench.Window;

/// <summary>
/// Asks the kernel to drop files from its page cache (posix_fadvise, no privileges needed) and counts what stays:
/// pages that running programs have mapped are kept whatever one asks.
/// </summary>
internal static class PageCache
{
    private const int DontNeed = 4; // POSIX_FADV_DONTNEED

    [DllImport("libc", SetLastError = true)]
    private static extern int posix_fadvise(int fd, long offset, long length, int advice);

    [DllImport("libc", SetLastError = true)]
    private static extern nint mmap(nint address, nuint length, int protection, int flags, int fd, long offset);

    [DllImport("libc", SetLastError = true)]
    private static extern int munmap(nint address, nuint length);

    // The vector gets one byte a page; its lowest bit says whether the page is in memory.
    [DllImport("libc", SetLastError = true)]
    private static extern int mincore(nint address, nuint length, [Out] byte[] vector);

    public static void Drop(IEnumerable<string> files)
    {
        foreach (var f in files)
        {
            using var handle = Open(f);
            if (handle != null) posix_fadvise((int)handle.DangerousGetHandle(), 0, 0, DontNeed);
        }
    }

    /// <summary>Reads the files whole, which puts them in the page cache again.</summary>
    public static void Read(IEnumerable<string> files)
    {
        var buffer = new byte[1 << 20];
        foreach (var f in files)
        {
            using var handle = Open(f);
            if (handle == null) continue;
            for (long at = 0; ; )
            {
                var n = RandomAccess.Read(handle, buffer, at);
                if (n <= 0) break;
                at += n;
            }
        }
    }

    /// <summary>Total size of the files in bytes.</summary>
    public static double Size(IEnumerable<string> files) => files.Sum(f => File.Exists(f) ? new FileInfo(f).Length : 0L);

    /// <summary>Bytes of the files that are in the page cache now.</summary>
    public static double Resident(IEnumerable<string> files)
    {
        var page = Environment.SystemPageSize;
        double resident = 0;
        foreach (var f in files)
        {
            using var handle = Open(f);
            if (handle == null) continue;
            var length = RandomAccess.GetLength(handle);
            if (length == 0) continue;
            const int protRead = 1, mapShared = 1;
            var map = mmap(0, (nuint)length, protRead, mapShared, (int)handle.DangerousGetHandle(), 0);
            if (map == -1) continue;
            var pages = (int)((length + page - 1) / page);
            var vector = new byte[pages];
            if (mincore(map, (nuint)length, vector) == 0)
                foreach (var b in vector) if ((b & 1) != 0) resident += page;
            munmap(map, (nuint)length);
        }
        return resident;
    }

    private static SafeFileHandle? Open(string path)
    {
        try { return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
