using System.Diagnostics;
using System.Net.Sockets;

namespace Brushfling.KillTest;

/// <summary>
/// What another program (a sync tool, a careless script, someone hostile) can leave where the game
/// keeps its files: links that lead elsewhere, special files that block or never end, folders.
/// </summary>
public static class HostileFiles
{
    // A bound socket's file goes when the socket is closed, so the sockets stay open while the process runs.
    private static readonly List<Socket> Sockets = new();

    public enum Kind { LinkToOutsideFile, LinkToEndlessDevice, DanglingLink, Pipe, Socket, Folder }

    /// <summary>Puts a thing of this kind at <paramref name="path"/>; the links lead to <paramref name="outside"/>.</summary>
    public static void Plant(Kind kind, string path, string outside)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        switch (kind)
        {
            case Kind.LinkToOutsideFile: File.CreateSymbolicLink(path, outside); break;
            case Kind.LinkToEndlessDevice: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Kind.DanglingLink: File.CreateSymbolicLink(path, outside + ".missing"); break;
            case Kind.Pipe: MakePipe(path); break;
            case Kind.Socket:
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                lock (Sockets) Sockets.Add(socket);
                break;
            case Kind.Folder: Directory.CreateDirectory(path); break;
        }
    }

    /// <summary>A named pipe: an ordinary open for reading waits for a writer that never comes.</summary>
    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo {path} failed");
    }
}
