using Brushfling.Game.Audio;
using Brushfling.Game.Flow;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;

namespace Brushfling.Game.Options;

/// <summary>
/// The options screen, over the wall or over a level (from its quit dialog): the settings page,
/// the cloud page with the cloud's state and "sync now", the credits and licences, and the
/// confirmation of a reset. Every control shows the setting it changes, and a change is saved at
/// once through <see cref="PlayerSettings"/>; the sound's volume plays a tap as it moves (the
/// music is heard as it plays). Back (Escape or B, on its release) leaves the confirmation, then
/// the page, then the screen; while the screen shows, the quit dialog's back key waits. A reset
/// goes back to the wall, which shows the fresh start.
/// </summary>
public sealed class OptionsScreen : Component
{
    /// <summary>The window sizes there are: portrait steps, then landscape ones from a handheld's 1280 x 800 to 4K.</summary>
    public static readonly (int Width, int Height)[] AllWindowSizes =
        [(540, 960), (720, 1280), (1080, 1920), (1280, 720), (1280, 800), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>The window sizes on offer (see <see cref="SizesFor"/>).</summary>
    public (int Width, int Height)[] windowSizes = AllWindowSizes;

    /// <summary>The sizes a window can take on a monitor whose work area is this (all of them where the game has no window); the smallest portrait one always.</summary>
    public static (int Width, int Height)[] SizesFor(ScreenSize? workArea) =>
        workArea is not { } area ? AllWindowSizes : [.. AllWindowSizes.Where((s, i) => i == 0 || (s.Width <= area.Width && s.Height <= area.Height))];

    public static readonly AntiAliasing[] Smoothing = [AntiAliasing.Auto, AntiAliasing.Msaa, AntiAliasing.Filter, AntiAliasing.Off];

    private const float TapEvery = 0.15f;

    private static int shown { get => Run.shown; set => Run.shown = value; }
    private static int closedInFrame { get => Run.closedInFrame; set => Run.closedInFrame = value; }

    public SceneObject screen = null!;
    public SceneObject settingsPage = null!;
    public SceneObject cloudPage = null!;
    public SceneObject creditsPage = null!;
    public SceneObject confirmation = null!;

    public UISlider music = null!;
    public UISlider sound = null!;
    /// <summary>"Sound": on while the game's sound is on (the settings keep it as "muted", the other way round).</summary>
    public UIToggle soundOn = null!;
    public UIToggle fullscreen = null!;
    public OptionChoice windowSize = null!;
    public UIToggle invertAim = null!;
    public UIToggle reduceMotion = null!;
    public OptionChoice textSize = null!;
    public OptionChoice smoothing = null!;
    public UIToggle appEvents = null!;
    public UITextField cloudFolder = null!;
    public UIText cloudLines = null!;
    public UIText confirmationText = null!;
    public ScrollingText credits = null!;

    /// <summary>Shown only with a cloud folder in use this run (it has nothing to write to otherwise).</summary>
    public SceneObject syncNow = null!;

    /// <summary>The first control of each page and of the confirmation, which takes the focus when it opens.</summary>
    public SceneObject firstOfSettings = null!;
    public SceneObject firstOfCloud = null!;
    public SceneObject firstOfCredits = null!;
    public SceneObject firstOfConfirmation = null!;

    /// <summary>Plays the tap the sound slider is heard by.</summary>
    public AudioManager? audioManager;

    /// <summary>The credits and the licences, as they are shipped; read when their page opens, as few players open it.</summary>
    public Func<IReadOnlyList<ScrollingText.Paragraph>> creditsText = () => [];

    private float lastTap = float.MinValue;

    // What had the focus when the screen, a page or the confirmation opened: it has it again when they close.
    private SceneObject? screenOpener;
    private SceneObject? pageOpener;
    private SceneObject? confirmationOpener;

    /// <summary>An options screen shows, or one closed in this frame (so the key that closed it opens nothing else).</summary>
    public static bool IsOpen => shown > 0 || Host.HasCurrent && closedInFrame == Host.Current.Time.FrameCount;

    public bool Shown => screen.ActiveSelf;

    public void Show()
    {
        if (Shown) return;
        screenOpener = Host.UIFocus.Focused;
        screen.SetActive(true);
        shown++;
        Open(settingsPage, firstOfSettings);
    }

    /// <summary>Closes the screen; the focus goes back to what opened it.</summary>
    public void Hide()
    {
        if (!Shown) return;
        screen.SetActive(false);
        shown--;
        closedInFrame = Host.Time.FrameCount;
        FocusAgain(screenOpener);
    }

    /// <summary>Leaves the confirmation, then the page, then the screen.</summary>
    public void Back()
    {
        if (confirmation.ActiveSelf) CloseConfirmation();
        else if (!settingsPage.ActiveSelf)
        {
            Open(settingsPage, firstOfSettings);
            FocusAgain(pageOpener);
        }
        else Hide();
    }

    public void ShowCloud()
    {
        pageOpener = Host.UIFocus.Focused;
        syncNow.SetActive(GameServices.Folder is not null);
        Open(cloudPage, GameServices.Folder is not null ? syncNow : firstOfCloud);
    }

    public void ShowCredits()
    {
        pageOpener = Host.UIFocus.Focused;
        Open(creditsPage, firstOfCredits);
        credits.SetText(creditsText());
    }

    public void AskReset()
    {
        confirmationOpener = Host.UIFocus.Focused;
        var warning = ResetWarning(GameServices.Folder is not null, SaveStatus.CloudState == SaveStatus.Cloud.Working);
        confirmationText.Say(language => language.Of(warning));
        confirmation.SetActive(true);
        Host.UIFocus.Focus(firstOfConfirmation);
    }

    public void CloseConfirmation()
    {
        confirmation.SetActive(false);
        FocusAgain(confirmationOpener);
    }

    /// <summary>Gives the focus back to an object that is still there to take it.</summary>
    private void FocusAgain(SceneObject? opener)
    {
        if (opener is { IsDestroyed: false, ActiveInHierarchy: true }) Host.UIFocus.Focus(opener);
    }

    public void ConfirmReset()
    {
        CloseConfirmation();
        if (!SaveLoad.ResetProgress()) return;
        Hide();
        LevelSelect.instance?.BackToMenu();
    }

    public void SyncNow() => SaveLoad.SyncNow();

    public void ClearCloudFolder()
    {
        cloudFolder.SetWithoutNotify("");
        SetCloudFolder("");
    }

    /// <summary>
    /// Ends the writing in a scene's path row: a path (not a blank) closes the options and goes where
    /// the row sends it, and the row is left empty for the next one.
    /// </summary>
    public void ChoosePath(UITextField field, string typed, Action<string> chosen)
    {
        if (string.IsNullOrWhiteSpace(typed)) return;
        field.SetWithoutNotify("");
        Hide();
        chosen(typed);
    }

    public void SetCloudFolder(string folder) => PlayerSettings.Change(v => v with { CloudFolder = folder.Trim() });

    public void SetMusic(float volume) => PlayerSettings.Change(v => v with { MusicVolume = volume });

    public void SetSound(float volume)
    {
        PlayerSettings.Change(v => v with { SoundVolume = volume });
        if (Host.Time.UnscaledTime - lastTap < TapEvery) return;
        lastTap = Host.Time.UnscaledTime;
        audioManager?.PlayClip("Tap");
    }

    public void SetSoundOn(bool on) => PlayerSettings.Change(v => v with { Muted = !on });

    public void SetFullscreen(bool on) => PlayerSettings.Change(v => v with { Fullscreen = on });

    public void SetWindowSize(int index) => PlayerSettings.Change(v => v with { WindowWidth = windowSizes[index].Width, WindowHeight = windowSizes[index].Height, Fullscreen = false });

    public void SetInvertAim(bool on) => PlayerSettings.Change(v => v with { InvertAim = on });

    public void SetReduceMotion(bool on) => PlayerSettings.Change(v => v with { ReduceMotion = on });

    public void SetTextSize(int index) => PlayerSettings.Change(v => v with { LargeText = index == 1 });

    public void SetSmoothing(int index) => PlayerSettings.Change(v => v with { AntiAliasing = AntiAliasingSetting.Name(Smoothing[index]) });

    public void SetAppEvents(bool on) => PlayerSettings.Change(v => v with { Analytics = on });

    /// <summary>What the reset's confirmation says, with what becomes of the cloud's copy.</summary>
    public static string ResetWarning(bool cloudFolderSet, bool cloudRead) => (cloudFolderSet, cloudRead) switch
    {
        (false, _) => "Every picture you won is forgotten and the wall starts afresh. A copy of your progress is kept in the data folder first.",
        // Each a whole literal: a catalog text is looked up as the code writes it.
        (true, true) => "Every picture you won is forgotten and the wall starts afresh, here and in the cloud folder (its older copies are kept aside there). A copy is kept in the data folder first. Another computer that still holds won pictures brings them back at its next sync.",
        _ => "Every picture you won is forgotten on this computer (a copy is kept in the data folder first). The cloud folder could not be read this time, so its copy brings your pictures back at the next start.",
    };

    protected override void OnEnabled() => PlayerSettings.Changed += ShowValues;

    protected override void OnDisabled()
    {
        PlayerSettings.Changed -= ShowValues;
        if (screen.ActiveSelf) Hide();
    }

    protected override void EveryFrame()
    {
        if (!Shown) return;
        var input = Host.Input;
        if (!Host.UIFocus.IsHeld && !Pictures.PictureBrowser.TakesBackKey && (input.WasReleased(Key.Escape) || input.Gamepad.WasReleased(PadButton.B)))
        {
            Back();
            return;
        }
        if (cloudPage.ActiveSelf) cloudLines.text = string.Join("\n", CloudStatusText.Lines(CloudStatusText.View.Now, Host.UtcNow, Host.Language));
    }

    private void Open(SceneObject page, SceneObject first)
    {
        foreach (var other in new[] { settingsPage, cloudPage, creditsPage }) other.SetActive(other == page);
        confirmation.SetActive(false);
        ShowValues(PlayerSettings.Current);
        Host.UIFocus.Focus(first);
    }

    private void ShowValues(Settings.Values values)
    {
        music.SetWithoutNotify(values.MusicVolume);
        sound.SetWithoutNotify(values.SoundVolume);
        soundOn.SetWithoutNotify(!values.Muted);
        fullscreen.SetWithoutNotify(values.Fullscreen);
        windowSize.SetWithoutNotify(Math.Max(0, Array.FindIndex(windowSizes, s => s.Width == values.WindowWidth && s.Height == values.WindowHeight)));
        invertAim.SetWithoutNotify(values.InvertAim);
        reduceMotion.SetWithoutNotify(values.ReduceMotion);
        textSize.SetWithoutNotify(values.LargeText ? 1 : 0);
        smoothing.SetWithoutNotify(Array.IndexOf(Smoothing, AntiAliasingSetting.Parse(values.AntiAliasing)));
        appEvents.SetWithoutNotify(values.Analytics);
        if (!cloudFolder.Editing) cloudFolder.SetWithoutNotify(values.CloudFolder);
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public int shown;
        public int closedInFrame = -1;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
