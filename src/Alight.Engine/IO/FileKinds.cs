using System.Runtime.InteropServices;

namespace Alight.Engine.IO;

/// <summary>
/// Tells a regular file from a folder, a link, a pipe or a device before anything opens it: .NET's
/// own file information says only "file" or "folder", and opening a pipe blocks. On Unix this asks
/// the runtime's own native layer, which reports the file type in a layout that is the same on
/// every Unix; elsewhere pipes and devices cannot stand in a data folder, so the answer is Unknown
/// and the bounded read is the only guard.
/// </summary>
public static class FileKinds
{
    private const int TYPE_MASK = 0xF000;
    private const int TYPE_REGULAR = 0x8000;
    private const int TYPE_DIRECTORY = 0x4000;
    private const int TYPE_LINK = 0xA000;
    /// <summary>Room for the runtime's status record, which is far smaller.</summary>
    private const int STATUS_BYTES = 256;
    /// <summary>Where the mode sits in the record: after one 32-bit flags field.</summary>
    private const int MODE_OFFSET = 4;

    private static bool s_NativeMissing;

    public static FileKind Of(string path, bool followLink)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return Fallback(path);
        if (s_NativeMissing) return Fallback(path);
        byte[] status = new byte[STATUS_BYTES];
        int result;
        try
        {
            result = followLink ? Stat(path, status) : LStat(path, status);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_NativeMissing = true;
            return Fallback(path);
        }
        if (result != 0)
            return Marshal.GetLastPInvokeError() is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Other;
        int mode = BitConverter.ToInt32(status, MODE_OFFSET) & TYPE_MASK;
        return mode switch
        {
            TYPE_REGULAR => FileKind.Regular,
            TYPE_DIRECTORY => FileKind.Directory,
            TYPE_LINK => FileKind.Link,
            _ => FileKind.Other,
        };
    }

    // The same numbers on Linux, the BSDs and macOS.
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    private static FileKind Fallback(string path) =>
        Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Unknown : FileKind.Missing;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}
