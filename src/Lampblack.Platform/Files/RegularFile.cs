using System.Runtime.InteropServices;

namespace Lampblack.Platform.Files;

/// Files the game reads that a player names (settings, recordings) must be ordinary files of a
/// sensible size: a FIFO would hang the start, /dev/zero would never end and /dev/full answers
/// every read with zeros.
public static partial class RegularFile
{
    private const int AtCurrentDirectory = -100;
    private const uint WantType = 0x0001;
    private const ushort TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int directory, string path, int flags, uint mask, [Out] byte[] buffer);

    /// Why this path cannot be read as an ordinary file, or null when it can (or is missing).
    public static string? Problem(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) return "it is a folder";
            return File.Exists(path) && new FileInfo(path).Attributes.HasFlag(FileAttributes.Device) ? "it is not a regular file" : null;
        }
        var buffer = new byte[256];
        int result;
        try { result = Statx(AtCurrentDirectory, path, 0, WantType, buffer); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (result != 0) return null;       // missing, or not ours to see: opening it will say so
        ushort mode = BitConverter.ToUInt16(buffer, 28);
        return (mode & TypeMask) switch
        {
            TypeRegular => null,
            TypeDirectory => "it is a folder",
            _ => "it is not a regular file",
        };
    }

    /// The whole file, refusing one that grows past maxBytes while it is read (a size asked for
    /// beforehand can lie: devices and /proc files report 0).
    public static byte[] ReadAll(string path, int maxBytes)
    {
        if (Problem(path) is { } problem) throw new IOException(problem);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096);
        var into = new MemoryStream();
        var chunk = new byte[4096];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (into.Length + n > maxBytes) throw new FileTooLargeException(maxBytes);
            into.Write(chunk, 0, n);
        }
        return into.ToArray();
    }

    /// A text reader over the file that refuses to read past maxBytes.
    public static StreamReader OpenText(string path, long maxBytes)
    {
        if (Problem(path) is { } problem) throw new IOException(problem);
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096);
        return new StreamReader(new LimitedStream(stream, maxBytes));
    }
}
