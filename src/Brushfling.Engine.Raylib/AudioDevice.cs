using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// The sound output. Without a device the game runs silent: loading gives nothing, so nothing
/// is ever played and callers never check. Sounds it loaded are freed with it; streams are the
/// caller's to free.
/// <para>
/// The device opens on a worker thread (raylib's sound output needs nothing of the window), so
/// the first frames are not kept waiting for it; until it is open the game is silent, as without one.
/// </para>
/// </summary>
public sealed class AudioDevice : IDisposable
{
    private readonly Dictionary<string, Sound?> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    /// <summary>How long the game's end waits for a sound device still opening (it opens in well under a second).</summary>
    private static readonly TimeSpan OpenLimit = TimeSpan.FromSeconds(5);

    private readonly Task<bool> opening = Task.Run(Open);

    internal AudioDevice()
    {
    }

    /// <summary>True once the device is open; false while it opens, and for good when there is none.</summary>
    public bool IsReady => opening.IsCompletedSuccessfully && opening.Result;

    private static bool Open()
    {
        InitAudioDevice();
        var ready = IsAudioDeviceReady();
        if (!ready) Log.Info("No audio device: the game runs silent.");
        return ready;
    }

    /// <summary>
    /// A sound read whole from a WAV, OGG, MP3 or FLAC file, loaded once and shared (play it through
    /// an alias); null when silent or unreadable. An unreadable file is logged once.
    /// </summary>
    public Sound? LoadSound(string path)
    {
        if (!IsReady) return null;
        if (sounds.TryGetValue(path, out var known)) return known;
        var sound = Raylib_cs.Raylib.LoadSound(path);
        Sound? result = IsSoundValid(sound) ? sound : null;
        if (result is null) Unreadable(path);
        sounds[path] = result;
        return result;
    }

    /// <summary>
    /// A stream of a file with a decoder of its own, looping by default; the caller updates and
    /// unloads it. Null when silent or unreadable (an unreadable file is logged once, and not tried again).
    /// </summary>
    public Music? LoadMusic(string path)
    {
        if (!IsReady || unreadable.Contains(path)) return null;
        var music = LoadMusicStream(path);
        if (IsMusicValid(music)) return music;
        Unreadable(path);
        return null;
    }

    public void Dispose()
    {
        // A sound system that has not answered by now keeps its device: the game closes without waiting on it.
        if (!opening.Wait(OpenLimit)) return;
        foreach (var sound in sounds.Values)
            if (sound is { } valid) UnloadSound(valid);
        sounds.Clear();
        if (IsReady) CloseAudioDevice();
    }

    private void Unreadable(string path)
    {
        if (unreadable.Add(path)) Log.Warning($"The sound {path} cannot be read; it stays silent.");
    }
}
