using System.Runtime.InteropServices;

namespace Skyramp.Engine.Storage;

/// <summary>
/// Tells a regular file from the other things a path can name, before anything opens it: opening a
/// named pipe for reading blocks until a writer comes, a device reads forever, a folder is no file.
/// Any thread.
/// </summary>
public static class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;

    /// <summary>
    /// Null when <paramref name="path"/> is a regular file (also through a link) or names nothing;
    /// otherwise what it is instead: "a folder", "a named pipe (FIFO)", "a character device",
    /// "a block device", "a socket".
    /// </summary>
    public static string? NotARegularFile(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[StatxSize];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library older than statx: the check is left to the open.
            return null;
        }

        return (BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask) switch
        {
            0x1000 => "a named pipe (FIFO)",
            0x2000 => "a character device",
            0x4000 => "a folder",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => null,
        };
    }

    // statx's record has the same layout on every Linux architecture, unlike stat's.
    [DllImport("libc", EntryPoint = "statx", ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
