using System.Runtime.InteropServices;

namespace HollowWard.Engine.Services;

/// <summary>
/// Tells a regular file from a pipe, socket or device before anything opens it: opening a pipe for
/// reading waits for a writer, and a device such as /dev/zero never ends. .NET reports all of them as
/// plain files, so on Linux the kind comes from the system's statx call. Symbolic links are followed.
/// </summary>
public static class FileKinds
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeMask = 0x0001; // STATX_TYPE
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every architecture
    private const int FormatBits = 0xF000; // S_IFMT
    private const int RegularBits = 0x8000; // S_IFREG
    private const int FolderBits = 0x4000; // S_IFDIR

    private static bool _statxMissing;

    public static FileKind Of(string path)
    {
        if (Directory.Exists(path))
            return FileKind.Folder;
        if (!File.Exists(path))
            return FileKind.Missing;
        if (!OperatingSystem.IsLinux() || _statxMissing)
            return OperatingSystem.IsWindows() ? FileKind.Regular : FileKind.Unknown;
        var buffer = new byte[256];
        try
        {
            if (Statx(CurrentFolder, path, 0, TypeMask, buffer) != 0)
                return FileKind.Unknown;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _statxMissing = true;
            return FileKind.Unknown;
        }
        int format = BitConverter.ToUInt16(buffer, ModeOffset) & FormatBits;
        return format switch
        {
            RegularBits => FileKind.Regular,
            FolderBits => FileKind.Folder,
            _ => FileKind.Special,
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
