namespace Brushfling.KillTest;

/// <summary>Signals the moment a store or cloud write begins: a temporary file appears in the data folder or the cloud saved game's folder.</summary>
internal sealed class WriteWatch : IDisposable
{
    private readonly ManualResetEventSlim begun = new();
    private readonly List<FileSystemWatcher> watchers = new();

    public WriteWatch(string dataDir, string? cloudDir, bool armed)
    {
        if (!armed) return;
        Watch(Directory.CreateDirectory(dataDir).FullName);
        if (cloudDir is not null) Watch(Directory.CreateDirectory(Path.Combine(cloudDir, Brushfling.Game.Progress.GPGSManager.savedGameName)).FullName);
    }

    /// <summary>Waits for a write to begin when armed, else (or at the latest) for the whole time.</summary>
    public void Wait(TimeSpan longest) => begun.Wait(longest);

    private void Watch(string folder)
    {
        var watcher = new FileSystemWatcher(folder, "*.tmp") { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite };
        watcher.Created += (_, _) => begun.Set();
        watcher.Changed += (_, _) => begun.Set();
        watcher.EnableRaisingEvents = true;
        watchers.Add(watcher);
    }

    public void Dispose()
    {
        foreach (var watcher in watchers) watcher.Dispose();
        begun.Dispose();
    }
}
