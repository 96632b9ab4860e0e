using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brushfling.Engine;

/// <summary>
/// Opens files that others may have put in the game's folders without being led astray: the last
/// name is never followed when it is a symbolic link, an open never waits (a named pipe with no
/// writer would block an ordinary open forever), and what was opened must be a regular file
/// (not a folder, pipe or socket). On Linux and macOS a missing file is first made exclusively
/// by the runtime (which gives it its mode and follows no link), then opened with open(2) given
/// O_NOFOLLOW and O_NONBLOCK and never a mode, and what was opened is looked at through the
/// runtime's status of the handle; on Windows, where folders hold no pipes, the file's attributes
/// are checked before an ordinary open.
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

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static class Unix
    {
        private const int ENOENT = 2;
        // What open(2) answers for a socket, and for a pipe opened to write with no reader.
        private const int ENXIO = 6;
        private const string SpecialFile = "not a regular file (a pipe, socket or device)";

        // rw-r--r-- for a file the append makes (less what the user's umask takes away).
        private const UnixFileMode NewFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

        // open(2) flags: the generic Linux values, the BSD values on macOS; O_NOFOLLOW differs between Linux's architectures.
        private static readonly bool Mac = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();
        private const int ReadOnly = 0;
        private const int ReadWrite = 2;
        private static readonly int Append = Mac ? 0x8 : 0x400;
        private static readonly int NonBlocking = Mac ? 0x4 : 0x800;
        private static readonly int CloseOnExec = Mac ? 0x1000000 : 0x80000;
        private static readonly int NoFollow = Mac ? 0x100
            : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;

        public static SafeFileHandle? Open(string path, bool append, out long length)
        {
            length = 0;
            if (append) CreateIfMissing(path);
            var fd = Open(System.Text.Encoding.UTF8.GetBytes(path + "\0"), (append ? ReadWrite | Append : ReadOnly) | NoFollow | NonBlocking | CloseOnExec);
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
            try
            {
                if (File.GetAttributes(handle).HasFlag(FileAttributes.Directory)) throw NotAFile(path, "a folder");
                // A pipe or a socket cannot seek, so it has no length; a regular file always has one.
                length = RandomAccess.GetLength(handle);
                return handle;
            }
            catch (NotSupportedException)
            {
                handle.Dispose();
                throw NotAFile(path, SpecialFile);
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }

        /// <summary>
        /// Makes the file, empty, when nothing is at its name: exclusively, so whatever is there (a file, a
        /// link, even one to nothing) is left as it is for the open to judge; the runtime gives it its mode.
        /// </summary>
        private static void CreateIfMissing(string path)
        {
            try
            {
                using var created = new FileStream(path, new FileStreamOptions
                {
                    Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.ReadWrite, UnixCreateMode = NewFileMode,
                });
            }
            catch (IOException) when (Path.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
            }
        }

        // No mode and no O_CREAT: open's optional third argument is never passed, so nothing is read from where a variadic call would put it.
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        private static extern int Open(byte[] path, int flags);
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
