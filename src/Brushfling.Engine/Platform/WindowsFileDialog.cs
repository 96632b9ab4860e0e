using System.Runtime.InteropServices;

namespace Brushfling.Engine;

/// <summary>
/// Windows' common dialog for opening a file (GetOpenFileNameW), shown on a thread of its own in a
/// single-threaded apartment, as the shell's dialogs want; the starting folder and the title are
/// handed over as the dialog's own fields, and the answer is only a path.
/// </summary>
public sealed class WindowsFileDialog : IFileDialog
{
    private const int PathRoom = 4096;
    private const int FileMustExist = 0x1000;
    private const int PathMustExist = 0x800;
    private const int NoChangeDir = 0x8;
    private const int Explorer = 0x80000;

    public string? ChoosePicture(string title, string folder)
    {
        string? chosen = null;
        var thread = new Thread(() => chosen = Ask(title, folder)) { IsBackground = true, Name = "file dialog" };
        if (OperatingSystem.IsWindows()) thread.SetApartmentState(ApartmentState.STA);
        thread.Start();
        // A dialog left open longer than this is given up on (the game goes on without a picture); it closes with the game.
        return thread.Join(HelperFileDialog.PlayerLimit) ? chosen : null;
    }

    private static string? Ask(string title, string folder)
    {
        var filter = "Pictures\0" + string.Join(';', HelperFileDialog.Patterns) + "\0\0";
        var buffer = Marshal.AllocHGlobal(PathRoom * 2);
        try
        {
            Marshal.WriteInt16(buffer, 0);
            var dialog = new OpenFileName
            {
                structSize = Marshal.SizeOf<OpenFileName>(),
                filter = filter,
                file = buffer,
                maxFile = PathRoom,
                initialDir = folder,
                title = title,
                flags = FileMustExist | PathMustExist | NoChangeDir | Explorer,
            };
            if (GetOpenFileNameW(ref dialog)) return Marshal.PtrToStringUni(buffer);
            var error = CommDlgExtendedError();
            if (error != 0) Log.Warning($"The system's file dialog could not be shown (error {error}).");
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The system's file dialog cannot be shown: {e.Message}");
            return null;
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }

    [StructLayout(LayoutKind.Sequential, CharSet = CharSet.Unicode)]
    private struct OpenFileName
    {
        public int structSize;
        public nint owner;
        public nint instance;
        public string filter;
        public nint customFilter;
        public int maxCustomFilter;
        public int filterIndex;
        public nint file;
        public int maxFile;
        public nint fileTitle;
        public int maxFileTitle;
        public string initialDir;
        public string title;
        public int flags;
        public short fileOffset;
        public short fileExtension;
        public string? defaultExtension;
        public nint customData;
        public nint hook;
        public string? templateName;
        public nint reserved;
        public int reservedNumber;
        public int flagsEx;
    }

    [DllImport("comdlg32.dll", CharSet = CharSet.Unicode, SetLastError = true)]
    private static extern bool GetOpenFileNameW(ref OpenFileName dialog);

    [DllImport("comdlg32.dll")]
    private static extern int CommDlgExtendedError();
}
