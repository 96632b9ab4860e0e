using Brushfling.Game.Play;
using Brushfling.Game.Services;

namespace Brushfling.Game.Flow;

/// <summary>
/// The player's settings while the game runs: the settings file the app read, through which every
/// change is saved at once, and what each setting does to the running game. The options screen
/// changes them here; scenes read them as they are built (the slingshot's inverted aim), and the
/// running game takes a change at once: sound, window, text size, inverted aim, reduced motion,
/// app events turned off. The cloud folder, the smoothing of edges and app events turned on take
/// effect at the next launch, since the cloud is read and the window and services are set up once
/// a run. Without a file (tests, tools) the values live in memory only.
/// </summary>
public static class PlayerSettings
{
    /// <summary>How much larger large text is drawn.</summary>
    public const float LargeTextScale = 1.35f;

    private static Settings? file { get => Run.file; set => Run.file = value; }
    private static Settings.Values memory { get => Run.memory; set => Run.memory = value; }

    public static Settings.Values Current => file?.Current ?? memory;

    /// <summary>The settings file the changes go to; none without one.</summary>
    public static Settings? File => file;

    /// <summary>Raised after every change, with the values now in force.</summary>
    public static event Action<Settings.Values>? Changed { add => Run.Changed += value; remove => Run.Changed -= value; }

    /// <summary>Takes the settings file the app read (none: the values stay in memory).</summary>
    public static void Use(Settings? settings)
    {
        file = settings;
        memory = new Settings.Values();
    }

    /// <summary>Makes the change, saves it at once and puts it into the running game; false when the file could not be written.</summary>
    public static bool Change(Func<Settings.Values, Settings.Values> edit)
    {
        var before = Current;
        var saved = true;
        if (file is not null) saved = file.Change(edit(before));
        else memory = edit(before);
        if (Host.HasCurrent) Apply(Host.Current, before);
        Run.Changed?.Invoke(Current);
        return saved;
    }

    /// <summary>Puts the settings into the running game; the window is only touched where it differs from <paramref name="before"/>.</summary>
    public static void Apply(Host host, Settings.Values? before = null)
    {
        var values = Current;
        host.Audio.Muted = values.Muted;
        host.Audio.MusicVolume = values.MusicVolume;
        host.Audio.SoundVolume = values.SoundVolume;
        host.TextScale = values.LargeText ? LargeTextScale : 1f;
        if (!values.Analytics) SocialSdk.Enabled = false;
        if (Slingshot.instance is { } slingshot) slingshot.invertInput = values.InvertAim;
        if (host.Backend.Window is not { } window || before is null) return;
        if (values.WindowWidth != before.WindowWidth || values.WindowHeight != before.WindowHeight) window.Resize(values.WindowWidth, values.WindowHeight);
        if (values.Fullscreen != before.Fullscreen) window.SetFullscreen(values.Fullscreen);
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public Action<Settings.Values>? Changed;
        public Settings? file;
        public Settings.Values memory = new();
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
