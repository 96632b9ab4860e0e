using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// The sound output. Without a device the game runs silent: loading gives nothing and playing
/// does nothing, so callers never check. Sounds it loaded are freed with it.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    private readonly List<Sound> loaded = new();

    internal AudioDevice()
    {
        InitAudioDevice();
        IsReady = IsAudioDeviceReady();
        if (!IsReady) Log.Write("No audio device: the game runs silent.");
    }

    public bool IsReady { get; }

    /// <summary>A sound read whole from a WAV, OGG, MP3 or FLAC file; null when silent or unreadable.</summary>
    public Sound? LoadSound(string path)
    {
        if (!IsReady) return null;
        var sound = Raylib_cs.Raylib.LoadSound(path);
        if (!IsSoundValid(sound))
        {
            Log.Write($"The sound {path} cannot be read.");
            return null;
        }
        loaded.Add(sound);
        return sound;
    }

    /// <summary>Starts a sound from its beginning (again, if it was playing).</summary>
    public void Play(Sound? sound, float volume = 1f, float pitch = 1f)
    {
        if (sound is not { } playable) return;
        SetSoundVolume(playable, volume);
        SetSoundPitch(playable, pitch);
        PlaySound(playable);
    }

    public void Dispose()
    {
        foreach (var sound in loaded) UnloadSound(sound);
        loaded.Clear();
        if (IsReady) CloseAudioDevice();
    }
}
