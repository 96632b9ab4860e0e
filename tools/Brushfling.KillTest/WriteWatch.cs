using System.Diagnostics;

namespace Brushfling.KillTest;

/// <summary>
/// Counts a game's store writes as they happen in its data folder: a write begins when the store's
/// temporary file appears, and has landed when that file is renamed over the store.
/// </summary>
internal sealed class WriteWatch : IDisposable
{
    private readonly FileSystemWatcher watcher;
    private readonly object gate = new();
    private int begun;
    private int landed;

    public WriteWatch(string dataDir)
    {
        watcher = new FileSystemWatcher(Directory.CreateDirectory(dataDir).FullName)
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite,
        };
        watcher.Created += (_, e) => Count(e.Name, ref begun, SavedFiles.IsStoreTemporary);
        watcher.Renamed += (_, e) => Count(e.Name, ref landed, name => name == SavedFiles.StoreName);
        watcher.EnableRaisingEvents = true;
    }

    /// <summary>Store writes that have begun and landed since the watch began.</summary>
    public (int Begun, int Landed) Writes
    {
        get { lock (gate) return (begun, landed); }
    }

    /// <summary>Waits until the <paramref name="count"/>th write has begun (or landed); false when the limit passed first.</summary>
    public bool WaitFor(int count, bool untilLanded, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        lock (gate)
        {
            while ((untilLanded ? landed : begun) < count)
            {
                var left = limit - clock.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    public void Dispose() => watcher.Dispose();

    private void Count(string? name, ref int counter, Func<string, bool> matches)
    {
        if (name is null || !matches(name)) return;
        lock (gate)
        {
            counter++;
            Monitor.PulseAll(gate);
        }
    }
}
