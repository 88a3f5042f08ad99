using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace IcyKeys.Engine.Storage;

/// <summary>
/// The few POSIX calls .NET has no word for: opening a file without following a link at its path
/// and without waiting for a pipe's other end, and telling a regular file from a pipe or device.
/// Linux and macOS; elsewhere <see cref="IsSupported"/> is false and callers use .NET alone.
/// </summary>
internal static class PosixFiles
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;

    private static readonly bool IsLinux = OperatingSystem.IsLinux();
    private static readonly bool IsArm = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;

    public static bool IsSupported { get; } = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    // Flag values differ between the kernels (and O_NOFOLLOW between Linux's architectures).
    private static int NonBlocking => IsLinux ? 0x800 : 0x4;

    private static int Append => IsLinux ? 0x400 : 0x8;

    private static int NoFollow => IsLinux ? (IsArm ? 0x8000 : 0x20000) : 0x100;

    private static int CloseOnExec => IsLinux ? 0x80000 : 0x1000000;

    /// <summary>Opens <paramref name="path"/> to read, refusing a link; a pipe opens at once, without a writer.</summary>
    public static SafeFileHandle OpenToRead(string path) => Open(path, ReadOnly | NoFollow);

    /// <summary>Opens <paramref name="path"/> to read, following links; a pipe opens at once, without a writer.</summary>
    public static SafeFileHandle OpenToReadFollowing(string path) => Open(path, ReadOnly);

    /// <summary>Opens an existing file to append to, refusing a link.</summary>
    public static SafeFileHandle OpenToAppend(string path) => Open(path, WriteOnly | Append | NoFollow);

    /// <summary>Opens a folder, to sync it; the data folder itself may well be a link the player made.</summary>
    public static SafeFileHandle OpenFolder(string path) => Open(path, ReadOnly);

    /// <summary>What <paramref name="handle"/> is open on.</summary>
    public static FileKind KindOf(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        int result;
        if (IsLinux)
        {
            result = StatxOfHandle((int)handle.DangerousGetHandle(), [0], EmptyPath, TypeField, buffer);
            return result == 0 ? Kind(BitConverter.ToUInt16(buffer, LinuxModeOffset)) : throw LastError("a file's kind could not be read");
        }
        result = RuntimeInformation.ProcessArchitecture == Architecture.X64
            ? MacFStatX64((int)handle.DangerousGetHandle(), buffer)
            : MacFStat((int)handle.DangerousGetHandle(), buffer);
        return result == 0 ? Kind(BitConverter.ToUInt16(buffer, MacModeOffset)) : throw LastError("a file's kind could not be read");
    }

    /// <summary>What stands at <paramref name="path"/> itself (a link is a link).</summary>
    public static FileKind KindAt(string path)
    {
        var buffer = new byte[256];
        int result;
        if (IsLinux)
        {
            result = StatxAt(CurrentFolder, Terminated(path), NoFollowLink, TypeField, buffer);
            if (result == 0) return Kind(BitConverter.ToUInt16(buffer, LinuxModeOffset));
        }
        else
        {
            result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacLStatX64(Terminated(path), buffer) : MacLStat(Terminated(path), buffer);
            if (result == 0) return Kind(BitConverter.ToUInt16(buffer, MacModeOffset));
        }
        var error = Marshal.GetLastPInvokeError();
        return error is NoEntry or NotAFolder ? FileKind.Missing : throw ErrorOf(error, path);
    }

    /// <summary>
    /// Gives the file at <paramref name="existing"/> a second name (a hard link, no byte copied);
    /// false with the error when the file system has no such links or the name is taken.
    /// </summary>
    public static bool TryLink(string existing, string newName, out int error)
    {
        error = Link(Terminated(existing), Terminated(newName)) == 0 ? 0 : Marshal.GetLastPInvokeError();
        return error == 0;
    }

    /// <summary>
    /// Moves the name <paramref name="from"/> to <paramref name="to"/>, whatever stands there (a
    /// link is moved, not followed), and never over something already at <paramref name="to"/>.
    /// </summary>
    public static void MoveName(string from, string to)
    {
        var result = IsLinux
            ? RenameAt2(CurrentFolder, Terminated(from), CurrentFolder, Terminated(to), NoReplace)
            : MacRenameExclusive(Terminated(from), Terminated(to), MacRenameExcl);
        if (result != 0) throw ErrorOf(Marshal.GetLastPInvokeError(), from);
    }

    public const int NameTaken = 17;

    /// <summary>
    /// Takes the exclusive lock of the file open at <paramref name="handle"/>, waiting for it when
    /// <paramref name="wait"/>; false when another open of the file holds it. The lock goes with
    /// the last handle to it, when the process ends however it ends.
    /// </summary>
    public static bool TryLock(SafeFileHandle handle, bool wait)
    {
        while (true)
        {
            if (Flock((int)handle.DangerousGetHandle(), ExclusiveLock | (wait ? 0 : NoWaitLock)) == 0) return true;
            var error = Marshal.GetLastPInvokeError();
            if (error == Interrupted) continue;
            if (error == (IsLinux ? 11 : 35)) return false;
            throw new IOException($"the lock cannot be taken: {Marshal.GetPInvokeErrorMessage(error)}");
        }
    }

    private static FileKind Kind(int mode) => (mode & TypeMask) switch
    {
        RegularType => FileKind.Regular,
        DirectoryType => FileKind.Directory,
        LinkType => FileKind.Link,
        _ => FileKind.Special,
    };

    private static SafeFileHandle Open(string path, int flags)
    {
        var fd = OpenFile(Terminated(path), flags | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            // A link at the path: Linux and macOS say "too many levels of links", FreeBSD "too many links".
            if ((flags & NoFollow) != 0 && KindAtOrMissing(path) == FileKind.Link) throw new IOException($"{path} is a symbolic link, which the game does not follow");
            throw ErrorOf(error, path);
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static FileKind KindAtOrMissing(string path)
    {
        try
        {
            return KindAt(path);
        }
        catch (IOException)
        {
            return FileKind.Missing;
        }
    }

    private static Exception ErrorOf(int error, string path)
    {
        var message = $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
        return error switch
        {
            NoEntry => new FileNotFoundException(message, path),
            AccessDenied or NotPermitted => new UnauthorizedAccessException(message),
            _ => new IOException(message),
        };
    }

    private static IOException LastError(string what) => new($"{what}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

    private static byte[] Terminated(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    private const int NoEntry = 2;
    private const int NotPermitted = 1;
    private const int AccessDenied = 13;
    private const int NotAFolder = 20;

    // statx: the same layout on every Linux architecture; the mode is a 16-bit field at byte 28.
    private const int CurrentFolder = -100;
    private const int NoFollowLink = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint TypeField = 1;
    private const int LinuxModeOffset = 28;

    // macOS's stat with 64-bit inodes: a 32-bit device, then the 16-bit mode.
    private const int MacModeOffset = 4;

    private const uint NoReplace = 1;
    private const int ExclusiveLock = 2;
    private const int NoWaitLock = 4;
    private const int Interrupted = 4;

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    private const uint MacRenameExcl = 4;

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link(byte[] existing, byte[] newName);

    [DllImport("libc", EntryPoint = "renameat2", SetLastError = true)]
    private static extern int RenameAt2(int fromFolder, byte[] from, int toFolder, byte[] to, uint flags);

    [DllImport("libc", EntryPoint = "renamex_np", SetLastError = true)]
    private static extern int MacRenameExclusive(byte[] from, byte[] to, uint flags);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatxAt(int folder, byte[] path, int flags, uint mask, byte[] result);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatxOfHandle(int fd, byte[] emptyPath, int flags, uint mask, byte[] result);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int MacFStat(int fd, byte[] result);

    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static extern int MacFStatX64(int fd, byte[] result);

    [DllImport("libc", EntryPoint = "lstat", SetLastError = true)]
    private static extern int MacLStat(byte[] path, byte[] result);

    [DllImport("libc", EntryPoint = "lstat$INODE64", SetLastError = true)]
    private static extern int MacLStatX64(byte[] path, byte[] result);
}
