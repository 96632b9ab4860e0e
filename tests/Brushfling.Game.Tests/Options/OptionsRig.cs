using Brushfling.Game.Builders;
using Brushfling.Game.Flow;
using Brushfling.Game.Options;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Options;

/// <summary>The real wall (the menu scene) in a 1080 x 1920 window, on a settings file of its own, with its options screen and keys to press.</summary>
internal sealed class OptionsRig : IDisposable
{
    public OptionsRig(string? dataDir = null)
    {
        Game = new GameFixture(1080, 1920, dataDir);
        SettingsPath = Path.Combine(Game.DataDir, "settings.json");
        PlayerSettings.Use(Settings.Load(SettingsPath));
        Game.Host.Store.SetString(SaveLoad.saveDataName, SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, 0, []));
        GameSetup.Prepare(Game.Host);
        Game.Host.Scenes.LoadNow(MenuScene.BuildIndex);
        Game.Step(3);
        Options = Game.Host.Scenes.Find(OptionsBuilder.ScreenName)!.GetComponent<OptionsScreen>()!;
    }

    public GameFixture Game { get; }
    public string SettingsPath { get; }
    public OptionsScreen Options { get; }

    public string? Focused => Game.Host.UIFocus.Focused?.Name;

    /// <summary>Each key pressed and let go between two frames, a few frames apart.</summary>
    public void Press(string keys)
    {
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Game.Tap(Enum.Parse<Key>(name));
    }

    /// <summary>A gamepad button pressed in one frame and let go in the next, a few frames apart.</summary>
    public void Pad(PadButton button) => Game.Tap(button);

    /// <summary>Text written into the field being written in: "typed", or "pasted" with Ctrl+V.</summary>
    public void Write(string how, string text)
    {
        if (how == "typed") Game.Backend.Enqueue(new InputState { Text = text });
        else
        {
            Game.Backend.ClipboardText = text + "\n";
            Game.Backend.Enqueue(new InputState { KeysHeld = new HashSet<Key> { Key.LeftControl }, KeysPressed = new HashSet<Key> { Key.V } });
        }
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
