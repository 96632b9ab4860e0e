using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brushfling.Engine;

/// <summary>
/// Opens files that others may have put in the game's folders without being led astray: the last
/// name is never followed when it is a symbolic link, an open never waits (a named pipe with no
/// writer would block an ordinary open forever), and what was opened must be a regular file
/// (not a folder, pipe, socket or device). On Linux and macOS this is open(2) with O_NOFOLLOW and
/// O_NONBLOCK and an fstat of what was opened; on Windows, where folders hold no pipes or devices,
/// the file's attributes are checked before an ordinary open.
/// </summary>
internal static class FileNodes
{
    /// <summary>Opens a regular file for reading; none when nothing is there. Its length comes with it.</summary>
    public static SafeFileHandle? OpenForReading(string path, out long length) =>
        OperatingSystem.IsWindows() ? Windows.Open(path, append: false, out length) : Unix.Open(path, append: false, out length);

    /// <summary>Opens a regular file for appending, making it when nothing is there. Its length comes with it.</summary>
    public static SafeFileHandle OpenForAppending(string path, out long length) =>
        (OperatingSystem.IsWindows() ? Windows.Open(path, append: true, out length) : Unix.Open(path, append: true, out length))!;

    private static NotARegularFileException NotAFile(string path, string what) => new($"{path} is {what}; the game leaves it alone");

    private static class Unix
    {
        private const int ENOENT = 2;
        // What open(2) answers for a socket, and for a pipe opened to write with no reader.
        private const int ENXIO = 6;
        private const int FileTypeMask = 0xF000;
        private const int RegularFile = 0x8000;
        private const int Directory = 0x4000;

        // open(2) flags: the generic Linux values, the BSD values on macOS; O_NOFOLLOW differs between Linux's architectures.
        private const string SpecialFile = "not a regular file (a pipe, socket or device)";

        private static readonly bool Mac = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();
        private static readonly int ReadOnly = 0;
        private static readonly int ReadWrite = 2;
        private static readonly int Create = Mac ? 0x200 : 0x40;
        private static readonly int Append = Mac ? 0x8 : 0x400;
        private static readonly int NonBlocking = Mac ? 0x4 : 0x800;
        private static readonly int CloseOnExec = Mac ? 0x1000000 : 0x80000;
        private static readonly int NoFollow = Mac ? 0x100
            : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;

        // rw-r--r-- for a file the append makes.
        private const int NewFileMode = 0x1A4;

        public static SafeFileHandle? Open(string path, bool append, out long length)
        {
            length = 0;
            var flags = (append ? ReadWrite | Append | Create : ReadOnly) | NoFollow | NonBlocking | CloseOnExec;
            var fd = open(path, flags, NewFileMode);
            if (fd < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno == ENOENT && !append) return null;
                if (new FileInfo(path).LinkTarget is not null) throw NotAFile(path, "a symbolic link");
                if (System.IO.Directory.Exists(path)) throw NotAFile(path, "a folder");
                if (errno == ENXIO) throw NotAFile(path, SpecialFile);
                throw new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}");
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            if (SystemNative_FStat(fd, out var status) != 0 || (status.mode & FileTypeMask) != RegularFile)
            {
                handle.Dispose();
                throw NotAFile(path, (status.mode & FileTypeMask) == Directory ? "a folder" : SpecialFile);
            }
            length = status.size;
            return handle;
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        // The runtime's own portable stat: the same record on every Unix the runtime runs on, unlike struct stat.
        [DllImport("libSystem.Native", SetLastError = true)]
        private static extern int SystemNative_FStat(nint fd, out FileStatus status);

        [StructLayout(LayoutKind.Explicit, Size = 256)]
        private struct FileStatus
        {
            [FieldOffset(4)] public int mode;
            [FieldOffset(16)] public long size;
        }
    }

    private static class Windows
    {
        public static SafeFileHandle? Open(string path, bool append, out long length)
        {
            length = 0;
            var info = new FileInfo(path);
            if (info.LinkTarget is not null || (info.Exists && info.Attributes.HasFlag(FileAttributes.ReparsePoint)))
                throw NotAFile(path, "a symbolic link");
            if (System.IO.Directory.Exists(path)) throw NotAFile(path, "a folder");
            if (!info.Exists && !append) return null;
            var handle = File.OpenHandle(path, append ? FileMode.OpenOrCreate : FileMode.Open, append ? FileAccess.ReadWrite : FileAccess.Read, FileShare.ReadWrite);
            length = RandomAccess.GetLength(handle);
            return handle;
        }
    }
}
