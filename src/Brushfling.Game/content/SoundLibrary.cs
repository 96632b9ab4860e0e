using Brushfling.Game.Audio;

namespace Brushfling.Game.Content;

/// <summary>
/// The game's sound tables, authored here the way a scene would hold them: each call adds an
/// audio manager of its own to the owner, its clips read from the shipped sounds folder
/// (content/sounds/*.wav, baked by the sound baker).
/// </summary>
internal static class SoundLibrary
{
    private static readonly Vector2 Steady = new(1f, 1f);

    /// <summary>The slingshot's band ("Pulling", looping, its pitch and volume driven by the pull), "Tap", and the "Whoosh" and "Smash" groups of throws and hits.</summary>
    public static AudioManager AddGameplayAudio(SceneObject owner) => Add(owner,
        [
            Entry(owner, "Pulling", "pulling", new(0.15f, 0.15f), new(0.5f, 0.6f), loop: true),
            Tap(owner),
        ],
        [
            Group(owner, "Whoosh", "whoosh", 3, new(0.45f, 0.6f), new(0.9f, 1.15f)),
            Group(owner, "Smash", "smash", 3, new(0.7f, 0.9f), new(0.9f, 1.1f)),
        ]);

    /// <summary>The gallery's "Scroll" tick and "Tap".</summary>
    public static AudioManager AddMenuAudio(SceneObject owner) => Add(owner,
        [
            Entry(owner, "Scroll", "scroll", new(0.35f, 0.45f), new(0.9f, 1.1f)),
            Tap(owner),
            // A chapter that opens is cheered with the golden frame's sparkle.
            Entry(owner, "Open", "flash", new(0.6f, 0.6f), new(1f, 1f)),
        ],
        []);

    /// <summary>The music loop as random group 0, with the <see cref="LevelMusic"/> that keeps it playing across scenes.</summary>
    public static AudioManager AddMusic(SceneObject owner)
    {
        using var construction = owner.Host.Lifecycle.Construction();
        var audio = Add(owner, [], [Group(owner, "Music", "music", 1, new(0.5f, 0.5f), Steady, loop: true)]);
        owner.AddComponent<LevelMusic>().audioManager = audio;
        return audio;
    }

    /// <summary>The sparkle of a good shot's flashes as random group 0.</summary>
    public static AudioManager AddFlash(SceneObject owner) =>
        Add(owner, [], [Group(owner, "Flash", "flash", 1, new(0.35f, 0.45f), new(0.95f, 1.1f))]);

    private static AudioManager Add(SceneObject owner, AudioManager.Clip[] clips, AudioManager.RandomClip[] randomClips)
    {
        using var construction = owner.Host.Lifecycle.Construction();
        var audio = owner.AddComponent<AudioManager>();
        audio.clips = clips;
        audio.randomClips = randomClips;
        return audio;
    }

    private static AudioManager.Clip Tap(SceneObject owner) => Entry(owner, "Tap", "tap", new(0.5f, 0.5f), new(0.95f, 1.05f));

    /// <summary>A group of the files "{file}1.wav" to "{file}{count}.wav", or of "{file}.wav" alone when there is one.</summary>
    private static AudioManager.RandomClip Group(SceneObject owner, string name, string file, int count, Vector2 volume, Vector2 pitch, bool loop = false) => new()
    {
        name = name,
        clips = Enumerable.Range(1, count)
            .Select(n => Entry(owner, $"{name} {n}", count == 1 ? file : $"{file}{n}", volume, pitch, loop))
            .ToArray(),
    };

    private static AudioManager.Clip Entry(SceneObject owner, string name, string file, Vector2 volume, Vector2 pitch, bool loop = false) => new()
    {
        name = name,
        audioClip = AudioClip.FromWav(name, Path.Combine(owner.Host.Resources.ContentPath, "sounds", file + ".wav")),
        minMaxVolume = volume,
        minMaxPitch = pitch,
        loop = loop,
    };
}
