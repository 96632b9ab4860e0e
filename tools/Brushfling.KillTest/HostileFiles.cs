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
        if (!mkfifo.WaitForExit(TimeSpan.FromMinutes(1)) || mkfifo.ExitCode != 0) throw new IOException($"mkfifo {path} failed");
    }

    /// <summary>The device part of the cloud versions planted by <see cref="PlantAmong"/>: the judge leaves them out.</summary>
    public const string Intruder = "intruder";

    /// <summary>
    /// Before a launch: a thing of a random kind as the cloud saved game's newest version, at the
    /// store's old temporary name and as the app events' file (when there is none yet), each leading
    /// to <paramref name="outside"/> when it is a link.
    /// </summary>
    public static void PlantAmong(string dataDir, string? cloudDir, string outside, Random random)
    {
        var kinds = Enum.GetValues<Kind>();
        Kind Any() => kinds[random.Next(kinds.Length)];
        PlantIfFree(Any(), Path.Combine(dataDir, "store.json.tmp"), outside);
        PlantIfFree(Any(), Path.Combine(dataDir, "events.jsonl"), outside);
        if (cloudDir is null) return;
        var savedGame = Directory.CreateDirectory(Path.Combine(cloudDir, "My_Saved_Game")).FullName;
        var newest = Directory.GetFileSystemEntries(savedGame, "*.json").Select(Path.GetFileName)
            .Select(name => long.TryParse(name!.Split('-')[0], out var sequence) ? sequence : 0).DefaultIfEmpty().Max();
        PlantIfFree(Any(), Path.Combine(savedGame, $"{newest + 1:D8}-{Intruder}.json"), outside);
    }

    private static void PlantIfFree(Kind kind, string path, string outside)
    {
        if (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null) return;
        Plant(kind, path, outside);
    }
}
